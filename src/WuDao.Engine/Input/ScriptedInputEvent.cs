using System.Numerics;
using System.Text.Json;

namespace WuDao.Engine.Input;

/// <summary>One line of scripted input: a device change applied at the start of <see cref="Frame"/>.</summary>
public abstract record ScriptedInputEvent(long Frame)
{
    internal abstract void Apply(InputSystem input);

    /// <summary>Writes the event's own keys after "frame".</summary>
    internal abstract void WriteFields(Utf8JsonWriter json);

    /// <summary>Any pad event on a pad that never connected connects it as a generic pad first.</summary>
    private protected static Gamepad PadFor(InputSystem input, int index)
    {
        if (input.GetGamepad(index) is { IsPendingConnected: true } pad) return pad;
        return input.ConnectGamepad(index, InputSystem.GenericGamepadName);
    }

    private protected static void WriteVector(Utf8JsonWriter json, string name, Vector2 value)
    {
        json.WriteStartArray(name);
        json.WriteNumberValue(value.X);
        json.WriteNumberValue(value.Y);
        json.WriteEndArray();
    }
}

public sealed record KeyEvent(long Frame, Key Key, bool Down) : ScriptedInputEvent(Frame)
{
    internal override void Apply(InputSystem input) => input.Keyboard.SetKey(Key, Down);

    internal override void WriteFields(Utf8JsonWriter json)
    {
        json.WriteString("key", Key.ToString());
        json.WriteBoolean("down", Down);
    }
}

public sealed record PadConnectEvent(long Frame, int Pad, string Name) : ScriptedInputEvent(Frame)
{
    internal override void Apply(InputSystem input) => input.ConnectGamepad(Pad, Name);

    internal override void WriteFields(Utf8JsonWriter json)
    {
        json.WriteNumber("pad", Pad);
        json.WriteString("connect", Name);
    }
}

public sealed record PadDisconnectEvent(long Frame, int Pad) : ScriptedInputEvent(Frame)
{
    internal override void Apply(InputSystem input) => input.DisconnectGamepad(Pad);

    internal override void WriteFields(Utf8JsonWriter json)
    {
        json.WriteNumber("pad", Pad);
        json.WriteBoolean("disconnect", true);
    }
}

public sealed record PadButtonEvent(long Frame, int Pad, GamepadButton Button, bool Down) : ScriptedInputEvent(Frame)
{
    internal override void Apply(InputSystem input) => PadFor(input, Pad).SetButton(Button, Down);

    internal override void WriteFields(Utf8JsonWriter json)
    {
        json.WriteNumber("pad", Pad);
        json.WriteString("button", Button.ToString());
        json.WriteBoolean("down", Down);
    }
}

/// <summary>A raw stick value (before the dead zone), y up; "stick" is the left stick, "rightStick" the right one.</summary>
public sealed record PadStickEvent(long Frame, int Pad, bool Right, Vector2 Value) : ScriptedInputEvent(Frame)
{
    internal override void Apply(InputSystem input)
    {
        var pad = PadFor(input, Pad);
        if (Right) pad.SetRightStick(Value);
        else pad.SetLeftStick(Value);
    }

    internal override void WriteFields(Utf8JsonWriter json)
    {
        json.WriteNumber("pad", Pad);
        WriteVector(json, Right ? "rightStick" : "stick", Value);
    }
}

/// <summary>A finger at a window position (pixels, origin top-left), down or lifted.</summary>
public sealed record TouchEvent(long Frame, Vector2 Position, bool Down) : ScriptedInputEvent(Frame)
{
    internal override void Apply(InputSystem input) => input.Touchscreen.SetTouch(Down, Position);

    internal override void WriteFields(Utf8JsonWriter json)
    {
        WriteVector(json, "touch", Position);
        json.WriteBoolean("down", Down);
    }
}

/// <summary>The mouse moved to a window position (pixels, origin top-left); <see cref="Down"/> also sets the left button.</summary>
public sealed record MouseEvent(long Frame, Vector2 Position, bool? Down) : ScriptedInputEvent(Frame)
{
    internal override void Apply(InputSystem input)
    {
        input.Mouse.SetPosition(Position);
        if (Down is { } down) input.Mouse.SetLeftButton(down);
    }

    internal override void WriteFields(Utf8JsonWriter json)
    {
        WriteVector(json, "mouse", Position);
        if (Down is { } down) json.WriteBoolean("down", down);
    }
}
