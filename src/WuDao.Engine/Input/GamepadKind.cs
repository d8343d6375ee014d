/*
 * Sorts pads into families by looking for known fragments in the reported name; Gamepad.Connect
 * stores the result, which GamepadFilter later compares.
 */
namespace WuDao.Engine.Input;

public enum GamepadKind
{
    Generic,
    Xbox,
    DualShock4,
}

public static class GamepadKinds
{
    private static readonly string[] XboxMarks = ["xbox", "x-box", "xinput"];
    private static readonly string[] DualShockMarks = ["dualshock", "ps4", "wireless controller"];

    /// <summary>Tells the pad family from the name the operating system reports for it.</summary>
    public static GamepadKind FromName(string? name)
    {
        if (string.IsNullOrWhiteSpace(name)) return GamepadKind.Generic;
        // Xbox marks must be tried first: "Xbox Wireless Controller" also contains "wireless
        // controller" and would otherwise count as a DualShock 4.
        if (ContainsAny(name, XboxMarks)) return GamepadKind.Xbox;
        if (ContainsAny(name, DualShockMarks)) return GamepadKind.DualShock4;
        return GamepadKind.Generic;
    }

    private static bool ContainsAny(string name, string[] marks)
    {
        foreach (var mark in marks)
            if (name.Contains(mark, StringComparison.OrdinalIgnoreCase)) return true;
        return false;
    }
}
