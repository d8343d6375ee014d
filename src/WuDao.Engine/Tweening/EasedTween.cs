namespace WuDao.Engine.Tweening;

/// <summary>A tween of one value from where it is when the tween begins to an end value, along an <see cref="Tweening.Ease"/>.</summary>
public abstract class EasedTween : Tween
{
    protected EasedTween(float duration, Ease ease = Ease.OutQuad)
        : base(duration)
    {
        Ease = ease;
    }

    public Ease Ease { get; internal set; }

    protected sealed override void OnProgress(double previousElapsed, double elapsed) =>
        Apply(Ease.Evaluate((float)(elapsed / Duration)));

    /// <summary>Writes the value at eased progress <paramref name="t"/> (0 at the start value, 1 at the end value).</summary>
    protected abstract void Apply(float t);
}
