using System.Numerics;

namespace WuDao.Engine.Input;

/// <summary>
/// A binding of an action, shared by every copy of its asset. An asset that reads every device (no device list) reads
/// the controls' latched state like any other, so the first read of a frame is kept for the copies that follow.
/// </summary>
internal abstract class InputBinding(string? group)
{
    private long _readAtLatch = -1;

    public string? Group { get; } = group;

    public bool IsLive(InputActionAsset asset) => asset.BindingMask is not { } mask || string.Equals(Group, mask, StringComparison.Ordinal);

    /// <summary>Whether the asset reads every device, as the frame's kept read does.</summary>
    protected static bool ReadsEveryDevice(InputActionAsset asset) => asset.Devices is null;

    /// <summary>Whether this frame's read is already kept; when it is not, the caller reads and keeps it.</summary>
    protected bool IsKept(InputActionAsset asset)
    {
        long latch = asset.Input.Latches;
        if (_readAtLatch == latch) return true;
        _readAtLatch = latch;
        return false;
    }
}

internal sealed class ButtonBinding(ButtonControl control, string? group) : InputBinding(group)
{
    private bool _held;

    /// <summary>What it reads; a rebinding points it elsewhere for every copy at once.</summary>
    public ButtonControl Control { get; set; } = control;

    public bool IsHeld(InputActionAsset asset)
    {
        if (!ReadsEveryDevice(asset)) return Control.IsHeld(asset);
        if (IsKept(asset)) return _held;
        return _held = Control.IsHeld(asset);
    }

    public bool WentDown(InputActionAsset asset) => Control.WentDown(asset);
}

internal abstract class VectorBinding(string? group) : InputBinding(group)
{
    private Vector2 _value;

    public Vector2 Read(InputActionAsset asset)
    {
        if (!ReadsEveryDevice(asset)) return ReadControls(asset);
        if (IsKept(asset)) return _value;
        return _value = ReadControls(asset);
    }

    protected abstract Vector2 ReadControls(InputActionAsset asset);
}

internal sealed class ControlVectorBinding(VectorControl control, string? group) : VectorBinding(group)
{
    protected override Vector2 ReadControls(InputActionAsset asset) => control.Read(asset);
}

/// <summary>Four parts, each pressed while any of its controls is held, summed to one direction.</summary>
internal sealed class CompositeBinding(ButtonControl[] up, ButtonControl[] down, ButtonControl[] left, ButtonControl[] right, string? group)
    : VectorBinding(group)
{
    /// <summary>The parts' controls in the order up, down, left, right; a rebinding replaces one in place.</summary>
    public ButtonControl[][] Parts { get; } = [up, down, left, right];

    protected override Vector2 ReadControls(InputActionAsset asset) =>
        Direction.FromParts(AnyHeld(Parts[0], asset), AnyHeld(Parts[1], asset), AnyHeld(Parts[2], asset), AnyHeld(Parts[3], asset));

    private static bool AnyHeld(ButtonControl[] controls, InputActionAsset asset)
    {
        foreach (var control in controls)
            if (control.IsHeld(asset)) return true;
        return false;
    }
}
