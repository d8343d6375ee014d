using System.Numerics;

namespace WuDao.Engine.Physics;

/// <summary>
/// Separates solid pairs: a dynamic body leaves a static collider or a kinematic body along the
/// shortest way out and loses the part of its velocity that went into it (no bounce); two dynamic
/// bodies split the way out evenly. Pushes gather per body first, so a body pressed into a wall made
/// of several pieces is moved out once, not once per piece.
/// </summary>
internal sealed class PushOutSolver
{
    private Vector2[] _shifts = new Vector2[16];

    /// <param name="bodied">The indices of the proxies of colliders with a body.</param>
    public void Solve(Span<ColliderProxy> proxies, ReadOnlySpan<int> bodied, ReadOnlySpan<CandidatePair> pairs, List<Body> bodies)
    {
        if (_shifts.Length < bodies.Count) Array.Resize(ref _shifts, Math.Max(bodies.Count, _shifts.Length * 2));
        Array.Clear(_shifts, 0, bodies.Count);
        bool anyShift = false;

        foreach (var pair in pairs)
        {
            ref readonly var a = ref proxies[pair.A];
            ref readonly var b = ref proxies[pair.B];
            if (a.IsTrigger || b.IsTrigger) continue;
            var shapeA = Shifted(a);
            var shapeB = Shifted(b);
            float depth = ShapeOverlap.Depth(shapeA, shapeB, out var normal);
            if (depth <= 0f) continue;
            anyShift = true;
            if (a.IsDynamic && b.IsDynamic)
            {
                _shifts[a.BodySlot] += normal * (depth * 0.5f);
                _shifts[b.BodySlot] -= normal * (depth * 0.5f);
            }
            else if (a.IsDynamic)
            {
                _shifts[a.BodySlot] += normal * depth;
                bodies[a.BodySlot].StopAgainst(normal);
            }
            else
            {
                _shifts[b.BodySlot] -= normal * depth;
                bodies[b.BodySlot].StopAgainst(-normal);
            }
        }

        if (anyShift) Apply(proxies, bodied, bodies);
    }

    private ColliderShape Shifted(in ColliderProxy p) =>
        p.BodySlot >= 0 && _shifts[p.BodySlot] != Vector2.Zero ? p.Shape.Translated(_shifts[p.BodySlot]) : p.Shape;

    /// <summary>Moves the pushed bodies and keeps their colliders' shapes in step for the trigger pass.</summary>
    private void Apply(Span<ColliderProxy> proxies, ReadOnlySpan<int> bodied, List<Body> bodies)
    {
        for (int i = 0; i < bodies.Count; i++)
            if (_shifts[i] != Vector2.Zero) bodies[i].Shift(_shifts[i]);
        foreach (int i in bodied)
        {
            ref var p = ref proxies[i];
            if (_shifts[p.BodySlot] != Vector2.Zero) p.Shape = p.Shape.Translated(_shifts[p.BodySlot]);
        }
    }
}
