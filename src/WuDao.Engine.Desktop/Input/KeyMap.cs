using Microsoft.Xna.Framework.Input;
using WuDao.Engine.Input;

namespace WuDao.Engine.Desktop.Input;

/// <summary>Which physical keys drive which engine key; the number row and the keypad both give digits.</summary>
public static class KeyMap
{
    public static IReadOnlyList<(Keys Physical, Key Engine)> Pairs { get; } = Build();

    /// <summary>The engine key a physical key drives, or null for keys the game does not read.</summary>
    public static Key? ToEngine(Keys physical)
    {
        foreach (var (p, e) in Pairs)
            if (p == physical) return e;
        return null;
    }

    private static (Keys, Key)[] Build()
    {
        var pairs = new List<(Keys, Key)>();
        for (int i = 0; i < 26; i++) pairs.Add((Keys.A + i, Key.A + i));
        for (int i = 0; i < 10; i++)
        {
            pairs.Add((Keys.D0 + i, Key.D0 + i));
            pairs.Add((Keys.NumPad0 + i, Key.D0 + i));
        }
        for (int i = 0; i < 12; i++) pairs.Add((Keys.F1 + i, Key.F1 + i));
        pairs.AddRange(
        [
            (Keys.Up, Key.Up), (Keys.Down, Key.Down), (Keys.Left, Key.Left), (Keys.Right, Key.Right),
            (Keys.Escape, Key.Escape), (Keys.Enter, Key.Enter), (Keys.Space, Key.Space),
            (Keys.Tab, Key.Tab), (Keys.Back, Key.Backspace),
            (Keys.LeftShift, Key.LeftShift), (Keys.RightShift, Key.RightShift),
            (Keys.LeftAlt, Key.LeftAlt), (Keys.RightAlt, Key.RightAlt),
            (Keys.LeftControl, Key.LeftControl), (Keys.RightControl, Key.RightControl),
        ]);
        return pairs.ToArray();
    }
}
