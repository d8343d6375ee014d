using WuDao.Engine;

namespace WuDao.Game.Traps;

/// <summary>
/// Circles its object about <see cref="target"/> at <see cref="speed"/> degrees a second (counter-clockwise when
/// positive), turning it with the orbit so that it keeps facing the pivot the same way, like a spiked arm.
/// </summary>
public sealed class RotateBase : Component, ITick
{
    public Transform? target;
    public float speed = 10f;

    public void Tick()
    {
        if (target is null) return;
        Transform.RotateAround(target.Position, speed * Time.Delta);
    }
}
