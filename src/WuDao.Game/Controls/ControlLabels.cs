using WuDao.Engine.Input;

namespace WuDao.Game.Controls;

/// <summary>What the player sees printed on a key or a pad button, by the name a binding gives it.</summary>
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
    public static string PadControl(string device, string name) => name switch
    {
        "LeftStickXY" => "左摇杆",
        "RightStickXY" => "右摇杆",
        _ => device == "dualshock4" ? DualShockButton(name) : XboxButton(name),
    };

    /// <summary>The DualShock 4 prints shapes and its own names where an Xbox pad prints letters.</summary>
    private static string DualShockButton(string name) => name switch
    {
        "A" => "叉", "B" => "圆圈", "X" => "方块", "Y" => "三角",
        "LB" => "L1", "RB" => "R1", "LT" => "L2", "RT" => "R2",
        "Start" => "Options", "Back" => "Share", "LeftStick" => "L3", "RightStick" => "R3",
        "DPadXY" => "方向键",
        _ => name,
    };

    private static string XboxButton(string name) => name switch
    {
        "LeftStick" => "LS", "RightStick" => "RS", "DPadXY" => "十字键",
        _ => name,
    };

    /// <summary>
    /// A four-way composite of keys: each set of four keys (one from each part, in the parts' order) as its letters
    /// in the order up, left, down, right ("WASD"), the arrow keys as "方向键" after the others, joined by " 或".
    /// </summary>
    public static string Composite(InputCompositeInfo parts)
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
        if (arrows) sets.Add("方向键");
        return string.Join(" 或", sets);
    }

    /// <summary>An action's label on a device: its first binding of that device.</summary>
    public static string Of(InputAction action, string device)
    {
        foreach (var binding in action.Bindings)
        {
            if (binding.Device != device) continue;
            if (binding.Composite is { } parts) return Composite(parts);
            return device == "keyboard" ? Key(binding.Control!) : PadControl(device, binding.Control!);
        }
        throw new InvalidOperationException($"Action \"{action}\" has no {device} binding to name.");
    }
}
