using WuDao.Engine.Input;

namespace WuDao.Game.Controls;

/// <summary>The kinds of controls a tip can name: the player's buttons differ on each.</summary>
public enum ControlDevice
{
    Keyboard,
    XboxPad,
    DualShockPad,
    Touch,
}

/// <summary>What a player holds, as shown by the device used last.</summary>
public static class ControlDevices
{
    /// <param name="touchShown">The on-screen controls are up: before any input, and for the mouse, which works them too, tips name those.</param>
    public static ControlDevice Current(InputSystem input, bool touchShown) => input.LastUsedDevice switch
    {
        Gamepad { Kind: GamepadKind.DualShock4 } => ControlDevice.DualShockPad,
        // Unknown pads report their buttons in the Xbox layout.
        Gamepad { IsVirtual: false } => ControlDevice.XboxPad,
        Touchscreen or VirtualControls => ControlDevice.Touch,
        Keyboard => ControlDevice.Keyboard,
        _ => touchShown ? ControlDevice.Touch : ControlDevice.Keyboard,
    };
}

/// <summary>One tip's text for each kind of controls.</summary>
public sealed record ControlHint(string Keyboard, string XboxPad, string DualShockPad, string Touch)
{
    public string For(ControlDevice device) => device switch
    {
        ControlDevice.XboxPad => XboxPad,
        ControlDevice.DualShockPad => DualShockPad,
        ControlDevice.Touch => Touch,
        _ => Keyboard,
    };

    public IEnumerable<string> All => new[] { Keyboard, XboxPad, DualShockPad, Touch };
}
