/*
 * Checks what stands still and what goes on while the runtime is held. Probe counts its hooks and
 * runs a routine that freezes the time scale and waits in real time, so the tests can tell a hold
 * from a mere time scale of 0. Input is checked across the start and end of a hold, and loading a
 * scene must end it.
 */
using WuDao.Engine.Input;
using WuDao.Engine.Tests.Input;

namespace WuDao.Engine.Tests.Core;

public class HoldTests
{
    private sealed class Probe : Component, ITick, IFixedTick, IHoldTick
    {
        public int Ticks, FixedTicks, HoldTicks;
        public bool Restored;

        protected override void Begin() => StartRoutine(RealWait());
        public void Tick() => Ticks++;
        public void FixedTick() => FixedTicks++;
        public void HoldTick() => HoldTicks++;

        private IEnumerator<Wait> RealWait()
        {
            // Runs within Begin, so the time scale is already 0 when the first frame ends.
            Time.Scale = 0f;
            yield return Wait.ForRealSeconds(0.1f);
            Time.Scale = 1f;
            Restored = true;
        }
    }

    [Fact]
    public void A_held_game_stands_still_while_the_hold_hooks_and_real_time_go_on()
    {
        var world = new TestWorld();
        var probe = world.Scene.CreateEntity("probe").Add<Probe>();
        world.Step();
        world.Runtime.IsHeld = true;
        // Counts are taken after the first frame, so the checks below compare only what the held
        // frames add.
        int ticks = probe.Ticks, fixedTicks = probe.FixedTicks, holdTicks = probe.HoldTicks;
        double scaled = world.Runtime.Time.Elapsed, real = world.Runtime.Time.RealElapsed;

        world.Step(30);

        Assert.Equal(ticks, probe.Ticks);
        Assert.Equal(fixedTicks, probe.FixedTicks);
        Assert.Equal(holdTicks + 30, probe.HoldTicks);
        Assert.Equal(scaled, world.Runtime.Time.Elapsed);
        // Thirty frames of 1/60 s are 0.5 s of real time, well past the routine's 0.1 s wait.
        Assert.Equal(real + 0.5, world.Runtime.Time.RealElapsed, 4);
        // The pause's real-time wait is held too: restoring the time scale cannot end the hold.
        Assert.False(probe.Restored);
        Assert.Equal(0f, world.Runtime.Time.Scale);

        world.Runtime.IsHeld = false;
        // The wait needs about six frames of 1/60 s, and seven leave one to spare. Tick runs at a
        // time scale of 0 too, so its count rises by all seven.
        world.Step(7);
        Assert.True(probe.Restored);
        Assert.Equal(ticks + 7, probe.Ticks);
    }

    [Fact]
    public void Keys_are_latched_while_held_but_actions_fire_only_after_the_hold()
    {
        var world = new TestWorld();
        var attack = InputActionAsset.Parse(TestAssets.GamePlay, world.Runtime.Input);
        attack.Enable();
        int started = 0;
        attack.FindAction("Atk1").Started += _ => started++;
        world.Runtime.IsHeld = true;

        world.Runtime.Input.Keyboard.SetKey(Key.J, true);
        world.Step();
        Assert.True(world.Runtime.Input.Keyboard.WasPressedThisFrame(Key.J));
        // The key stays down through the hold, so the action can still start from it afterwards.
        world.Step(3);
        Assert.Equal(0, started);

        world.Runtime.IsHeld = false;
        world.Step();
        Assert.Equal(1, started);
    }

    [Fact]
    public void Loading_a_scene_releases_the_hold()
    {
        var world = new TestWorld();
        world.Runtime.IsHeld = true;
        world.Runtime.LoadScene(0);
        // The load is carried out by the step, even though the game is held.
        world.Step();
        Assert.False(world.Runtime.IsHeld);
    }
}
