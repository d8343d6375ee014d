namespace WuDao.Engine.Tweening;

/// <summary>Shapes of a tween's progress over its duration; <see cref="OutQuad"/> is the default.</summary>
public enum Ease
{
    Linear,
    OutQuad,
    OutBack,
    InBack,
}

/// <summary>Penner's ease curves: progress 0..1 in, eased progress out (the back eases overshoot).</summary>
public static class Easing
{
    /// <summary>How far the back eases swing past their ends, about 10 %.</summary>
    public const float BackOvershoot = 1.70158f;

    /// <summary>Eased progress at <paramref name="t"/>, which is clamped to 0..1.</summary>
    public static float Evaluate(this Ease ease, float t)
    {
        t = Math.Clamp(t, 0f, 1f);
        switch (ease)
        {
            case Ease.Linear:
                return t;
            case Ease.OutQuad:
                return t * (2f - t);
            case Ease.OutBack:
                t -= 1f;
                return t * t * ((BackOvershoot + 1f) * t + BackOvershoot) + 1f;
            case Ease.InBack:
                return t * t * ((BackOvershoot + 1f) * t - BackOvershoot);
            default:
                throw new ArgumentOutOfRangeException(nameof(ease), ease, "Unknown ease.");
        }
    }
}
