/*
 * Drives a float through delegates: the getter is called once, at begin, and the setter on each
 * update and at the end.
 */
namespace WuDao.Engine.Tweening;

/// <summary>Tweens any float reached through a getter and a setter.</summary>
internal sealed class FloatTween : EasedTween
{
    private readonly Func<float> _get;
    private readonly Action<float> _set;
    private readonly float _end;
    private float _start;

    public FloatTween(Func<float> get, Action<float> set, float end, float duration)
        : base(duration)
    {
        _get = get;
        _set = set;
        _end = end;
    }

    protected override void OnBegin() => _start = _get();

    protected override void Apply(float t) => _set(_start + (_end - _start) * t);

    /// <summary>
    /// With a zero duration this is the only write, as Apply is skipped.
    /// </summary>
    protected override void OnEnd() => _set(_end);
}
