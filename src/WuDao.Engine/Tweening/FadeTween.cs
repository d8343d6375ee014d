/*
 * Blends a target's alpha linearly over eased progress, from the value OnBegin reads once any
 * delay has passed to a fixed end.
 */
namespace WuDao.Engine.Tweening;

/// <summary>Tweens the alpha of an image, sprite or text.</summary>
internal sealed class FadeTween : EasedTween
{
    private readonly IFadable _target;
    private readonly float _end;
    private float _start;

    public FadeTween(IFadable target, float end, float duration)
        : base(duration)
    {
        _target = target;
        _end = end;
        Link = target.Entity;
    }

    protected override void OnBegin() => _start = _target.Alpha;

    protected override void Apply(float t) => _target.Alpha = _start + (_end - _start) * t;

    /// <summary>
    /// Writes the stored end itself, so blend rounding leaves no residue.
    /// </summary>
    protected override void OnEnd() => _target.Alpha = _end;
}
