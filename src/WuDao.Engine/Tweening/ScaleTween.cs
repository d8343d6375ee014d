/*
 * Blends an entity's local scale from the value read at begin to a fixed end.
 */
using System.Numerics;

namespace WuDao.Engine.Tweening;

/// <summary>Tweens an entity's local scale.</summary>
internal sealed class ScaleTween : EasedTween
{
    private readonly Transform _transform;
    private readonly Vector3 _end;
    private Vector3 _start;

    public ScaleTween(Entity entity, Vector3 end, float duration)
        : base(duration)
    {
        _transform = entity.Transform;
        _end = end;
        Link = entity;
    }

    protected override void OnBegin() => _start = _transform.LocalScale;

    /// <summary>
    /// Back eases take t outside 0..1: from 1 to 2, t = 1.1 gives 2.1 before settling.
    /// </summary>
    protected override void Apply(float t) => _transform.LocalScale = _start + (_end - _start) * t;

    protected override void OnEnd() => _transform.LocalScale = _end;
}
