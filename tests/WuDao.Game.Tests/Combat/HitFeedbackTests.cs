/*
 * Checks the hit pause and the camera shake that AttackScene gives as feedback, through their
 * effect on the runtime's time scale and the main camera's offset. Each test takes a world past
 * its opening, asks the current AttackScene instance for a pause or shake, steps a known number of
 * frames and reads the result. The two effects interact: a pause sets the time scale to 0, and the
 * shake's clock stands still with it.
 */
using System.Numerics;
using WuDao.Engine;
using WuDao.Game.Combat;

namespace WuDao.Game.Tests.Combat;

public class HitFeedbackTests
{
    [Theory]
    [InlineData(0, 1)]
    [InlineData(2, 2)]
    [InlineData(6, 6)]
    public void A_pause_holds_scaled_time_at_0_for_that_many_sixtieths_of_real_time(int frames, int frozenFrames)
    {
        var world = Ready();
        AttackScene.Instance!.HitPause(frames);

        int frozen = 0;
        // The cap of 100 makes a pause that never ends fail on the count instead of hanging the
        // run. A pause of 0 frames still costs one frozen step.
        while (world.Runtime.Time.Scale == 0f && frozen < 100)
        {
            world.Step();
            frozen++;
        }

        Assert.Equal(frozenFrames, frozen);
        Assert.Equal(1f, world.Runtime.Time.Scale);
    }

    [Fact]
    public void Overlapping_pauses_end_when_the_first_of_them_ends()
    {
        var world = Ready();
        AttackScene.Instance!.HitPause(10);
        world.Step(2);
        AttackScene.Instance!.HitPause(3);
        world.Step(3);
        // Five steps have passed: the pause of 10 has five to go, but the later pause of 3 is over
        // and its end restores the scale.
        Assert.Equal(1f, world.Runtime.Time.Scale);
    }

    [Fact]
    public void A_shake_asked_for_while_another_runs_is_dropped_and_a_pause_stretches_the_shake()
    {
        var world = Ready();
        var feedback = AttackScene.Instance!;
        var camera = world.Scene.MainCamera!;

        feedback.CameraShake(0.1f, 0.05f);
        feedback.CameraShake(5f, 3f);
        feedback.HitPause(30);
        // Thirty frames are 0.5 s of real time, five times the shake's 0.1 s, so it can still be
        // running only because the pause held its clock. The offset limit of 0.05 shows that the
        // first shake's strength is in force, not the 3 of the second.
        world.Step(30);
        Assert.True(feedback.IsShaking);
        Assert.InRange(camera.Offset.Length(), 1e-6f, 0.05f);

        world.StepSeconds(0.15);
        Assert.False(feedback.IsShaking);
        Assert.Equal(Vector2.Zero, camera.Offset);
    }

    [Fact]
    public void A_shake_of_no_length_starts_and_ends_without_moving_the_view()
    {
        var world = Ready();
        var feedback = AttackScene.Instance!;
        feedback.CameraShake(0f, 1f);
        Assert.Equal(Vector2.Zero, world.Scene.MainCamera!.Offset);
        world.Step();
        Assert.False(feedback.IsShaking);
    }

    [Fact]
    public void The_restart_key_during_a_pause_starts_the_new_run_at_full_speed()
    {
        var world = Ready();
        AttackScene.Instance!.HitPause(60);
        world.Step();
        world.Tap(WuDao.Engine.Input.Key.R);
        world.Step(2);
        // The time scale belongs to the runtime, not to the scene, so a pause cut short by a
        // restart must not leave its 0 behind.
        Assert.Equal(1f, world.Runtime.Time.Scale);
        Assert.NotNull(AttackScene.Instance);
        Assert.False(AttackScene.Instance!.IsDestroyed);
    }

    private static GameWorld Ready()
    {
        var world = new GameWorld();
        world.SkipOpening();
        return world;
    }
}
