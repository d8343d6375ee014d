using System.Numerics;
using WuDao.Engine.Input;

namespace WuDao.Bot;

/// <summary>
/// The bot's hands: a gamepad of its own in the input system's last pad slot, which a desktop fills only once
/// fifteen real pads are plugged in. Everything the bot does goes through the bindings a player's pad goes
/// through, and a recording of the run writes it down like any pad, so the run replays without the bot.
/// </summary>
public sealed class BotPad
{
    public const int Slot = ScriptedInput.MaxPads - 1;
    public const string Name = "WuDao Bot";

    public const GamepadButton Attack = GamepadButton.X;
    public const GamepadButton Skill = GamepadButton.Y;

    /// <summary>Takes the path item; on the menu and the end panels it presses the focused button (an end panel's replay).</summary>
    public const GamepadButton Take = GamepadButton.A;
    public const GamepadButton Pass = GamepadButton.B;

    /// <summary>Headings the stick is held at: fine enough to steer by, and a recording gets a line only when one changes.</summary>
    private const int Headings = 64;

    private readonly InputSystem _input;
    private readonly bool[] _down = new bool[GamepadButtonNames.Count];
    private Gamepad? _pad;

    public BotPad(InputSystem input) => _input = input;

    /// <summary>Holds the stick at the heading nearest to <paramref name="direction"/>, fully over; zero lets it go.</summary>
    public void Steer(Vector2 direction)
    {
        var pad = Plugged();
        if (direction.LengthSquared() < 1e-6f)
        {
            pad.SetLeftStick(Vector2.Zero);
            return;
        }
        float step = MathF.Tau / Headings;
        float angle = MathF.Round(MathF.Atan2(direction.Y, direction.X) / step) * step;
        pad.SetLeftStick(new Vector2(Quantise(MathF.Cos(angle)), Quantise(MathF.Sin(angle))));
    }

    /// <summary>Holds a button down, or lets it go.</summary>
    public void Hold(GamepadButton button, bool down)
    {
        _down[(int)button] = down;
        Plugged().SetButton(button, down);
    }

    /// <summary>Presses a button that is up and lets go of one that is down, so pressing on every frame taps it every other frame.</summary>
    public void Tap(GamepadButton button) => Hold(button, !_down[(int)button]);

    /// <summary>Lets go of the stick and every button; the pad stays plugged in, so the game does not wait for it to come back.</summary>
    public void ReleaseAll()
    {
        if (_pad is null) return;
        for (int i = 0; i < _down.Length; i++)
        {
            _down[i] = false;
            _pad.SetButton((GamepadButton)i, false);
        }
        _pad.SetLeftStick(Vector2.Zero);
    }

    private Gamepad Plugged() => _pad ??= _input.ConnectGamepad(Slot, Name);

    private static float Quantise(float value) => MathF.Round(value * 1000f) / 1000f;
}
