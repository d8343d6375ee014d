namespace WuDao.Engine.Input;

/// <summary>Keyboard keys; the member names are also the key names of scripted input.</summary>
public enum Key
{
    A, B, C, D, E, F, G, H, I, J, K, L, M, N, O, P, Q, R, S, T, U, V, W, X, Y, Z,
    D0, D1, D2, D3, D4, D5, D6, D7, D8, D9,
    Up, Down, Left, Right,
    Escape, Enter, Space, Tab, Backspace,
    LeftShift, RightShift, LeftAlt, RightAlt, LeftControl, RightControl,
    F1, F2, F3, F4, F5, F6, F7, F8, F9, F10, F11, F12,
}

public static class KeyNames
{
    /// <summary>Number of keys; key values run from 0 to Count - 1.</summary>
    public const int Count = (int)Key.F12 + 1;

    private static readonly Dictionary<string, Key> ByName = BuildLookup<Key>();

    /// <summary>Parses an exact key name ("D", "F11", "Escape"); numbers and other spellings are refused.</summary>
    public static bool TryParse(string name, out Key key) => ByName.TryGetValue(name, out key);

    internal static Dictionary<string, T> BuildLookup<T>() where T : struct, Enum
    {
        var lookup = new Dictionary<string, T>(StringComparer.Ordinal);
        foreach (var value in Enum.GetValues<T>()) lookup[value.ToString()] = value;
        return lookup;
    }
}
