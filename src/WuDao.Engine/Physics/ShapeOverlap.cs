using System.Numerics;

namespace WuDao.Engine.Physics;

/// <summary>
/// Narrow phase: how deep two world shapes overlap, by the separating-axis test. A positive depth
/// means they share area, zero that they touch, negative that they are apart.
/// </summary>
internal static class ShapeOverlap
{
    private const float DegenerateLengthSquared = 1e-12f;

    /// <summary>Overlap depth; <paramref name="normal"/> is the unit direction that moves <paramref name="a"/> out of <paramref name="b"/>.</summary>
    public static float Depth(in ColliderShape a, in ColliderShape b, out Vector2 normal)
    {
        if (a.IsCircle && b.IsCircle) return CircleCircle(a, b, out normal);
        if (!a.IsCircle && !b.IsCircle) return BoxBox(a, b, out normal);
        if (!a.IsCircle) return BoxCircle(a, b, out normal);
        float depth = BoxCircle(b, a, out normal);
        normal = -normal;
        return depth;
    }

    private static float CircleCircle(in ColliderShape a, in ColliderShape b, out Vector2 normal)
    {
        var d = a.Center - b.Center;
        float distance = d.Length();
        // Concentric circles have no preferred way out; pick one that stays the same run after run.
        normal = distance * distance > DegenerateLengthSquared ? d / distance : Vector2.UnitY;
        return a.Radius + b.Radius - distance;
    }

    private static float BoxBox(in ColliderShape a, in ColliderShape b, out Vector2 normal)
    {
        EdgeNormals(a, out var a1, out var a2);
        EdgeNormals(b, out var b1, out var b2);
        float best = float.MaxValue;
        normal = Vector2.UnitY;
        if (!TryAxis(a, b, a1, ref best, ref normal)) return best;
        if (!TryAxis(a, b, a2, ref best, ref normal)) return best;
        if (!TryAxis(a, b, b1, ref best, ref normal)) return best;
        TryAxis(a, b, b2, ref best, ref normal);
        return best;
    }

    private static float BoxCircle(in ColliderShape box, in ColliderShape circle, out Vector2 normal)
    {
        EdgeNormals(box, out var n1, out var n2);
        float best = float.MaxValue;
        normal = Vector2.UnitY;
        if (!TryAxis(box, circle, n1, ref best, ref normal)) return best;
        if (!TryAxis(box, circle, n2, ref best, ref normal)) return best;
        var toVertex = ClosestVertex(box, circle.Center) - circle.Center;
        float lengthSquared = toVertex.LengthSquared();
        if (lengthSquared > DegenerateLengthSquared)
            TryAxis(box, circle, toVertex / MathF.Sqrt(lengthSquared), ref best, ref normal);
        return best;
    }

    /// <summary>Overlap along one axis; false once a gap is found, which settles the answer.</summary>
    private static bool TryAxis(in ColliderShape a, in ColliderShape b, Vector2 axis, ref float best, ref Vector2 normal)
    {
        float between = Vector2.Dot(a.Center - b.Center, axis);
        float overlap = Reach(a, axis) + Reach(b, axis) - MathF.Abs(between);
        if (overlap < best)
        {
            best = overlap;
            normal = between >= 0f ? axis : -axis;
        }
        return overlap >= 0f;
    }

    private static float Reach(in ColliderShape s, Vector2 axis) =>
        s.IsCircle ? s.Radius : MathF.Abs(Vector2.Dot(s.HalfX, axis)) + MathF.Abs(Vector2.Dot(s.HalfY, axis));

    /// <summary>
    /// Unit normals of the two pairs of edges. A box flattened to a segment or a point still gets two
    /// independent axes, so that thin boxes are tested along their length too.
    /// </summary>
    private static void EdgeNormals(in ColliderShape box, out Vector2 across, out Vector2 along)
    {
        bool hasX = box.HalfX.LengthSquared() > DegenerateLengthSquared;
        bool hasY = box.HalfY.LengthSquared() > DegenerateLengthSquared;
        across = hasY ? Vector2.Normalize(Perp(box.HalfY)) : hasX ? Vector2.Normalize(box.HalfX) : Vector2.UnitX;
        along = hasX ? Vector2.Normalize(Perp(box.HalfX)) : hasY ? Vector2.Normalize(box.HalfY) : Vector2.UnitY;
    }

    private static Vector2 ClosestVertex(in ColliderShape box, Vector2 point)
    {
        var best = box.Center + box.HalfX + box.HalfY;
        float bestDistance = Vector2.DistanceSquared(best, point);
        Consider(box.Center + box.HalfX - box.HalfY, point, ref best, ref bestDistance);
        Consider(box.Center - box.HalfX + box.HalfY, point, ref best, ref bestDistance);
        Consider(box.Center - box.HalfX - box.HalfY, point, ref best, ref bestDistance);
        return best;
    }

    private static void Consider(Vector2 vertex, Vector2 point, ref Vector2 best, ref float bestDistance)
    {
        float distance = Vector2.DistanceSquared(vertex, point);
        if (distance < bestDistance)
        {
            best = vertex;
            bestDistance = distance;
        }
    }

    private static Vector2 Perp(Vector2 v) => new(-v.Y, v.X);
}
