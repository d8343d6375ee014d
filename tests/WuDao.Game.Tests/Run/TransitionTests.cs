using System.Numerics;
using WuDao.Engine.Input;
using WuDao.Game.Paths;
using WuDao.Game.Run;
using WuDao.Game.Story;

namespace WuDao.Game.Tests.Run;

public class TransitionTests
{
    /// <summary>
    /// Finds an item by where it lies, within 0.01 of its drop point. Single throws when there is
    /// none or more than one, so the lookup also checks that exactly one item dropped there.
    /// </summary>
    private static ItemPeaWuDao ItemAt(GameWorld world, WuDao.Engine.Entity dropPoint) =>
        world.Items().Single(i => Vector2.Distance(i.Transform.Position2, dropPoint.Transform.Position2) < 0.01f);

    [Fact]
    public void Rooms_whose_monsters_are_gone_drop_their_item_once_and_the_second_room_waits_for_the_spike_pass()
    {
        var world = new GameWorld();
        // Ten frames with the monsters still present must drop nothing, which ties the drop to
        // their removal.
        world.Step(10);
        Assert.Empty(world.Items());
        world.RemoveMonsters();
        var d = world.Director;
        // The second room's point is left out because its item waits for the spike pass, and the
        // sixth room drops none, hence four items from six rooms.
        var drops = new[] { d.Lv1ItemPos!, d.Lv3ItemPos!, d.Lv4ItemPos!, d.Lv5ItemPos! };
        Assert.Equal(4, world.Items().Count);
        foreach (var drop in drops) Assert.Single(world.Items(), i => Vector2.Distance(i.Transform.Position2, drop.Transform.Position2) < 0.01f);
        // More frames over the same empty rooms would show a drop that repeats while the monsters
        // stay gone.
        world.Step(10);
        Assert.Equal(4, world.Items().Count);
    }

    [Fact]
    public void Standing_on_an_item_shows_its_tips_and_stepping_off_hides_them()
    {
        var world = new GameWorld();
        world.RemoveMonsters();
        world.SkipOpening();
        var item = ItemAt(world, world.Director.Lv1ItemPos!);

        world.WalkTo(item.Transform.Position2);
        Assert.True(item.CanPick);
        Assert.True(world.Hud.IsShowingTips);
        // Item IDs count from 1 and the table from 0, so ID 3 reads entry 2.
        Assert.Equal(PathTable.All[item.itemID - 1].ItemDescription, world.Hud.TipsText);
        Assert.True(world.Hud.itemTipsBox!.ActiveSelf);
        Assert.True(world.Hud.pickItemBtn!.ActiveInHierarchy);

        world.WalkTo(item.Transform.Position2 + new Vector2(-3, 0));
        Assert.False(item.CanPick);
        Assert.False(world.Hud.itemTipsBox.ActiveSelf);
        Assert.False(world.Hud.goNextLevelBtn!.ActiveInHierarchy);
    }

    [Fact]
    public void Taking_an_item_switches_the_path_with_full_power_and_moves_the_run_to_the_second_room()
    {
        var world = new GameWorld();
        world.RemoveMonsters();
        world.SkipOpening();
        var item = ItemAt(world, world.Director.Lv1ItemPos!);
        // Looked up before the item is taken, since taking it destroys it.
        var path = PathTable.All[item.itemID - 1];
        world.WalkTo(item.Transform.Position2);

        world.Tap(Key.U);
        Assert.Equal(path.Number, GameController.peaRandomWuDaoNum);
        Assert.Equal(path.MaxPower, GameController.maxPower);
        Assert.Equal(path.StartPower, GameController.currentPower);
        Assert.Equal(path.HudLabel, world.Hud.itemBtnText!.Text);
        Assert.True(item.IsDestroyed);
        Assert.False(world.Hud.IsShowingTips);
        // The path switches at once, but the hero can still move while the screen fades out; the
        // gate closes only with the move to the next room.
        Assert.True(GameController.isPlayerAndEnemyCanMove);

        world.StepUntil(() => world.Director.CountNum == 1, 1.2, "the fade-out ends");
        Assert.Contains("countNum: 1", world.LogLines);
        Assert.False(GameController.isPlayerAndEnemyCanMove);
        Assert.Equal(world.Director.playerLv2Pos!.Transform.Position2, world.HeroPosition);
        Assert.Equal(new Vector2(50, 0), world.Scene.MainCamera!.Transform.Position2);
        Assert.Equal(GameController.lv2CamMaxPos, GameController.camMaxPos);

        // The limit has to cover both the fade-in and the typing of the new line.
        world.StepUntil(() => GameController.isPlayerAndEnemyCanMove, 4.5, "the second room's line has been typed");
        Assert.Equal(StoryLines.Dunes[0].Text, world.Director.PeaBox!.VisibleText);
    }

    [Fact]
    public void Passing_an_item_over_keeps_the_path_and_the_item()
    {
        var world = new GameWorld();
        world.RemoveMonsters();
        world.SkipOpening();
        // Path and power are noted before the choice, as the path is drawn at random and has no
        // fixed value to compare with.
        int pathBefore = GameController.peaRandomWuDaoNum;
        int powerBefore = GameController.currentPower;
        var item = ItemAt(world, world.Director.Lv1ItemPos!);
        world.WalkTo(item.Transform.Position2);

        world.Tap(Key.I);
        world.StepUntil(() => world.Director.CountNum == 1, 1.2, "the fade-out ends");
        Assert.Equal(pathBefore, GameController.peaRandomWuDaoNum);
        Assert.Equal(powerBefore, GameController.currentPower);
        Assert.False(item.IsDestroyed);
        // The hero has just been moved to the second room; these frames let the item he left
        // behind notice that he is gone.
        world.Step(2);
        Assert.False(item.CanPick);
        Assert.False(world.Hud.IsShowingTips);
    }

    [Fact]
    public void U_and_I_away_from_an_item_do_nothing()
    {
        var world = new GameWorld();
        world.RemoveMonsters();
        world.SkipOpening();
        world.Tap(Key.U);
        world.Tap(Key.I);
        // Longer than the 1.2 seconds within which a real transition raises CountNum, so one
        // started by mistake would have shown by now.
        world.StepSeconds(1.5);
        Assert.Equal(0, world.Director.CountNum);
        Assert.Equal(4, world.Items().Count);
    }

    [Fact]
    public void Restarting_in_the_middle_of_a_transition_starts_a_clean_run()
    {
        var world = new GameWorld();
        world.RemoveMonsters();
        world.SkipOpening();
        var item = ItemAt(world, world.Director.Lv1ItemPos!);
        world.WalkTo(item.Transform.Position2);
        world.Tap(Key.I);
        // Stops inside the fade-out, before CountNum has changed, so the old run still has a room
        // change pending when R is pressed.
        world.StepSeconds(0.5);
        var oldScene = world.Scene;

        world.Tap(Key.R);
        Assert.NotSame(oldScene, world.Scene);
        Assert.False(GameController.isPlayerAndEnemyCanMove);
        Assert.False(GameController.isEnableWhirlpool);
        Assert.Equal(0, world.Director.CountNum);
        // The old fade was stopped: the new run's overlay starts opaque and fades in on its own.
        Assert.True(world.Director.imgFadeInOut!.Alpha > 0.9f);
        world.SkipOpening();
        Assert.Equal(world.Director.playerLv1Pos!.Transform.Position2, world.HeroPosition);
        Assert.Equal(Vector2.Zero, world.Scene.MainCamera!.Transform.Position2);
        // Checked only after the new opening has run, by which time a surviving fade from the old
        // run would have logged its room change.
        Assert.DoesNotContain("countNum: 1", world.LogLines);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void Both_restarts_stop_the_whirlpool_disarm_the_revival_and_close_the_gate(bool replayButton)
    {
        var world = new GameWorld();
        world.SkipOpening();
        // Both flags are set by hand, so the test does not depend on the path that was drawn or on
        // playing an attack.
        GameController.isEnableWhirlpool = true;
        GameController.isDiYuDaoEnable = true;
        var oldScene = world.Scene;

        if (replayButton)
        {
            world.Hud.Replay();
            // Replay is called between frames, so a step must follow before the new scene is in
            // place; the tap in the other branch needs no extra one.
            world.Step();
        }
        else
        {
            world.Tap(Key.R);
        }

        Assert.NotSame(oldScene, world.Scene);
        Assert.False(GameController.isEnableWhirlpool);
        Assert.False(GameController.isPlayerAndEnemyCanMove);
        // The new run arms the revival again only if it drew path 3.
        Assert.Equal(GameController.peaRandomWuDaoNum == 3, GameController.isDiYuDaoEnable);
    }

    [Fact]
    public void Restarting_during_the_opening_line_leaves_the_gate_closed_until_the_new_line_is_typed()
    {
        var world = new GameWorld();
        world.StepSeconds(2);
        world.Tap(Key.R);
        // The old line would have opened the gate three seconds into the old run. By now 4.5
        // seconds have passed since then but only 2.5 since the restart, so an open gate could
        // only come from the old opening.
        world.StepSeconds(2.5);
        Assert.False(GameController.isPlayerAndEnemyCanMove);
        world.SkipOpening();
        Assert.True(GameController.isPlayerAndEnemyCanMove);
    }
}
