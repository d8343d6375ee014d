/*
 * Plays the hero's three-step sword combo through the keyboard and checks its states, movement,
 * hits, sounds and timing. ReadyWorld builds a fresh world with the opening skipped, TrainingDummy
 * records the blows that reach it, and HeroState reads the animator's current state. A held key
 * chains the swings, 16 frames apiece, while comboStep remembers which comes next until 0.8 s have
 * passed since the last start. The tests set keys first and then step, since input takes effect in
 * a stepped frame.
 */
using System.Numerics;
using WuDao.Engine.Animation;
using WuDao.Engine.Audio;
using WuDao.Engine.Input;
using WuDao.Engine;
using WuDao.Game.Content;
using WuDao.Game.Hero;
using WuDao.Game.Run;

namespace WuDao.Game.Tests.Combat;

public class AttackComboTests
{
    // A swing is 5 frames at 16 fps; its last frame hands the hero back, and the next frame may start the next step.
    private const int FramesPerSwing = 16;

    [Fact]
    public void Holding_the_attack_key_swings_steps_1_2_3_and_then_1_again()
    {
        var world = ReadyWorld();
        world.Keyboard.SetKey(Key.J, true);

        var steps = new List<string>();
        // Four frames at 16 fps last 0.25 s, or 15 game frames, and one more starts the next step:
        // 16 a swing and 64 for four.
        for (int frame = 0; frame < 4 * FramesPerSwing; frame++)
        {
            world.Step();
            var state = HeroState(world);
            // Equal neighbours are folded into one, so a single idle frame between two swings
            // would appear in the list and fail the test.
            if (steps.Count == 0 || steps[^1] != state) steps.Add(state);
        }

        Assert.Equal(new[] { "Attack1", "Attack2", "Attack3", "Attack1" }, steps);
    }

    [Fact]
    public void A_tap_swings_once_and_the_combo_falls_back_to_its_start_after_the_window()
    {
        var world = ReadyWorld();
        world.Tap(Key.J);
        // The swing is over after about a third of a second, well inside the window, so the hero
        // stands idle with the combo still waiting at step 1.
        world.Step(FramesPerSwing + 4);
        Assert.Equal("Idle", HeroState(world));
        Assert.Equal(1, world.Hero.Get<PlayerController>()!.comboStep);

        // Within 0.8 s of the last start the next swing continues the combo...
        world.Tap(Key.J);
        Assert.Equal("Attack2", HeroState(world));
        world.Step(FramesPerSwing);

        // ...and a full 0.8 s after it, it starts over.
        world.StepSeconds(0.8);
        Assert.Equal(0, world.Hero.Get<PlayerController>()!.comboStep);
        world.Tap(Key.J);
        Assert.Equal("Attack1", HeroState(world));
    }

    [Fact]
    public void A_swing_lunges_forward_at_3_units_a_second_whatever_the_stick_says()
    {
        var world = ReadyWorld();
        world.Keyboard.SetKey(Key.J, true);
        world.Step();
        // Pressed after the swing has begun, so the upward input competes with a lunge already
        // under way.
        world.Keyboard.SetKey(Key.W, true);
        var start = world.HeroPosition;
        world.Step(10);

        // Ten frames of 1/60 s hold eight or nine physics steps of 0.02 s, at 3 units a second.
        var moved = world.HeroPosition - start;
        // Ten frames are 0.167 s, or 8.3 physics steps, so the hero covers 0.48 to 0.54 units
        // depending on where the steps fall.
        Assert.InRange(moved.X, 8 * 0.06f - 1e-3f, 9 * 0.06f + 1e-3f);
        Assert.Equal(0f, moved.Y, 2);
        Assert.Equal(3f, world.Hero.Get<WuDao.Engine.Physics.Body>()!.Velocity.X, 3);
    }

    [Fact]
    public void Every_swing_hits_a_target_in_reach_once_with_the_direction_opposite_to_the_facing()
    {
        var world = ReadyWorld();
        var dummy = TrainingDummy.Place(world.Scene, world.HeroPosition + new Vector2(1.1f, 0f));
        // Standing within reach must not count as a blow before a swing begins.
        world.Step(2);
        Assert.Empty(dummy.Hits);

        world.Keyboard.SetKey(Key.J, true);
        world.StepUntil(() => dummy.Hits.Count == 3, 3, "three swings landed");
        world.Keyboard.SetKey(Key.J, false);
        // One swing's length more with the key released: a second hit from the third swing would
        // raise the count above 3.
        world.Step(FramesPerSwing);

        Assert.Equal(3, dummy.Hits.Count);
        // The hero faces right, towards the target, so the blow's direction is (-1, 0); the second
        // value is its damage.
        Assert.All(dummy.Hits, h => Assert.Equal((new Vector2(-1f, 0f), 1), h));
    }

    [Theory]
    [InlineData(GameTags.Player)]
    [InlineData(GameTags.PlayerFoot)]
    [InlineData("Untagged")]
    public void The_sword_ignores_what_is_not_a_monster_a_target_or_the_boss(string tag)
    {
        var world = ReadyWorld();
        var dummy = TrainingDummy.Place(world.Scene, world.HeroPosition + new Vector2(1.1f, 0f), tag);
        world.Keyboard.SetKey(Key.J, true);
        world.Step(3 * FramesPerSwing);

        Assert.Empty(dummy.Hits);
        // A landed blow would stop scaled time, so a scale of 1 shows that the sword did not
        // register one.
        Assert.Equal(1f, world.Runtime.Time.Scale);
    }

    [Fact]
    public void A_hit_freezes_scaled_time_for_4_frames_and_shakes_the_view_on_top_of_the_follow()
    {
        var world = ReadyWorld();
        var dummy = TrainingDummy.Place(world.Scene, world.HeroPosition + new Vector2(1.1f, 0f));
        var camera = world.Scene.MainCamera!;
        var followed = camera.Transform.Position2;
        world.Tap(Key.J);
        world.StepUntil(() => dummy.Hits.Count == 1, 1, "the swing landed");

        var scales = new List<float>();
        var offsets = new List<Vector2>();
        // The values are read before each step, so the first sample belongs to the frame of the
        // hit itself, and frames 0 to 3 are the frozen ones.
        for (int i = 0; i < 12; i++)
        {
            scales.Add(world.Runtime.Time.Scale);
            offsets.Add(camera.Offset);
            world.Step();
        }

        Assert.Equal(new[] { 0f, 0f, 0f, 0f, 1f }, scales.Take(5));
        Assert.Contains(offsets, o => o.Length() > 0f);
        Assert.All(offsets, o => Assert.True(o.Length() <= 0.08f + 1e-5f, $"shake {o} beyond its strength"));
        // The shake lives in the camera's offset and leaves the followed position alone; mixed
        // into it, the shake would feed back into the follow and could leave the view displaced.
        Assert.Equal(followed, camera.Transform.Position2);
        world.StepSeconds(0.5);
        Assert.Equal(Vector2.Zero, camera.Offset);
    }

    [Fact]
    public void Each_swing_sounds_one_of_the_four_attack_sounds_over_whatever_plays()
    {
        var world = ReadyWorld();
        var output = (SilentAudioOutput)world.Runtime.Audio.Output;
        output.Clear();
        world.Keyboard.SetKey(Key.J, true);
        world.Step(3 * FramesPerSwing);

        // The practice target in reach answers each swing with its own hit sound.
        var swings = output.Events.Where(e => e.Kind == AudioEventKind.OneShot && e.Clip!.Name != "enemy_hit").Select(e => e.Clip!.Name).ToList();
        Assert.Equal(3, swings.Count);
        Assert.All(swings, name => Assert.Contains(name, new[] { "Atk1", "Atk2", "Atk3", "Atk4" }));
    }

    [Fact]
    public void While_the_game_holds_the_hero_no_swing_starts_and_the_window_does_not_run_down()
    {
        var world = ReadyWorld();
        world.Tap(Key.J);
        world.Step(FramesPerSwing);
        GameController.isPlayerAndEnemyCanMove = false;
        world.Keyboard.SetKey(Key.J, true);
        // Two seconds are more than double the window. Had it run down, the combo would start
        // again at Attack1 and not go on to Attack2.
        world.StepSeconds(2);
        Assert.Equal("Idle", HeroState(world));

        GameController.isPlayerAndEnemyCanMove = true;
        world.Step();
        Assert.Equal("Attack2", HeroState(world));
    }

    private static GameWorld ReadyWorld()
    {
        var world = new GameWorld();
        world.SkipOpening();
        return world;
    }

    private static string HeroState(GameWorld world) => world.Hero.Get<Animator>()!.CurrentState.Name;
}
