namespace WuDao.Engine.Input;

/// <summary>Gamepad buttons in the Xbox layout; a DualShock 4's cross, circle, square, triangle map to A, B, X, Y.</summary>
public enum GamepadButton
{
    A, B, X, Y,
    LB, RB, LT, RT,
    Start, Back,
    LeftStick, RightStick,
    DPadUp, DPadDown, DPadLeft, DPadRight,
}

public static class GamepadButtonNames
{
    public const int Count = (int)GamepadButton.DPadRight + 1;

    private static readonly Dictionary<string, GamepadButton> ByName = KeyNames.BuildLookup<GamepadButton>();

    /// <summary>Parses an exact button name ("A", "LB", "DPadUp"); numbers and other spellings are refused.</summary>
    public static bool TryParse(string name, out GamepadButton button) => ByName.TryGetValue(name, out button);
}
