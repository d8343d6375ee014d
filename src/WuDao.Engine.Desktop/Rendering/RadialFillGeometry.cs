using System.Numerics;

namespace WuDao.Engine.Desktop.Rendering;

/// <summary>
/// The outline of a radially filled box: from the centre, a sweep starting at an angle and running
/// along the box's edge, corners included, so the filled part is exact with at most five triangles.
/// Points are in box fractions (0..1 from the bottom-left); angles are measured in that square.
/// </summary>
internal static class RadialFillGeometry
{
    public const int MaxPoints = 6;

    /// <summary>Writes the edge points of the sweep in order; triangles are (centre, point i, point i+1).</summary>
    /// <returns>How many points were written (0 for an empty sweep).</returns>
    public static int Outline(float startDegrees, float sweepDegrees, Span<Vector2> points)
    {
        sweepDegrees = Math.Clamp(sweepDegrees, -360f, 360f);
        if (MathF.Abs(sweepDegrees) < 0.01f) return 0;
        int count = 0;
        points[count++] = EdgePoint(startDegrees);
        float direction = MathF.Sign(sweepDegrees);
        // The first corner past the start, in the sweep's direction.
        float corner = direction > 0
            ? 45f + 90f * MathF.Floor((startDegrees - 45f) / 90f + 1f)
            : 45f + 90f * MathF.Ceiling((startDegrees - 45f) / 90f - 1f);
        float end = startDegrees + sweepDegrees;
        while ((end - corner) * direction > 0.001f)
        {
            points[count++] = EdgePoint(corner);
            corner += 90f * direction;
        }
        points[count++] = EdgePoint(end);
        return count;
    }

    private static Vector2 EdgePoint(float degrees)
    {
        float radians = degrees * MathF.PI / 180f;
        var d = new Vector2(MathF.Cos(radians), MathF.Sin(radians));
        d /= MathF.Max(MathF.Abs(d.X), MathF.Abs(d.Y));
        return (d + Vector2.One) * 0.5f;
    }
}
