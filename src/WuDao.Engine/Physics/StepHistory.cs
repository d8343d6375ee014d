using System.Numerics;

namespace WuDao.Engine.Physics;

/// <summary>
/// Where a body stood before and after its last physics step, so that drawing can place it between the two
/// by the part of a step that has passed since: steps come at 50 a second, frames at 60 or more.
/// </summary>
internal struct StepHistory
{
    private Vector2 _before;
    private Vector2 _after;
    private bool _stepped;

    public void RecordBefore(Vector2 position) => _before = position;

    public void RecordAfter(Vector2 position)
    {
        _after = position;
        _stepped = true;
    }

    /// <summary>
    /// How far from <paramref name="current"/> to draw the body at <paramref name="stepFraction"/> of the next step;
    /// zero when something other than a step has moved it since (a teleport shows at once).
    /// </summary>
    public readonly Vector2 DrawOffset(Vector2 current, float stepFraction) =>
        _stepped && current == _after ? (_before - _after) * (1f - stepFraction) : Vector2.Zero;
}
