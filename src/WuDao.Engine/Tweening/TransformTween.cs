using System.Numerics;

namespace WuDao.Engine.Tweening;

/// <summary>Which vector of a transform a <see cref="TransformTween"/> drives.</summary>
internal enum TransformChannel
{
    /// <summary>The world position.</summary>
    Position,

    /// <summary>The local scale.</summary>
    LocalScale,
}

/// <summary>Tweens an entity's world position or local scale.</summary>
internal sealed class TransformTween : EasedTween
{
    private readonly Transform _transform;
    private readonly TransformChannel _channel;
    private readonly Vector3 _end;
    private Vector3 _start;

    public TransformTween(Entity entity, TransformChannel channel, Vector3 end, float duration)
        : base(duration)
    {
        _transform = entity.Transform;
        _channel = channel;
        _end = end;
        Link = entity;
    }

    protected override void OnBegin() => _start = _channel == TransformChannel.Position ? _transform.Position : _transform.LocalScale;

    protected override void Apply(float t) => Set(_start + (_end - _start) * t);

    protected override void OnEnd() => Set(_end);

    private void Set(Vector3 value)
    {
        if (_channel == TransformChannel.Position) _transform.Position = value;
        else _transform.LocalScale = value;
    }
}
