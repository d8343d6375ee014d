/*
 * Checks RadialFillGeometry.Outline, which writes the edge points of a pie-shaped part of the unit
 * box into a caller's buffer and returns how many it used. Angles are in degrees with y up: 0 is
 * the right, 90 the top, and a negative sweep runs clockwise. The Fill helper turns the points
 * into an area, which the tests compare with the share swept.
 */
using System.Numerics;
using WuDao.Engine.Desktop.Rendering;

namespace WuDao.Desktop.Tests.Rendering;

public class RadialFillGeometryTests
{
    private static readonly Vector2 Centre = new(0.5f, 0.5f);

    private static (int Count, Vector2[] Points, float Area) Fill(float start, float sweep)
    {
        var points = new Vector2[RadialFillGeometry.MaxPoints];
        int count = RadialFillGeometry.Outline(start, sweep, points);
        float area = 0f;
        // Neighbouring points form a triangle with the centre: a quarter's three points give two
        // of 0.125. No closing edge is added, so a full turn must end where it began to reach area
        // 1.
        for (int i = 0; i + 1 < count; i++)
        {
            var a = points[i] - Centre;
            var b = points[i + 1] - Centre;
            area += MathF.Abs(a.X * b.Y - a.Y * b.X) / 2f;
        }
        return (count, points, area);
    }

    [Theory]
    [InlineData(90f, -360f, 1f)]
    [InlineData(90f, 360f, 1f)]
    [InlineData(90f, -90f, 0.25f)]
    [InlineData(90f, -180f, 0.5f)]
    [InlineData(270f, 90f, 0.25f)]
    [InlineData(0f, 45f, 0.125f)]
    [InlineData(180f, -270f, 0.75f)]
    public void The_filled_share_of_the_box_follows_the_sweep(float start, float sweep, float share)
    {
        Assert.Equal(share, Fill(start, sweep).Area, 3);
    }

    [Fact]
    public void A_clockwise_quarter_from_the_top_runs_through_the_top_right_corner()
    {
        var (count, points, _) = Fill(90f, -90f);

        Assert.Equal(3, count);
        AssertNear(new Vector2(0.5f, 1f), points[0]);
        AssertNear(new Vector2(1f, 1f), points[1]);
        AssertNear(new Vector2(1f, 0.5f), points[2]);
    }

    [Theory]
    [InlineData(0f)]
    [InlineData(0.001f)]
    public void An_empty_sweep_draws_nothing(float sweep)
    {
        Assert.Equal(0, Fill(90f, sweep).Count);
    }

    [Fact]
    public void A_sweep_beyond_a_full_turn_stays_a_full_box()
    {
        var (count, _, area) = Fill(90f, -720f);
        Assert.Equal(RadialFillGeometry.MaxPoints, count);
        Assert.Equal(1f, area, 3);
    }

    private static void AssertNear(Vector2 expected, Vector2 actual)
    {
        Assert.True(Vector2.Distance(expected, actual) < 1e-4f, $"expected {expected}, got {actual}");
    }
}
