using System.Numerics;
using Microsoft.Xna.Framework.Input;
using WuDao.Engine.Input;

namespace WuDao.Engine.Desktop.Input;

/// <summary>
/// Carries the player's hardware into the engine's devices. Call <see cref="Poll"/> once a frame before
/// Runtime.Step. Only changes of the physical devices are written (a key going down or up, the mouse moving, a
/// pad appearing), so scripted input written into the same devices is never overwritten by an idle keyboard.
/// Pads are read at every slot every frame; MonoGame keeps a pad in its slot until it is unplugged and gives a
/// new pad the lowest free slot, so engine pad indices follow MonoGame's slots one to one. Each poll ends by
/// telling the engine whether the player pressed anything; the engine keeps the wait for an unplugged pad.
/// </summary>
public sealed class DesktopInputBridge
{
    private readonly InputSystem _input;
    private readonly IPhysicalDevices _devices;
    private readonly Log? _log;
    private readonly bool[] _keysNow = new bool[KeyNames.Count];
    private readonly bool[] _keysWritten = new bool[KeyNames.Count];
    private readonly PhysicalPad[] _pads;
    private Keys[] _heldKeys = new Keys[16];
    private KeyboardState _previousKeyboard;
    private MouseState _previousMouse;
    private Vector2 _mousePosition;
    private bool _mouseLeft;
    private bool _touchDown;
    private Vector2 _touchPosition;

    public DesktopInputBridge(InputSystem input, IPhysicalDevices devices, Log? log = null)
    {
        _input = input;
        _devices = devices;
        _log = log;
        _pads = new PhysicalPad[devices.GamepadSlots];
        for (int i = 0; i < _pads.Length; i++) _pads[i] = new PhysicalPad();
    }

    // A key, mouse button, finger or pad button went down in the current poll.
    private bool _pressed;

    public void Poll()
    {
        _pressed = false;
        PollKeyboard();
        PollMouse();
        PollTouch();
        PollGamepads();
        _devices.ForgetPressesSincePoll();
        _input.ReportPoll(_pressed);
    }

    private void PollKeyboard()
    {
        var state = _devices.ReadKeyboard();
        Array.Clear(_keysNow);
        var pairs = KeyMap.Pairs;
        for (int i = 0; i < pairs.Count; i++)
            if (state.IsKeyDown(pairs[i].Physical)) _keysNow[(int)pairs[i].Engine] = true;
        for (int i = 0; i < pairs.Count; i++)
        {
            // Down and up again since the last poll: written as a press and a release, which the engine counts once.
            int engine = (int)pairs[i].Engine;
            if (_keysNow[engine] || _keysWritten[engine] || !_devices.KeyWentDownSincePoll(pairs[i].Physical)) continue;
            _input.Keyboard.SetKey(pairs[i].Engine, true);
            _input.Keyboard.SetKey(pairs[i].Engine, false);
            _pressed = true;
        }
        for (int i = 0; i < _keysNow.Length; i++)
        {
            if (_keysNow[i] == _keysWritten[i]) continue;
            _input.Keyboard.SetKey((Key)i, _keysNow[i]);
            _keysWritten[i] = _keysNow[i];
        }
        if (AnyNewKey(state)) _pressed = true;
        _previousKeyboard = state;
    }

    /// <summary>Any key counts for "press any key", also those the game does not read.</summary>
    private bool AnyNewKey(KeyboardState state)
    {
        int count = state.GetPressedKeyCount();
        if (count == 0) return false;
        if (count > _heldKeys.Length) _heldKeys = new Keys[count];
        state.GetPressedKeys(_heldKeys);
        for (int i = 0; i < count; i++)
            if (_previousKeyboard.IsKeyUp(_heldKeys[i])) return true;
        return false;
    }

    private void PollMouse()
    {
        var state = _devices.ReadMouse();
        var position = new Vector2(state.X, state.Y);
        if (position != _mousePosition)
        {
            _input.Mouse.SetPosition(position);
            _mousePosition = position;
        }
        bool left = state.LeftButton == ButtonState.Pressed;
        if (!left && !_mouseLeft && _devices.LeftButtonWentDownSincePoll())
        {
            // A click shorter than a frame: a press and a release, which the engine counts once.
            _input.Mouse.SetLeftButton(true);
            _input.Mouse.SetLeftButton(false);
            _pressed = true;
        }
        if (left != _mouseLeft)
        {
            _input.Mouse.SetLeftButton(left);
            _mouseLeft = left;
        }
        if (WentDown(state.LeftButton, _previousMouse.LeftButton)
            || WentDown(state.RightButton, _previousMouse.RightButton)
            || WentDown(state.MiddleButton, _previousMouse.MiddleButton))
            _pressed = true;
        _previousMouse = state;
    }

    private static bool WentDown(ButtonState now, ButtonState before) =>
        now == ButtonState.Pressed && before == ButtonState.Released;

    private void PollTouch()
    {
        bool down = _devices.TryReadPrimaryTouch(out var position);
        if (down == _touchDown && (!down || position == _touchPosition)) return;
        if (down && !_touchDown) _pressed = true;
        if (down) _touchPosition = position;
        _touchDown = down;
        _input.Touchscreen.SetTouch(down, _touchPosition);
    }

    private void PollGamepads()
    {
        for (int slot = 0; slot < _pads.Length; slot++)
        {
            var state = _devices.ReadGamepad(slot);
            var pad = _pads[slot];
            if (state.IsConnected && !pad.IsConnected)
            {
                Connect(slot, pad);
            }
            else if (!state.IsConnected && pad.IsConnected)
            {
                Disconnect(slot, pad);
                continue;
            }
            if (state.IsConnected) WriteChanges(_input.GetGamepad(slot)!, pad, state);
        }
    }

    private void Connect(int slot, PhysicalPad pad)
    {
        var identity = _devices.ReadGamepadIdentity(slot);
        string name = PadNaming.EngineName(identity.DisplayName, identity.Identifier);
        var engine = _input.ConnectGamepad(slot, name);
        if (engine.Kind == GamepadKind.Generic)
            _log?.Info($"input: gamepad {slot} \"{TextPreview.Of(name)}\" (GUID {identity.Identifier}) is neither Xbox-type nor DualShock 4; using the Xbox layout");
        pad.Clear();
        pad.IsConnected = true;
        // The engine slot may hold what a script or an earlier pad left; a new pad starts from its own state.
        for (int i = 0; i < GamepadButtonNames.Count; i++) engine.SetButton((GamepadButton)i, false);
        engine.SetLeftStick(Vector2.Zero);
        engine.SetRightStick(Vector2.Zero);
    }

    private void Disconnect(int slot, PhysicalPad pad)
    {
        _input.DisconnectGamepad(slot);
        pad.Clear();
    }

    private void WriteChanges(Gamepad engine, PhysicalPad pad, in GamePadState state)
    {
        for (int i = 0; i < pad.Buttons.Length; i++)
        {
            bool down = PadButtonMap.IsDown(state, (GamepadButton)i);
            if (down == pad.Buttons[i]) continue;
            engine.SetButton((GamepadButton)i, down);
            pad.Buttons[i] = down;
            if (down) _pressed = true;
        }
        var left = new Vector2(state.ThumbSticks.Left.X, state.ThumbSticks.Left.Y);
        if (left != pad.LeftStick)
        {
            engine.SetLeftStick(left);
            pad.LeftStick = left;
        }
        var right = new Vector2(state.ThumbSticks.Right.X, state.ThumbSticks.Right.Y);
        if (right != pad.RightStick)
        {
            engine.SetRightStick(right);
            pad.RightStick = right;
        }
    }
}
