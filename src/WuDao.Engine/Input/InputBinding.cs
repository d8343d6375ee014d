using System.Numerics;

namespace WuDao.Engine.Input;

internal abstract class InputBinding(string? group)
{
    public string? Group { get; } = group;

    public bool IsLive(InputActionAsset asset) => asset.BindingMask is not { } mask || string.Equals(Group, mask, StringComparison.Ordinal);
}

internal sealed class ButtonBinding(ButtonControl control, string? group) : InputBinding(group)
{
    public bool IsHeld(InputActionAsset asset) => control.IsHeld(asset);

    public bool WentDown(InputActionAsset asset) => control.WentDown(asset);
}

internal abstract class VectorBinding(string? group) : InputBinding(group)
{
    public abstract Vector2 Read(InputActionAsset asset);
}

internal sealed class ControlVectorBinding(VectorControl control, string? group) : VectorBinding(group)
{
    public override Vector2 Read(InputActionAsset asset) => control.Read(asset);
}

/// <summary>Four parts, each pressed while any of its controls is held, summed to one direction.</summary>
internal sealed class CompositeBinding(ButtonControl[] up, ButtonControl[] down, ButtonControl[] left, ButtonControl[] right, string? group)
    : VectorBinding(group)
{
    public override Vector2 Read(InputActionAsset asset) =>
        Direction.FromParts(AnyHeld(up, asset), AnyHeld(down, asset), AnyHeld(left, asset), AnyHeld(right, asset));

    private static bool AnyHeld(ButtonControl[] controls, InputActionAsset asset)
    {
        foreach (var control in controls)
            if (control.IsHeld(asset)) return true;
        return false;
    }
}
