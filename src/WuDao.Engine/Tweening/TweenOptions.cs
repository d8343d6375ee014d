namespace WuDao.Engine.Tweening;

/// <summary>Settings chained onto a tween when it is created, e.g. <c>FadeTo(img, 0f, 1f).SetEase(Ease.Linear).OnComplete(Hide)</c>.</summary>
public static class TweenOptions
{
    public static T SetEase<T>(this T tween, Ease ease) where T : EasedTween
    {
        tween.Ease = ease;
        return tween;
    }

    /// <summary>Adds a callback that runs once, right after the tween has applied its end value.</summary>
    public static T OnComplete<T>(this T tween, Action callback) where T : Tween
    {
        tween.AddCompletion(callback);
        return tween;
    }

    /// <summary>Waits this many seconds (on the tween's own clock) before the tween begins and reads its start value.</summary>
    public static T SetDelay<T>(this T tween, float seconds) where T : Tween
    {
        tween.SetDelay(seconds);
        return tween;
    }

    /// <summary>Plays on real time, so the tween keeps going while the time scale is 0 (pauses, hit stops).</summary>
    public static T SetRealTime<T>(this T tween, bool realTime = true) where T : Tween
    {
        tween.IsRealTime = realTime;
        return tween;
    }

    /// <summary>
    /// Puts the tween in <paramref name="group"/>, so that <see cref="TweenRunner.KillGroup"/> stops it with the group's
    /// others. A tween inside a sequence goes with its sequence, whatever its own group.
    /// </summary>
    public static T SetGroup<T>(this T tween, object group) where T : Tween
    {
        tween.Group = group;
        return tween;
    }

    /// <summary>Drops the tween silently when <paramref name="entity"/> is destroyed.</summary>
    public static T LinkTo<T>(this T tween, Entity entity) where T : Tween
    {
        tween.Link = entity;
        return tween;
    }
}
