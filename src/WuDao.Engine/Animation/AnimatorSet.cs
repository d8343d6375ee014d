namespace WuDao.Engine.Animation;

// Placeholder surface for the animation helper to replace.
public sealed class AnimatorSet
{
    internal void Update(float scaledDelta, float realDelta) { }
}
