using Microsoft.Xna.Framework.Input;
using WuDao.Engine.Input;

namespace WuDao.Engine.Desktop.Input;

/// <summary>Reads engine buttons out of a MonoGame pad state (Xbox layout; a DualShock 4's face buttons arrive as A, B, X, Y).</summary>
public static class PadButtonMap
{
    /// <summary>How far an analogue trigger must travel to count as held.</summary>
    public const float TriggerPressThreshold = 0.5f;

    public static IReadOnlyList<(Buttons Physical, GamepadButton Engine)> DigitalPairs { get; } =
    [
        (Buttons.A, GamepadButton.A), (Buttons.B, GamepadButton.B),
        (Buttons.X, GamepadButton.X), (Buttons.Y, GamepadButton.Y),
        (Buttons.LeftShoulder, GamepadButton.LB), (Buttons.RightShoulder, GamepadButton.RB),
        (Buttons.Start, GamepadButton.Start), (Buttons.Back, GamepadButton.Back),
        (Buttons.LeftStick, GamepadButton.LeftStick), (Buttons.RightStick, GamepadButton.RightStick),
        (Buttons.DPadUp, GamepadButton.DPadUp), (Buttons.DPadDown, GamepadButton.DPadDown),
        (Buttons.DPadLeft, GamepadButton.DPadLeft), (Buttons.DPadRight, GamepadButton.DPadRight),
    ];

    /// <summary>Whether the engine button is held in this state; triggers count past <see cref="TriggerPressThreshold"/>.</summary>
    public static bool IsDown(in GamePadState state, GamepadButton button)
    {
        switch (button)
        {
            case GamepadButton.LT: return state.Triggers.Left >= TriggerPressThreshold;
            case GamepadButton.RT: return state.Triggers.Right >= TriggerPressThreshold;
        }
        var pairs = DigitalPairs;
        for (int i = 0; i < pairs.Count; i++)
            if (pairs[i].Engine == button) return state.IsButtonDown(pairs[i].Physical);
        throw new ArgumentOutOfRangeException(nameof(button), button, "Not a gamepad button.");
    }
}
