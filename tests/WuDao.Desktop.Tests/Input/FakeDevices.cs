/*
 * Plays the part of the physical devices behind IPhysicalDevices, so that a test decides what the
 * bridge reads. Tests set states through the properties and helpers such as Hold, MouseAt and
 * Plug, and the read methods hand the stored state back as it is. A state lasts until it is
 * replaced, while brief presses last until ForgetPressesSincePoll clears them.
 */
using System.Numerics;
using Microsoft.Xna.Framework.Input;
using WuDao.Engine.Desktop.Input;

namespace WuDao.Desktop.Tests.Input;

/// <summary>Hardware the test holds in its hands: set a state, poll the bridge, step the engine.</summary>
internal sealed class FakeDevices : IPhysicalDevices
{
    /// <summary>
    /// Slots start as default states, which read as not connected until SetPad or Plug fills them.
    /// </summary>
    private readonly GamePadState[] _pads = new GamePadState[4];
    private readonly PadIdentity[] _identities = new PadIdentity[4];

    public KeyboardState Keyboard { get; set; }
    public MouseState Mouse { get; set; }
    public Vector2? Finger { get; set; }
    public int IdentityReads { get; private set; }

    /// <summary>Keys and a left click pressed and released again since the last poll.</summary>
    public HashSet<Keys> BriefKeys { get; } = new();
    public bool BriefClick { get; set; }

    public int GamepadSlots => _pads.Length;

    public void Hold(params Keys[] keys) => Keyboard = new KeyboardState(keys);

    public void MouseAt(int x, int y, bool left = false) =>
        Mouse = new MouseState(x, y, 0, left ? ButtonState.Pressed : ButtonState.Released,
            ButtonState.Released, ButtonState.Released, ButtonState.Released, ButtonState.Released);

    public void Plug(int slot, string name, string identifier = "")
    {
        _identities[slot] = new PadIdentity(name, identifier);
        SetPad(slot);
    }

    /// <summary>
    /// Only the state is reset; the identity stays stored until the next Plug overwrites it.
    /// </summary>
    public void Unplug(int slot) => _pads[slot] = default;

    /// <summary>
    /// Replaces the whole state: whatever is not passed returns to rest, so SetPad(1) lets go of
    /// everything on slot 1. A state built this way also reads as connected.
    /// </summary>
    public void SetPad(int slot, float leftX = 0f, float leftY = 0f, float leftTrigger = 0f, float rightTrigger = 0f, params Buttons[] buttons) =>
        _pads[slot] = new GamePadState(
            new Microsoft.Xna.Framework.Vector2(leftX, leftY), Microsoft.Xna.Framework.Vector2.Zero,
            leftTrigger, rightTrigger, buttons);

    public KeyboardState ReadKeyboard() => Keyboard;
    public MouseState ReadMouse() => Mouse;
    public GamePadState ReadGamepad(int slot) => _pads[slot];

    public bool KeyWentDownSincePoll(Keys key) => BriefKeys.Contains(key);
    public bool LeftButtonWentDownSincePoll() => BriefClick;

    public void ForgetPressesSincePoll()
    {
        BriefKeys.Clear();
        BriefClick = false;
    }

    public PadIdentity ReadGamepadIdentity(int slot)
    {
        // Counted so that a test can prove the name is not read again on each frame.
        IdentityReads++;
        return _identities[slot];
    }

    public bool TryReadPrimaryTouch(out Vector2 windowPixels)
    {
        windowPixels = Finger ?? default;
        return Finger is not null;
    }
}
