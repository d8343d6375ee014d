/*
 * Moves an entity in a straight line between the world position read at begin and a fixed end,
 * with easing changing only the pace.
 */
using System.Numerics;

namespace WuDao.Engine.Tweening;

/// <summary>Tweens an entity's world position.</summary>
internal sealed class MoveTween : EasedTween
{
    private readonly Transform _transform;
    private readonly Vector3 _end;
    private Vector3 _start;

    public MoveTween(Entity entity, Vector3 end, float duration)
        : base(duration)
    {
        _transform = entity.Transform;
        _end = end;
        // Lets Advance stop the tween once the entity is destroyed, before another write.
        Link = entity;
    }

    protected override void OnBegin() => _start = _transform.Position;

    protected override void Apply(float t) => _transform.Position = _start + (_end - _start) * t;

    protected override void OnEnd() => _transform.Position = _end;
}
