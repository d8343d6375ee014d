/*
 * Checks what the skill key does for each path number: the charge it spends, the name it logs and
 * the skill it brings out. Ready prepares a hero world with the gate open and a chosen path and
 * charge count, and Tap makes one full key press. The static GameController values are both the
 * input and the result, so they are set after the world has started.
 */
using WuDao.Engine.Input;
using WuDao.Game.Run;
using WuDao.Game.Skills;
using WuDao.Game.Tests.Hero;

namespace WuDao.Game.Tests.Skills;

public class SkillKeyTests
{
    /// <summary>
    /// Path 3 is the exception: it logs its name but spends nothing, and so works even with no
    /// charge.
    /// </summary>
    [Theory]
    [InlineData(1, 4, 3, "饿鬼道")]
    [InlineData(2, 2, 1, "人间道")]
    [InlineData(4, 5, 4, "修罗道")]
    [InlineData(5, 1, 0, "畜生道")]
    [InlineData(3, 0, 0, "地狱道")]
    [InlineData(3, 1, 1, "地狱道")]
    public void The_skill_key_spends_a_charge_of_an_active_path_and_logs_the_paths_name(int path, int power, int powerAfter, string logName)
    {
        var world = Ready(path, power);

        Tap(world);

        Assert.Equal(powerAfter, GameController.currentPower);
        Assert.Equal(new[] { logName }, world.LogLines);
    }

    [Theory]
    [InlineData(1, "shield")]
    [InlineData(2, "whirlpool")]
    [InlineData(3, "")]
    [InlineData(4, "missile")]
    [InlineData(5, "ball ball petDog")]
    public void Each_path_s_skill_key_brings_out_its_own_skill(int path, string kinds)
    {
        var play = new SkillPlay(path);
        play.KeepOnly();
        play.UseSkill();
        play.World.Step();

        // Kinds are sorted before joining, so the order in which the skills were created does not
        // matter; path 3 brings out none and gives an empty text.
        var live = play.World.Scene.LiveComponents<TracedSkill>().Where(s => s.Entity.ActiveInHierarchy).Select(s => s.TraceKind);
        Assert.Equal(kinds, string.Join(' ', live.Order()));
    }

    /// <summary>
    /// Paths 1, 2, 4 and 5 need a charge above zero, and a count of -1 stays as it is. Paths 0 and
    /// 6 lie just outside 1 to 5 and spend nothing despite three charges.
    /// </summary>
    [Theory]
    [InlineData(1, 0)]
    [InlineData(2, -1)]
    [InlineData(4, 0)]
    [InlineData(5, 0)]
    [InlineData(0, 3)]
    [InlineData(6, 3)]
    public void Without_a_charge_or_a_path_the_skill_key_does_nothing(int path, int power)
    {
        var world = Ready(path, power);

        Tap(world);

        Assert.Equal(power, GameController.currentPower);
        Assert.Empty(world.LogLines);
    }

    [Fact]
    public void While_the_gate_is_closed_the_skill_key_does_nothing()
    {
        var world = Ready(4, 5);
        GameController.isPlayerAndEnemyCanMove = false;

        Tap(world);

        Assert.Equal(5, GameController.currentPower);
        Assert.Empty(world.LogLines);
    }

    [Fact]
    public void Each_press_spends_one_charge_until_none_is_left()
    {
        var world = Ready(2, 2);

        // Four presses against two charges: the last two must neither log nor push the count below
        // zero.
        for (int i = 0; i < 4; i++) Tap(world);

        Assert.Equal(0, GameController.currentPower);
        Assert.Equal(new[] { "人间道", "人间道" }, world.LogLines);
    }

    private static HeroWorld Ready(int path, int power)
    {
        var world = new HeroWorld();
        world.Step(1);
        world.OpenGate();
        GameController.peaRandomWuDaoNum = path;
        GameController.currentPower = power;
        return world;
    }

    /// <summary>
    /// The release gets a frame of its own, so that the next tap counts as a new press and not as a
    /// key still held.
    /// </summary>
    private static void Tap(HeroWorld world)
    {
        world.Hold(Key.K);
        world.Step(1);
        world.Release(Key.K);
        world.Step(1);
    }
}
