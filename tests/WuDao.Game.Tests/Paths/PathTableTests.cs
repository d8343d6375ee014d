/*
 * Holds PathTable to a separate list, DesignedPaths: numbers 1 to 5 must be found and agree with
 * it, while 0, 6 and -1 must be refused.
 */
using WuDao.Game.Paths;

namespace WuDao.Game.Tests.Paths;

public sealed class PathTableTests
{
    [Theory]
    [InlineData(1)]
    [InlineData(2)]
    [InlineData(3)]
    [InlineData(4)]
    [InlineData(5)]
    public void Each_path_has_its_designed_names_description_and_power(int number)
    {
        Assert.True(PathTable.TryGet(number, out var path));
        var designed = DesignedPaths.Of(number);

        // Both tuples list the values in the same order, so one assertion compares all seven and a
        // failure shows both sides.
        Assert.Equal(
            (designed.Number, designed.LogName, designed.HudLabel, designed.ItemDescription, designed.MaxPower, designed.StartPower, designed.ArmsRevival),
            (path.Number, path.LogName, path.HudLabel, path.ItemDescription, path.MaxPower, path.StartPower, path.ArmsRevival));
    }

    [Theory]
    [InlineData(0)]
    [InlineData(6)]
    [InlineData(-1)]
    public void There_is_no_path_outside_one_to_five(int number) => Assert.False(PathTable.TryGet(number, out _));
}
