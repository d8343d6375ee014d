/*
 * Checks the random source through what it promises its callers: sequences that repeat for a seed,
 * integer ranges without their top and float ranges with both ends allowed. Seeds are fixed, so a
 * run that passes keeps passing.
 */
using WuDao.Engine;

namespace WuDao.Engine.Tests.Core;

public class GameRandomTests
{
    [Fact]
    public void The_same_seed_gives_the_same_sequence_and_another_seed_another()
    {
        var a = new GameRandom(7);
        var b = new GameRandom(7);
        var c = new GameRandom(8);
        var first = Enumerable.Range(0, 20).Select(_ => a.Range(0, 1000)).ToArray();
        Assert.Equal(first, Enumerable.Range(0, 20).Select(_ => b.Range(0, 1000)));
        Assert.NotEqual(first, Enumerable.Range(0, 20).Select(_ => c.Range(0, 1000)));
    }

    [Theory]
    [InlineData(1, 6)]
    [InlineData(0, 1)]
    [InlineData(-3, 3)]
    public void Integers_cover_the_half_open_range_and_never_reach_the_top(int lo, int hi)
    {
        var r = new GameRandom(3);
        var seen = new HashSet<int>();
        // At most six values are possible, so 2000 draws leave practically no chance of missing
        // one. For -3 and 3 the set must be -3 to 2.
        for (int i = 0; i < 2000; i++) seen.Add(r.Range(lo, hi));
        Assert.Equal(Enumerable.Range(lo, hi - lo).ToHashSet(), seen);
    }

    [Fact]
    public void Floats_stay_in_the_closed_range_and_points_stay_in_the_unit_ball()
    {
        var r = new GameRandom(5);
        for (int i = 0; i < 2000; i++)
        {
            float f = r.Range(-2f, 3f);
            Assert.InRange(f, -2f, 3f);
            Assert.True(r.InsideUnitSphere().LengthSquared() <= 1f);
        }
        // An empty span is allowed and gives back the bound itself.
        Assert.Equal(4f, r.Range(4f, 4f));
    }
}
