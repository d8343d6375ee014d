using System.Numerics;

namespace WuDao.Engine.Tweening;

/// <summary>The tweens the game starts by name: fades, scales, moves, floats and typewriter text.</summary>
public static class TweenCreators
{
    /// <summary>Fades <paramref name="target"/>'s alpha from its current value to <paramref name="alpha"/>.</summary>
    public static EasedTween FadeTo(this TweenRunner runner, IFadable target, float alpha, float duration) =>
        runner.Start(new FadeTween(target, alpha, duration));

    /// <summary>Tweens the entity's local scale from its current value to <paramref name="scale"/>.</summary>
    public static EasedTween ScaleTo(this TweenRunner runner, Entity entity, Vector3 scale, float duration) =>
        runner.Start(new TransformTween(entity, TransformChannel.LocalScale, scale, duration));

    /// <summary>Moves the entity's world position from where it is to <paramref name="position"/>.</summary>
    public static EasedTween MoveTo(this TweenRunner runner, Entity entity, Vector3 position, float duration) =>
        runner.Start(new TransformTween(entity, TransformChannel.Position, position, duration));

    /// <summary>Tweens any float: reads the start through <paramref name="get"/> when it begins, writes through <paramref name="set"/>.</summary>
    public static EasedTween To(this TweenRunner runner, Func<float> get, Action<float> set, float end, float duration) =>
        runner.Start(new FloatTween(get, set, end, duration));

    /// <summary>
    /// Types <paramref name="fullText"/> into <paramref name="target"/> from empty, its visible characters appearing
    /// at a constant rate over <paramref name="duration"/> (linear unless another ease is set); tags stay whole.
    /// </summary>
    public static EasedTween TypeText(this TweenRunner runner, ITextTarget target, string fullText, float duration) =>
        runner.Start(new TypewriterTween(target, fullText, duration));
}
