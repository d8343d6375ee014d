/*
 * Measures the human limits put on the novice player: its reaction delay, the error in its aim,
 * its dodging and its missteps on the spikes, and then how steady the expert's steering is in the
 * boss fight. Some tests drive NoviceLegs or Reflexes alone, with a simulated body and clock,
 * which makes hundreds of seeds cheap; others play the real game through BotWorld. Seeds are
 * fixed, so bounds on random draws give the same answer on each run.
 */
using System.Numerics;
using WuDao.Bot.Seam;
using WuDao.Engine.Physics;
using WuDao.Game.Run;
using WuDao.Game.Scenes;

namespace WuDao.Bot.Tests;

public class NoviceTests
{
    /// <summary>
    /// A hundred units square around the origin, so that its edges are far from the short walks
    /// made here.
    /// </summary>
    private static readonly Aabb OpenFloor = new(new Vector2(-50f), new Vector2(50f));
    private const double Frame = 1 / 60.0;

    /// <summary>The novice's legs walking a body at the hero's speed, frame by frame: the headings they give, one a frame.</summary>
    private static List<Vector2> Walk(NoviceLegs legs, ref Vector2 body, Vector2 goal, Threats threats, int frames)
    {
        // The clock starts from zero at each call, so a walk that must go on from an earlier one
        // can't use this helper. The body is moved after its heading is noted: heading n leads
        // from position n to n + 1, and the caller gets the final position through the ref.
        var headings = new List<Vector2>();
        for (int frame = 0; frame < frames; frame++)
        {
            var heading = legs.Walk(frame * Frame, body, goal, threats, OpenFloor);
            headings.Add(heading);
            body += heading * Steering.HeroSpeed * (float)Frame;
        }
        return headings;
    }

    [Fact]
    public void A_walk_sets_off_250_ms_give_or_take_80_after_its_goal_is_seen_and_stops_up_to_0_4_off_it()
    {
        var delays = new List<double>();
        var misses = new List<float>();
        var goal = new Vector2(3f, 1f);
        for (int seed = 1; seed <= 300; seed++)
        {
            var legs = new NoviceLegs(new Reflexes(PlayStyle.Novice, seed), _ => true);
            var body = Vector2.Zero;
            var headings = Walk(legs, ref body, goal, new Threats(), 120);
            // The index of the first heading that isn't zero is the number of frames waited: index
            // 15 makes 0.25 seconds.
            int first = headings.FindIndex(h => h != Vector2.Zero);
            int stop = headings.FindIndex(first, h => h == Vector2.Zero);
            delays.Add(first * Frame);
            // Where the body stood once the first walk was over.
            body = Vector2.Zero;
            // A new pair of legs with the same seed repeats the same draws, so walking exactly as
            // many frames as the first walk lasted puts the body where that one stopped.
            Walk(new NoviceLegs(new Reflexes(PlayStyle.Novice, seed), _ => true), ref body, goal, new Threats(), stop);
            misses.Add(Vector2.Distance(body, goal));
        }

        // The delay can only be seen in whole frames, hence the extra frame: 0.33 seconds are 19.8
        // frames, so the first step shows at frame 20, or 0.333 seconds.
        Assert.All(delays, d => Assert.InRange(d, 0.17, 0.33 + Frame));
        Assert.InRange(delays.Average(), 0.24, 0.26);
        Assert.True(delays.Min() < 0.19 && delays.Max() > 0.32, "the delays spread over the whole ±80 ms");
        // A frame's step at the hero's speed past the aim, at most.
        Assert.All(misses, m => Assert.InRange(m, 0f, 0.4f + NoviceLegs.Arrived));
        // Guards against an aim that always misses by the same distance: some seeds must land near
        // the rim, and more than 30 of the 300 within half the radius.
        Assert.True(misses.Max() > 0.35f && misses.Count(m => m < 0.2f) > 30, "aimed anywhere within 0.4 units");
    }

    [Theory]
    // Coming at the hero from ahead: dodged, but only once the reaction delay has passed.
    [InlineData(-5f, true)]
    // Moving away from him, or standing in the way: walked into.
    [InlineData(5f, false)]
    [InlineData(0f, false)]
    public void It_dodges_only_what_comes_at_it_and_only_after_its_reaction_delay(float speedTowardsHero, bool dodges)
    {
        var legs = new NoviceLegs(new Reflexes(PlayStyle.Novice, 7), _ => true);
        var body = Vector2.Zero;
        var goal = new Vector2(20f, 0f);
        var none = new Threats();
        // Under way first, so the dodge is the only new thing.
        Walk(legs, ref body, goal, none, 40);
        var threats = new Threats();
        // The box is 3 units ahead on the right, so a negative speed brings it towards the hero
        // and a positive one takes it away, whatever the parameter's name suggests.
        threats.AddBox(new Aabb(body + new Vector2(3f, -0.3f), body + new Vector2(3.6f, 0.3f)), new Vector2(speedTowardsHero, 0f), new Vector2(0.2f), 10f);

        var headings = new List<Vector2>();
        // The clock goes on from frame 40 so the legs see one unbroken walk. Body and box stay
        // where they are; only the box's stated velocity differs between the cases.
        for (int frame = 40; frame < 70; frame++) headings.Add(legs.Walk(frame * Frame, body, goal, threats, OpenFloor));

        // A dot product under 0.99 is a turn of more than about 8 degrees, or a halt. The slack is
        // needed because the novice aims a little off its goal and so never heads exactly along
        // the axis. The index counts from the frame the box appeared.
        int turned = headings.FindIndex(h => Vector2.Dot(h, Vector2.UnitX) < 0.99f);
        if (!dodges)
        {
            Assert.Equal(-1, turned);
            return;
        }
        Assert.InRange(turned * Frame, 0.17, 0.33 + Frame);
    }

    [Fact]
    public void One_crossing_of_the_spikes_in_three_steps_on_a_spike()
    {
        var reflexes = new Reflexes(PlayStyle.Novice, 11);
        // One in three of 3000 draws is 1000, with a tenth allowed either way.
        int missteps = Enumerable.Range(0, 3000).Count(_ => reflexes.Missteps());
        Assert.InRange(missteps, 900, 1100);
        Assert.False(new Reflexes(PlayStyle.Expert, 11).Missteps());
    }

    [Theory]
    [InlineData(false, 0)]
    [InlineData(true, 1)]
    public void A_misstep_puts_one_spiked_slab_beside_the_way_into_it(bool misstep, int spikedSteps)
    {
        // RecordOnly presses nothing, so the hero is left standing while the room is looked at.
        // The misstep is passed to Plan directly instead of being drawn, which makes both cases
        // certain.
        var world = new BotWorld(5, new RecordOnly(), new GameLaunchSettings { StartLevel = 1 });
        world.StepSeconds(3);
        var view = new GameView();
        view.Look(world.Runtime);
        var shape = view.MeasureHero()!.Value;
        var crossing = new SpikeCrossing();
        Assert.True(crossing.Plan(view, shape, misstep));

        var slabs = view.Slabs();
        // Route points are positions of the hero's feet point, so the foot offset is added before
        // they are matched with the slabs' positions.
        int spiked = crossing.Route.Count(feet =>
            slabs.Any(s => s.Spiked && Vector2.Distance(s.At, feet + shape.FootOffset) < 0.1f));
        Assert.Equal(spikedSteps, spiked);
    }

    [Fact]
    public void In_the_game_its_first_move_comes_a_reaction_delay_after_the_hero_may_move()
    {
        // Whole frames in a set, so equal delays fall together; more than three different ones
        // must be left from eight seeds.
        var delays = new HashSet<int>();
        for (int seed = 1; seed <= 8; seed++)
        {
            var world = new BotWorld(seed, new AutoPlayer(new AutoPlayerOptions { Style = PlayStyle.Novice }));
            Assert.True(world.PlayUntil(() => GameController.isPlayerAndEnemyCanMove, 10), "the gate opens");
            long opened = world.Runtime.Time.Frame;
            Assert.True(world.PlayUntil(() => world.Runtime.Input.GetGamepad(BotPad.Slot)?.LeftStick != Vector2.Zero, 2), "the novice walks");
            int frames = (int)(world.Runtime.Time.Frame - opened);
            // The bot sees the gate open a frame after the game opens it, and its pad is read the frame after it presses.
            Assert.InRange(frames * Frame, 0.17, 0.33 + 3 * Frame);
            delays.Add(frames);
        }
        Assert.True(delays.Count > 3, "each run draws its own delay");
    }

    /// <summary>A player that only watches.</summary>
    private sealed class RecordOnly : WuDao.Engine.Hosting.IFrameObserver
    {
        public void BeforeFrame(long frame, WuDao.Engine.Runtime runtime) { }

        public void AfterFrame(long frame, WuDao.Engine.Runtime runtime) { }
    }
}

public class ExpertTurnTests
{
    [Fact]
    public void In_the_kept_boss_fight_the_expert_wins_without_turning_back_within_three_frames_but_to_dodge()
    {
        var world = new BotWorld(7, new AutoPlayer(), new GameLaunchSettings { StartLevel = 5 });
        var last = Vector2.Zero;
        // Halved so that the first subtraction can't overflow: a frame number minus long.MinValue
        // itself would wrap to a negative number and pass as a quick turn.
        long lastTurn = long.MinValue / 2;
        int quickTurns = 0;
        while (!world.Session.IsFinished && world.Session.GameTime < 300)
        {
            world.Step();
            var stick = world.Runtime.Input.GetGamepad(BotPad.Slot)?.LeftStick ?? Vector2.Zero;
            // A resting stick leaves the last direction in place, so right, rest, left still
            // counts as turning back.
            if (stick == Vector2.Zero) continue;
            long frame = world.Runtime.Time.Frame;
            if (last != Vector2.Zero && Vector2.Dot(stick, last) < 0f)
            {
                // With turns at frames 100, 103 and 110 only the second is quick. Dodges aren't
                // told apart from other turns; the limit of 15 below leaves room for them.
                if (frame - lastTurn <= 3) quickTurns++;
                lastTurn = frame;
            }
            last = stick;
        }

        Assert.Equal(RunOutcome.Won, world.Session.Result);
        // Before its turns were steadied it turned back within three frames of the last turn about a hundred times here.
        Assert.InRange(quickTurns, 0, 15);
    }
}
