using System.Numerics;

namespace WuDao.Engine.Input;

/// <summary>
/// An action's value as its copies that read every device with every binding live sampled it at a latch, shared
/// between those copies so that the bindings are walked once a frame however many copies are enabled.
/// </summary>
internal sealed class SharedActionRead
{
    public long ReadAtLatch { get; private set; } = -1;
    public bool Pressed { get; private set; }
    public Vector2 Value { get; private set; }

    public void Keep(long latch, bool pressed, Vector2 value)
    {
        ReadAtLatch = latch;
        Pressed = pressed;
        Value = value;
    }
}

/// <summary>When a map's copies that read every device last read its bindings, and when any of its values last changed.</summary>
internal sealed class SharedMapRead
{
    public long ReadAtLatch { get; private set; } = -1;
    public long ChangedAtLatch { get; private set; } = -1;

    public void Read(long latch, bool changed)
    {
        ReadAtLatch = latch;
        if (changed) ChangedAtLatch = latch;
    }
}
