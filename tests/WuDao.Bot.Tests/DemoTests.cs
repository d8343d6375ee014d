/*
 * Checks when the bot's demo starts, when it gives way to a player, and what happens once its run
 * is over. Time moves only as frames are stepped, so a wait is tested by stopping just short of
 * it, seeing that nothing has changed, and then allowing a little more. Input is imitated by
 * setting a device's state, reporting a poll and stepping a frame while both hold. The worlds are
 * made with endOnOutcome false, because the session has to go on after a fight is decided for a
 * restart or a return to the menu to be seen.
 */
using System.Numerics;
using WuDao.Engine.Input;
using WuDao.Engine.Platform;
using WuDao.Game.Menu;
using WuDao.Game.Run;
using WuDao.Game.Scenes;

namespace WuDao.Bot.Tests;

public class DemoTests
{
    /// <summary>What the window's device bridge does when the player presses a key: the key goes down and the poll reports a press.</summary>
    private static void PlayerPresses(BotWorld world, Key key)
    {
        // The key is left down on return; only the poll report is withdrawn. That is why the hero
        // goes on walking in the half second the hand-over test steps next.
        world.Runtime.Input.Keyboard.SetKey(key, true);
        world.Runtime.Input.ReportPoll(true);
        world.Step();
        world.Runtime.Input.ReportPoll(false);
    }

    [Fact]
    public void A_key_pressed_during_the_demo_hands_the_hero_to_the_player_with_nothing_left_held()
    {
        var bot = new AutoPlayer(new AutoPlayerOptions { HandOverOnInput = true });
        var world = new BotWorld(1, bot, endOnOutcome: false);
        world.StepSeconds(10);
        Assert.True(bot.IsPlaying);

        // Taken before the key goes down, as the mark that the later position must lie more than
        // one unit below.
        float y = GameController.LivePlayer!.Position2.Y;
        PlayerPresses(world, Key.S);
        Assert.False(bot.IsPlaying);
        world.StepSeconds(0.5);
        var pad = world.Runtime.Input.GetGamepad(BotPad.Slot)!;
        Assert.Equal(Vector2.Zero, pad.LeftStick);
        // Every button is checked, since one left down by the bot would go on acting in the
        // player's hands.
        Assert.All(Enum.GetValues<GamepadButton>(), b => Assert.False(pad.IsDown(b), $"{b} is let go"));
        Assert.True(pad.IsConnected, "the pad stays, so the game does not wait for it to come back");
        Assert.True(GameController.LivePlayer!.Position2.Y < y - 1f, "the player's key walks the hero");
        Assert.Contains("autoplay: a player pressed a key or clicked; the game is theirs", world.Runtime.Log.Lines);
    }

    [Fact]
    public void The_window_demo_plays_again_a_few_seconds_after_its_run_has_ended()
    {
        var bot = new AutoPlayer(new AutoPlayerOptions { ReplayAfterSeconds = 5 });
        // Starting at level 5 gets to a decided fight sooner than a whole run would.
        var world = new BotWorld(1, bot, new GameLaunchSettings { StartLevel = 5 }, endOnOutcome: false);
        Assert.True(world.PlayUntil(() => world.Runtime.Outcome is not null, 300), "the demo's fight ends");
        var ended = world.Scene;

        // 4.8 seconds are 288 frames, just short of the 300 that make five seconds; the restart
        // must then come within the next 30 frames.
        world.StepSeconds(4.8);
        Assert.Same(ended, world.Scene);
        // Scenes are compared by reference because a restart loads the same scene index again,
        // which would look like no change.
        Assert.True(world.PlayUntil(() => !ReferenceEquals(world.Scene, ended), 0.5), "restarted");
        Assert.True(world.PlayUntil(() => GameController.LivePlayer is { } hero && hero.Position2.X > 250, 10), "and playing again");
    }
}

public class MenuDemoTests
{
    private static void PlayerClicks(BotWorld world)
    {
        // The click lasts two frames: the button is down and the poll reported in the first, and
        // both are withdrawn before the second, so the game sees the press and the release apart.
        var input = world.Runtime.Input;
        input.Mouse.SetLeftButton(true);
        input.ReportPoll(true);
        world.Step();
        input.ReportPoll(false);
        input.Mouse.SetLeftButton(false);
        world.Step();
    }

    [Fact]
    public void After_thirty_seconds_untouched_the_menu_plays_the_demo_and_a_click_brings_the_menu_back()
    {
        var demo = new MenuDemo();
        var world = new BotWorld(1, demo, scene: GameScenes.MenuSceneIndex, endOnOutcome: false);
        // 1788 frames, twelve short of thirty seconds; the demo then has up to 60 more in which to
        // load the game scene.
        world.StepSeconds(29.8);
        Assert.False(demo.IsPlaying);
        Assert.Equal(GameScenes.MenuSceneIndex, world.Scene.Index);

        Assert.True(world.PlayUntil(() => world.Scene.Index == GameScenes.GameSceneIndex, 1), "the demo starts a run");
        Assert.True(demo.IsPlaying);
        Assert.True(world.PlayUntil(() => GameController.LivePlayer is { } hero && hero.Position2.X > -4, 15), "and the bot plays it");

        PlayerClicks(world);
        Assert.False(demo.IsPlaying);
        Assert.Equal(GameScenes.MenuSceneIndex, world.Scene.Index);
        // This flag is static and outlives the scene, so it has to be shut again on the way back
        // to the menu.
        Assert.False(GameController.isPlayerAndEnemyCanMove);
    }

    /// <summary>The menu's stops: 开始游戏, 玩法说明 (its page open), 关于, 退出游戏 and the volume slider.</summary>
    [Theory]
    [InlineData(0)]
    [InlineData(1)]
    [InlineData(2)]
    [InlineData(3)]
    [InlineData(4)]
    public void The_demo_starts_a_run_whatever_has_the_focus_presses_nothing_and_gives_the_menu_back_as_it_was(int stop)
    {
        var demo = new MenuDemo();
        var world = new BotWorld(1, demo, scene: GameScenes.MenuSceneIndex, endOnOutcome: false);
        world.Step();
        var keyboard = world.Runtime.Input.Keyboard;
        // Down is held for one frame and let go for one, so that each round counts as a new press
        // and moves the focus by one; stop 3 takes six frames.
        for (int i = 0; i < stop; i++)
        {
            keyboard.SetKey(Key.Down, true);
            world.Step();
            keyboard.SetKey(Key.Down, false);
            world.Step();
        }
        // Opened by a direct call, so the page is up without a press of the focused button, and
        // the last check can tell whether it comes back.
        if (stop == 1) world.Scene.FindComponent<MenuCanvas>()!.OpenHowToPlay();
        Assert.Equal(stop, world.Scene.FindComponent<MenuFocus>()!.FocusIndex);
        float volume = world.Runtime.Audio.ListenerVolume;

        Assert.True(world.PlayUntil(() => world.Scene.Index == GameScenes.GameSceneIndex, 31), "the demo starts a run");
        Assert.True(world.PlayUntil(() => GameController.LivePlayer is { } hero && hero.Position2.X > -4, 15), "and the bot plays it");
        // No address opened, no quit asked for and the same volume: the demo got into its run
        // without setting off the stop that had the focus.
        Assert.Empty(((HeadlessPlatform)world.Runtime.Platform).OpenedUrls);
        Assert.False(world.Runtime.QuitRequested);
        Assert.Equal(volume, world.Runtime.Audio.ListenerVolume);

        PlayerClicks(world);
        world.Step();
        Assert.Equal(GameScenes.MenuSceneIndex, world.Scene.Index);
        // The scene is looked up afresh here, as the menu has been loaded anew; the focus and the
        // open page must have been carried across that load.
        Assert.Equal(stop, world.Scene.FindComponent<MenuFocus>()!.FocusIndex);
        Assert.Equal(stop == 1, world.Scene.FindComponent<MenuCanvas>()!.howToPlayPanel!.ActiveSelf);
    }

    [Fact]
    public void Input_on_the_menu_starts_the_thirty_seconds_again()
    {
        var demo = new MenuDemo();
        var world = new BotWorld(1, demo, scene: GameScenes.MenuSceneIndex, endOnOutcome: false);
        world.StepSeconds(20);
        // No key or button is set: the poll report alone has to restart the count. At 49.5 seconds
        // from the start the demo must still be waiting, and one second later, 30.5 after the
        // report, it must be playing.
        world.Runtime.Input.ReportPoll(true);
        world.Step();
        world.Runtime.Input.ReportPoll(false);

        world.StepSeconds(29.5);
        Assert.False(demo.IsPlaying);
        world.StepSeconds(1);
        Assert.True(demo.IsPlaying);
    }

    [Fact]
    public void The_end_of_the_demo_s_run_brings_the_menu_back()
    {
        var demo = new MenuDemo();
        var world = new BotWorld(1, demo, new GameLaunchSettings { StartLevel = 5 }, scene: GameScenes.MenuSceneIndex, endOnOutcome: false);
        // Half a second past the thirty, so the demo's run is under way before its outcome is
        // waited for.
        world.StepSeconds(30.5);
        Assert.True(world.PlayUntil(() => world.Runtime.Outcome is not null, 300), "the demo's fight ends");

        // The wait is taken from MenuDemo's own constant, so the test follows if that changes: 0.2
        // seconds before its end the game scene must still be up, and 0.3 after it at the latest
        // the menu.
        world.StepSeconds(MenuDemo.EndPanelSeconds - 0.2);
        Assert.Equal(GameScenes.GameSceneIndex, world.Scene.Index);
        Assert.True(world.PlayUntil(() => world.Scene.Index == GameScenes.MenuSceneIndex, 0.5), "back on the menu");
        Assert.False(demo.IsPlaying);
    }
}
