/*
 * Turns device state into the two answers bindings need: whether a button is held or went down,
 * and where a 2D control points. The controls keep no input state, only which key, button, stick
 * or slot to read, and take the asset on each call, so copies of an asset can share them. They
 * find the device through the asset's input system, and one the asset does not allow reads as not
 * held or as zero. Gamepad controls also put pads through a filter and combine those that match.
 */
using System.Numerics;

namespace WuDao.Engine.Input;

/// <summary>A pressable control a binding reads, already resolved from its asset name.</summary>
internal abstract class ButtonControl
{
    public abstract bool IsHeld(InputActionAsset asset);

    /// <summary>Held now and not at the previous latch.</summary>
    public abstract bool WentDown(InputActionAsset asset);
}

/// <summary>A 2D control (y up) a binding reads, already resolved from its asset name.</summary>
internal abstract class VectorControl
{
    public abstract Vector2 Read(InputActionAsset asset);
}

internal enum GamepadVector
{
    LeftStick,
    RightStick,
    DPad,
}

internal sealed class KeyControl(Key key) : ButtonControl
{
    public override bool IsHeld(InputActionAsset asset)
    {
        var keyboard = asset.Input.Keyboard;
        return asset.Allows(keyboard) && keyboard.IsDown(key);
    }

    public override bool WentDown(InputActionAsset asset)
    {
        var keyboard = asset.Input.Keyboard;
        return asset.Allows(keyboard) && keyboard.WasPressedThisFrame(key);
    }
}

/// <summary>Pads of one kind, or any pad (kind null) including the virtual pad of the on-screen stick.</summary>
internal readonly struct GamepadFilter(GamepadKind? kind)
{
    /// <summary>
    /// A filter with a kind turns the virtual pad away explicitly: that pad's kind is Generic, so
    /// comparing kinds alone would let it match a Generic filter.
    /// </summary>
    public bool Matches(Gamepad pad, InputActionAsset asset) =>
        pad.IsConnected && (kind is null ? true : !pad.IsVirtual && pad.Kind == kind) && asset.Allows(pad);

    public bool IncludesVirtual => kind is null;
}

internal sealed class GamepadButtonControl(GamepadFilter filter, GamepadButton button) : ButtonControl
{
    public override bool IsHeld(InputActionAsset asset) => AnyPad(asset, wentDown: false);

    public override bool WentDown(InputActionAsset asset) => AnyPad(asset, wentDown: true);

    /// <summary>
    /// Judges each pad by itself, so with wentDown a press on a second pad counts even while the
    /// first still holds the same button. The virtual pad is asked last, after the connected pads.
    /// </summary>
    private bool AnyPad(InputActionAsset asset, bool wentDown)
    {
        var pads = asset.Input.ConnectedPads;
        for (int i = 0; i < pads.Count; i++)
            if (filter.Matches(pads[i], asset) && Reads(pads[i], wentDown)) return true;
        var virtualPad = asset.Input.VirtualGamepad;
        return filter.IncludesVirtual && filter.Matches(virtualPad, asset) && Reads(virtualPad, wentDown);
    }

    private bool Reads(Gamepad pad, bool wentDown) => wentDown ? pad.WasPressedThisFrame(button) : pad.IsDown(button);
}

/// <summary>Reads a stick or d-pad; over several matching pads the largest deflection wins.</summary>
internal sealed class GamepadVectorControl(GamepadFilter filter, GamepadVector which) : VectorControl
{
    public override Vector2 Read(InputActionAsset asset)
    {
        var best = Vector2.Zero;
        var pads = asset.Input.ConnectedPads;
        for (int i = 0; i < pads.Count; i++)
            if (filter.Matches(pads[i], asset)) best = Larger(best, ValueOf(pads[i]));
        var virtualPad = asset.Input.VirtualGamepad;
        if (filter.IncludesVirtual && filter.Matches(virtualPad, asset)) best = Larger(best, ValueOf(virtualPad));
        return best;
    }

    private Vector2 ValueOf(Gamepad pad) => which switch
    {
        GamepadVector.LeftStick => pad.LeftStick,
        GamepadVector.RightStick => pad.RightStick,
        _ => pad.DPad,
    };

    /// <summary>
    /// Compares squared lengths, which orders them as the lengths would. A tie keeps a, so between
    /// equally deflected pads the earlier one wins: (0.6, 0) stays against (0, -0.6). InputAction
    /// also picks among its live bindings with this.
    /// </summary>
    internal static Vector2 Larger(Vector2 a, Vector2 b) => b.LengthSquared() > a.LengthSquared() ? b : a;
}

internal sealed class TouchPressControl : ButtonControl
{
    public override bool IsHeld(InputActionAsset asset)
    {
        var touch = asset.Input.Touchscreen;
        return asset.Allows(touch) && touch.IsPressed;
    }

    public override bool WentDown(InputActionAsset asset)
    {
        var touch = asset.Input.Touchscreen;
        return asset.Allows(touch) && touch.WasPressedThisFrame;
    }
}

/// <summary>Touch position in window pixels with the origin at the bottom-left, y up like every 2D action value.</summary>
internal sealed class TouchPositionControl : VectorControl
{
    public override Vector2 Read(InputActionAsset asset)
    {
        var touch = asset.Input.Touchscreen;
        if (!asset.Allows(touch)) return Vector2.Zero;
        // The touch's own y grows downwards, so it is flipped: in a window 1080 high, a touch at y
        // 200 reads 880. The position is returned whether or not the touch is pressed.
        return new Vector2(touch.Position.X, asset.Input.ScreenHeight - touch.Position.Y);
    }
}

internal sealed class VirtualButtonControl(int slot) : ButtonControl
{
    public override bool IsHeld(InputActionAsset asset)
    {
        var controls = asset.Input.Virtual;
        return asset.Allows(controls) && controls.IsDown(slot);
    }

    public override bool WentDown(InputActionAsset asset)
    {
        var controls = asset.Input.Virtual;
        return asset.Allows(controls) && controls.WentDown(slot);
    }
}
