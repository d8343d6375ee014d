/*
 * Compares what the bot works out from the screen with the game's own state: the floor of each
 * room, whether the hero is free to move, and the motion of thrown things. The first test looks at
 * a scene made only of rooms. The others play whole fights with the bot while a probe, joined to
 * it by Both, takes its own look before each frame and notes disagreements. The tests read those
 * notes at the end, together with a count that shows the comparison really took place.
 */
using System.Numerics;
using WuDao.Bot.Seam;
using WuDao.Engine.Hosting;
using WuDao.Engine.Physics;
using WuDao.Engine;
using WuDao.Game.Boss;
using WuDao.Game.Content;
using WuDao.Game.Rooms;
using WuDao.Game.Run;
using WuDao.Game.Scenes;

namespace WuDao.Bot.Tests;

/// <summary>What the bot makes of the screen, held against the game's own state it never reads.</summary>
public class SeamTests
{
    [Fact]
    public void The_floor_the_bot_finds_from_the_drawn_tiles_is_each_room_s_play_area_and_there_is_none_between_rooms()
    {
        var runtime = new Runtime(new RuntimeOptions { Seed = 1, ConfigDirectory = BotWorld.ConfigDirectory });
        RoomSet? rooms = null;
        // The variable is filled while the scene is built, so it can be read only after LoadScene.
        runtime.RegisterScene(0, "rooms", scene => rooms = RoomBuilder.BuildAll(scene));
        runtime.LoadScene(0);
        var view = new GameView();
        view.Look(runtime);

        foreach (var room in rooms!.Rooms)
        {
            Assert.Equal(room.PlayArea, view.FloorUnder(room.PlayArea.Center));
            // A point just inside the corner must give the same whole rectangle as the centre
            // does, not merely some floor.
            Assert.Equal(room.PlayArea, view.FloorUnder(room.PlayArea.Min + new Vector2(0.1f)));
        }
        Assert.Null(view.FloorUnder(new Vector2(25f, 0f)));
    }

    [Theory]
    [InlineData(1)]
    [InlineData(2)]
    public void Over_a_whole_run_the_bot_judges_the_hero_free_only_when_the_game_lets_him_move_and_a_frame_after_it_does_at_most(int seed)
    {
        var gate = new GateProbe();
        var world = new BotWorld(seed, new Both(new AutoPlayer(), gate));

        Assert.Equal(RunOutcome.Won, world.PlayToEnd());
        Assert.True(gate.FreeWhileShut.Count == 0, string.Join(",", gate.FreeWhileShut));
        Assert.Empty(gate.LateOpenings);
        Assert.Equal(6, gate.Openings);
    }

    [Fact]
    public void The_motion_the_bot_sees_of_each_throw_is_the_velocity_it_flies_with()
    {
        var probe = new MotionProbe();
        var world = new BotWorld(7, new Both(new AutoPlayer(), probe), new GameLaunchSettings { StartLevel = 5 });

        Assert.Equal(RunOutcome.Won, world.PlayToEnd());
        // Without this count the test would also pass if no throw had ever been compared.
        Assert.True(probe.Compared > 1000, $"only {probe.Compared} flying throws compared");
        Assert.True(probe.Mismatches.Count == 0, string.Join("\n", probe.Mismatches.Take(8)));
    }

    private sealed class Both(IFrameObserver first, IFrameObserver second) : IFrameObserver
    {
        /// <summary>
        /// The order is fixed: the bot acts first, then the probe looks, both before the same
        /// frame.
        /// </summary>
        public void BeforeFrame(long frame, Runtime runtime)
        {
            first.BeforeFrame(frame, runtime);
            second.BeforeFrame(frame, runtime);
        }

        public void AfterFrame(long frame, Runtime runtime)
        {
            first.AfterFrame(frame, runtime);
            second.AfterFrame(frame, runtime);
        }
    }

    /// <summary>Judges the gate as the bot does, beside the bot, and holds it against the game's flag.</summary>
    private sealed class GateProbe : IFrameObserver
    {
        /// <summary>
        /// The probe keeps its own view and watches, so its judgement shares no state with the
        /// bot's.
        /// </summary>
        private readonly GameView _view = new();
        private readonly RoomWatch _rooms = new();
        private readonly GateWatch _gate = new();
        private bool _wasOpen;

        public List<long> FreeWhileShut { get; } = new();
        public List<long> LateOpenings { get; } = new();
        public int Openings { get; private set; }

        public void BeforeFrame(long frame, Runtime runtime)
        {
            _view.Look(runtime);
            // A frame with no hero, shape or room is left out altogether, and _wasOpen keeps its
            // value from the last frame judged.
            if (_view.Hero is not { } hero || _view.MeasureHero() is not { } shape || _rooms.Current(_view, hero.Feet, shape) is not { } room) return;
            bool free = _gate.Free(_view, room);
            bool open = GameController.isPlayerAndEnemyCanMove;
            if (free && !open) FreeWhileShut.Add(frame);
            // The box starts to close on the frame after the line is done: one frame late is what a player sees.
            if (open && !free && _wasOpen) LateOpenings.Add(frame);
            if (open && !_wasOpen) Openings++;
            // Must come last, as both checks above need the previous frame's value.
            _wasOpen = open;
        }

        public void AfterFrame(long frame, Runtime runtime) { }
    }

    /// <summary>Holds the motion the seam estimates for each throw, once it has flown a tenth of a second (its first physics step may come a frame or two after it is given its velocity), against that velocity.</summary>
    private sealed class MotionProbe : IFrameObserver
    {
        /// <summary>
        /// Counted in frames: the ninth in a row with a velocity is the first to be compared.
        /// </summary>
        private const int Settled = 9;
        private readonly GameView _view = new();
        private readonly Dictionary<Entity, int> _flying = new();

        public int Compared { get; private set; }
        public List<string> Mismatches { get; } = new();

        public void BeforeFrame(long frame, Runtime runtime)
        {
            _view.Look(runtime);
            var seen = _view.Projectiles;
            var things = runtime.ActiveScene!.LiveComponents<BossRosterEntry>();
            // A second index, because the seen projectiles leave out the orbit bones: for a throw,
            // a bone and a throw, the throws pair with entries 0 and 1. This relies on both lists
            // having the same order.
            int k = 0;
            for (int i = 0; i < things.Count; i++)
            {
                var thing = things[i].Entity;
                if (thing.Tag == GameTags.OrbitBone) continue;
                // The index moves on before the settling check can skip the throw; otherwise each
                // later throw would be held against the wrong entry.
                var motion = seen[k++].Motion;
                var velocity = thing.Get<Body>()?.Velocity ?? Vector2.Zero;
                // A throw that stands still, or has no body, goes back to 0 and must settle again
                // once it moves.
                int frames = velocity == Vector2.Zero ? 0 : _flying.GetValueOrDefault(thing) + 1;
                _flying[thing] = frames;
                if (frames < Settled) continue;
                Compared++;
                // The allowance is one hundredth of the speed: 0.1 for a throw flying at 10.
                if (Vector2.Distance(motion, velocity) > 0.01f * velocity.Length()) Mismatches.Add($"frame {frame}: saw {motion}, flies at {velocity}");
            }
        }

        public void AfterFrame(long frame, Runtime runtime) { }
    }
}
