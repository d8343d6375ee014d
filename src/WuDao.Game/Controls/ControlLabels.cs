using System.Globalization;
using WuDao.Engine.Input;
using WuDao.Game.Content;
using WuDao.Game.Translation;

namespace WuDao.Game.Controls;

/// <summary>What the player sees printed on a key or a pad button, by the name a binding gives it, in a language's words.</summary>
public static class ControlLabels
{
    /// <summary>A fresh copy of the game's bindings to name keys and buttons from; never enabled, so it reads nothing.</summary>
    public static PlayerInputActions Bindings() => new(new InputSystem());

    public static string Key(string name) => name switch
    {
        "Escape" => "Esc",
        ['D', >= '0' and <= '9'] => name[1..],
        _ => name,
    };

    /// <param name="device">"xbox" or "dualshock4"; any other pad is labelled as an Xbox pad, whose layout it reports.</param>
    public static string PadControl(string device, string name, Language language) => name switch
    {
        "LeftStickXY" => Word(language, "leftStick"),
        "RightStickXY" => Word(language, "rightStick"),
        _ => device == "dualshock4" ? DualShockButton(name, language) : XboxButton(name, language),
    };

    /// <summary>The DualShock 4 prints shapes and its own names where an Xbox pad prints letters.</summary>
    private static string DualShockButton(string name, Language language) => name switch
    {
        "A" => Word(language, "cross"), "B" => Word(language, "circle"), "X" => Word(language, "square"), "Y" => Word(language, "triangle"),
        "LB" => "L1", "RB" => "R1", "LT" => "L2", "RT" => "R2",
        "Start" => "Options", "Back" => "Share", "LeftStick" => "L3", "RightStick" => "R3",
        "DPadXY" => Word(language, "dualShockDPad"),
        _ => name,
    };

    private static string XboxButton(string name, Language language) => name switch
    {
        "LeftStick" => "LS", "RightStick" => "RS", "DPadXY" => Word(language, "xboxDPad"),
        _ => name,
    };

    private static string Word(Language language, string key) => TextCatalogue.Text(language, "keys." + key);

    /// <summary>
    /// A four-way composite of keys: each set of four keys (one from each part, in the parts' order) as its letters
    /// in the order up, left, down, right ("WASD"), the arrow keys ("方向键") after the others, joined as "WASD 或方向键".
    /// </summary>
    public static string Composite(InputCompositeInfo parts, Language language)
    {
        var sets = new List<string>();
        bool arrows = false;
        int count = Math.Min(Math.Min(parts.Up.Count, parts.Down.Count), Math.Min(parts.Left.Count, parts.Right.Count));
        for (int i = 0; i < count; i++)
        {
            var (up, down, left, right) = (parts.Up[i], parts.Down[i], parts.Left[i], parts.Right[i]);
            if ((up, down, left, right) == ("Up", "Down", "Left", "Right")) arrows = true;
            else sets.Add(Key(up) + Key(left) + Key(down) + Key(right));
        }
        if (arrows) sets.Add(Word(language, "arrows"));
        return sets.Count == 0 ? "" : sets.Aggregate((first, second) => string.Format(CultureInfo.InvariantCulture, TextCatalogue.Text(language, "keys.either"), first, second));
    }

    /// <summary>An action's label on a device: its first binding of that device.</summary>
    public static string Of(InputAction action, string device, Language language)
    {
        foreach (var binding in action.Bindings)
        {
            if (binding.Device != device) continue;
            if (binding.Composite is { } parts) return Composite(parts, language);
            return device == "keyboard" ? Key(binding.Control!) : PadControl(device, binding.Control!, language);
        }
        throw new InvalidOperationException($"Action \"{action}\" has no {device} binding to name.");
    }
}
