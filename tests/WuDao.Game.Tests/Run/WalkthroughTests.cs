/*
 * Plays the game by simulated keys and checks the state that a run leaves behind. PlayToBossRoom
 * is the shared driver: it clears a room, uses its item, waits for the next room's script and
 * reports the arrival through a callback. The in-order test gathers opening lines from that
 * callback, while the recorded test runs the same driver under an input recorder and feeds the
 * result to a second world. The remaining tests start a world directly at a later level.
 * GameController's state is static, so the worlds share it instead of owning it.
 */
using System.Numerics;
using WuDao.Engine.Input;
using WuDao.Game.Hero;
using WuDao.Game.Run;
using WuDao.Game.Scenes;
using WuDao.Game.Story;
using WuDao.Game.Tips;
using WuDao.Game.Traps;

namespace WuDao.Game.Tests.Run;

public class WalkthroughTests
{
    /// <summary>Fights every room clear, takes the items of rooms 0, 2 and 4 and passes those of rooms 1 and 3, arriving in the boss room.</summary>
    internal static void PlayToBossRoom(GameWorld world, Action<int>? onArrival = null)
    {
        world.SkipOpening();
        onArrival?.Invoke(0);
        for (int room = 0; room < 5; room++)
        {
            var d = world.Director;
            if (room == 1) CrossSpikes(world);
            else world.ClearRoom(room);
            // The discard arm can stand for room 4 alone, because the loop ends before 5.
            var drop = room switch { 0 => d.Lv1ItemPos!, 1 => d.Lv2ItemPos!, 2 => d.Lv3ItemPos!, 3 => d.Lv4ItemPos!, _ => d.Lv5ItemPos! };
            // An item counts when it lies within 0.01 of the room's drop marker, so one lying
            // elsewhere does not end the wait.
            world.StepUntil(() => world.Items().Any(i => Vector2.Distance(i.Transform.Position2, drop.Transform.Position2) < 0.01f), 2.5, $"room {room}'s item drops");
            world.WalkTo(drop.Transform.Position2, 20);
            Assert.True(world.Hud.IsShowingTips, $"tips shown on room {room}'s item");
            world.Tap(room % 2 == 0 ? Key.U : Key.I);
            // The counter is awaited before the movement gate, so that the gate is judged in the
            // new room and not in the one being left.
            world.StepUntil(() => world.Director.CountNum == room + 1, 1.5, $"the move out of room {room}");
            world.StepUntil(() => GameController.isPlayerAndEnemyCanMove, 6, $"the arrival script of room {room + 1}");
            onArrival?.Invoke(room + 1);
        }
    }

    /// <summary>Across the second room's spike course the way its layout shows, unhurt, into the pass zone.</summary>
    private static void CrossSpikes(GameWorld world)
    {
        // Value throws when no layout has been chosen, so this must run once the second room has
        // picked one.
        int layout = world.Scene.FindComponent<TipBoard>()!.spikeTips!.ChosenLayout!.Value;
        // Route points are offsets from the room's lower camera limit; adding its X and Y turns
        // them into world positions.
        var room = new Vector2(GameController.lv2CamMinPos.X, GameController.lv2CamMinPos.Y);
        foreach (var point in SpikeLayouts.All[layout].Route) world.WalkTo(room + point, 10, 0.1f);
    }

    [Fact]
    public void A_walkthrough_visits_every_room_in_order_and_arrives_in_the_boss_room()
    {
        var world = new GameWorld();
        var firstLines = new List<string>();
        // Runs six times, for arrivals 0 to 5. The hero's box wins when it is open; otherwise the
        // line is read from the enemy's box.
        PlayToBossRoom(world, room => firstLines.Add(world.Director.PeaBox!.IsOpen ? world.Director.PeaBox.VisibleText : world.Director.EnemyBox!.VisibleText));

        var scripts = new[] { StoryLines.Meadow, StoryLines.Dunes, StoryLines.Terrace, StoryLines.Dusk, StoryLines.Forge, StoryLines.Hall };
        Assert.Equal(scripts.Select(s => s[0].Text), firstLines);
        // Six rooms need five moves, so the count runs from 1 to 5 with no line for the starting
        // room.
        Assert.Equal(new[] { "countNum: 1", "countNum: 2", "countNum: 3", "countNum: 4", "countNum: 5" },
            world.LogLines.Where(l => l.StartsWith("countNum: ")));
        Assert.Equal(5, world.Director.CurrentLevel);
        Assert.Equal(GameController.lv6CamMinPos, GameController.camMinPos);
        Assert.Equal(GameController.lv6CamMaxPos, GameController.camMaxPos);
        Assert.Equal(10f, world.Scene.MainCamera!.OrthographicSize);
        Assert.Equal(world.Director.playerLv6Pos!.Transform.Position2, world.HeroPosition, new Vector2Tolerance(0.5f));
        // The spikes were crossed unhurt; the monsters' strikes may have cost some hit points, never all.
        Assert.InRange(world.Hero.Get<PlayerController>()!.HP, 1, 10);
    }

    [Fact]
    public void The_second_line_of_a_two_line_script_starts_when_the_first_box_has_closed()
    {
        var world = new GameWorld(settings: new GameLaunchSettings { StartLevel = 4 });
        world.Step();
        world.StepUntil(() => world.Director.EnemyBox!.IsOpen, 3, "the first speaker's box opens");
        Assert.Equal("自来也", world.Director.textDialogEnemyName!.Text);
        // Movement is allowed again once the first line is typed, while the hero's own line is
        // still to come.
        world.StepUntil(() => GameController.isPlayerAndEnemyCanMove, 3.5, "the first line has been typed");
        Assert.False(world.Director.PeaBox!.IsOpen);
        world.StepUntil(() => world.Director.PeaBox.IsOpen, 0.6, "the hero's box opens");
        // The first box finishes closing as the second opens (within the frame a new tween waits to start).
        world.Step();
        Assert.False(world.Director.EnemyBox!.IsOpen);
        world.StepUntil(() => world.Director.PeaBox.VisibleText == StoryLines.Forge[1].Text, 2.2, "the hero's line is typed");
    }

    [Fact]
    public void In_the_boss_room_the_view_follows_the_hero_inside_the_limits()
    {
        var world = new GameWorld(settings: new GameLaunchSettings { StartLevel = 5 });
        world.SkipOpening();
        Assert.Equal(10f, world.Scene.MainCamera!.OrthographicSize);

        world.Keyboard.SetKey(Key.D, true);
        world.StepSeconds(3);
        var cam = world.Scene.MainCamera.Transform.Position2;
        Assert.InRange(cam.X, 259f, 276f);
        Assert.InRange(cam.Y, -11f, -5f);
        // A view resting at the left bound of 259 would pass the range check above, so this one
        // demands real scrolling.
        Assert.True(cam.X > 259.5f, $"the view scrolled right with the hero, it stands at {cam}");

        world.Keyboard.SetKey(Key.D, false);
        world.Keyboard.SetKey(Key.S, true);
        world.StepSeconds(6);
        Assert.Equal(-11f, world.Scene.MainCamera.Transform.Position2.Y, 1);
    }

    [Fact]
    public void Moving_on_from_the_boss_room_is_ignored()
    {
        var world = new GameWorld(settings: new GameLaunchSettings { StartLevel = 5 });
        world.SkipOpening();
        world.Director.GoNextLevel();
        // Longer than the 1.5 seconds the walkthrough allows for a move, so a delayed one would
        // show up too.
        world.StepSeconds(2);
        Assert.Equal(5, world.Director.CountNum);
        Assert.False(world.Director.imgFadeInOut!.Entity.ActiveSelf);
    }
}

/// <summary>
/// Treats points as equal up to and including the tolerance. This is not transitive: with 0.5, x =
/// 0 matches 0.4 and 0.4 matches 0.8, but 0 does not match 0.8.
/// </summary>
internal sealed class Vector2Tolerance(float tolerance) : IEqualityComparer<Vector2>
{
    public bool Equals(Vector2 a, Vector2 b) => Vector2.Distance(a, b) <= tolerance;
    /// <summary>
    /// Points that compare equal must share a hash, and no finer hash could promise that for near
    /// neighbours.
    /// </summary>
    public int GetHashCode(Vector2 v) => 0;
}

public class RecordedWalkthroughTests
{
    [Fact]
    public void A_recorded_walkthrough_replays_to_the_same_arrival_in_the_boss_room()
    {
        var recording = new MemoryStream();
        long arrivalFrame;
        Vector2 arrivalPosition;
        using (var recorder = new InputRecorder(recording))
        {
            var played = new GameWorld(seed: 11, observers: new[] { recorder });
            WalkthroughTests.PlayToBossRoom(played);
            arrivalFrame = played.Session.Frame;
            arrivalPosition = played.HeroPosition;
        }

        // Read after the recorder has been disposed; ToArray still works on a MemoryStream that
        // has been closed.
        var script = ScriptedInput.Parse(System.Text.Encoding.UTF8.GetString(recording.ToArray()));
        var replayed = new GameWorld(seed: 11, observers: new[] { script });
        // The replay waits on no conditions: it steps exactly as many frames as the first run had
        // counted, so input landing on another frame would change the outcome.
        replayed.Step((int)arrivalFrame);
        Assert.Equal(5, replayed.Director.CurrentLevel);
        // Compared without a tolerance, since the same seed and input must give the very same
        // position.
        Assert.Equal(arrivalPosition, replayed.HeroPosition);
    }
}
