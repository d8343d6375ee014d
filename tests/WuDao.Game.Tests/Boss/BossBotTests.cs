/*
 * Lets BossBot fight a whole battle through the keyboard and requires the success panel, after at
 * least 60 and at most 240 seconds of play.
 */
using WuDao.Game.Boss;

namespace WuDao.Game.Tests.Boss;

public class BossBotTests
{
    [Fact]
    public void A_player_who_strikes_in_the_windows_and_keeps_clear_of_the_ring_wins()
    {
        var fight = new BossFight();
        fight.WakeUp();
        var bot = new BossBot(fight);

        double seconds = bot.Play(240);

        Assert.True(fight.World.Director.successPanel!.ActiveInHierarchy, $"won within {seconds:0} s; hero at {fight.Hero.HP} hp; boss at {fight.World.Scene.FindComponent<SansBoss>()?.HP}");
        Assert.InRange(seconds, 60, 240);
    }
}
