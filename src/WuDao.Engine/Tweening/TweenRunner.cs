namespace WuDao.Engine.Tweening;

// Placeholder surface for the tween helper to replace.
public sealed class TweenRunner
{
    public void KillAll() { }
    internal void DropTargetsOf(Entity entity) { }
    internal void Clear() { }
    internal void Update(float scaledDelta, float realDelta) { }
}
