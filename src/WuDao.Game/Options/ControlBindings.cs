using WuDao.Engine;
using WuDao.Engine.Input;
using WuDao.Engine.Settings;
using WuDao.Game.Controls;

namespace WuDao.Game.Options;

/// <summary>
/// One key or pad button the player can choose for an action: a button action's first binding of the device, or one
/// direction of the keyboard's walking keys (the letter keys; the arrows stay). Its name on the page is a catalogue key.
/// </summary>
public sealed record BindingSlot(string Id, string NameKey, bool Pad, string Default, Func<PlayerInputActions, InputAction> Action, int Part = -1)
{
    /// <summary>Where the choice is kept in the settings.</summary>
    public string SettingKey => $"controls.{(Pad ? "pad" : "keyboard")}.{Id}";

    /// <summary>The devices its binding stands for: the keyboard, or the three pad families of a "pad" binding.</summary>
    public IReadOnlyList<string> Devices => Pad ? ControlBindings.PadDevices : ControlBindings.KeyboardDevices;
}

/// <summary>
/// The player's choice of keys and pad buttons, kept in the settings beside the other options (a key per changed
/// slot, <see cref="BindingSlot.SettingKey"/>). A choice moves the action for every copy of the bindings in the run's
/// input system at once; a key another action holds swaps to the old key, so no key ever does two things. A stored
/// choice that names no key of its device, or one that cannot be chosen, falls back to the default with one log line.
/// </summary>
public static class ControlBindings
{
    public static IReadOnlyList<string> KeyboardDevices { get; } = ["keyboard"];
    public static IReadOnlyList<string> PadDevices { get; } = ["gamepad", "xbox", "dualshock4"];

    /// <summary>Keys the window or the other bindings keep: the arrows walk and navigate, P pauses, F11 and F12 are the window's.</summary>
    public static IReadOnlyList<string> ReservedKeys { get; } = ["Up", "Down", "Left", "Right", "P", "F11", "F12"];

    /// <summary>Every slot of the controls page, in its rows: each action's keyboard slot, then its pad slot where it has one.</summary>
    public static IReadOnlyList<BindingSlot> All { get; } =
    [
        new("MoveUp", "controls.moveUp", false, "W", a => a.GamePlay.Move, 0),
        new("MoveDown", "controls.moveDown", false, "S", a => a.GamePlay.Move, 1),
        new("MoveLeft", "controls.moveLeft", false, "A", a => a.GamePlay.Move, 2),
        new("MoveRight", "controls.moveRight", false, "D", a => a.GamePlay.Move, 3),
        new("Attack", "controls.attack", false, "J", a => a.GamePlay.Atk1),
        new("Attack", "controls.attack", true, "X", a => a.GamePlay.Atk1),
        new("Skill", "controls.skill", false, "K", a => a.GamePlay.WuDao),
        new("Skill", "controls.skill", true, "Y", a => a.GamePlay.WuDao),
        new("Pick", "controls.pick", false, "U", a => a.GamePlay.PickItem),
        new("Pick", "controls.pick", true, "A", a => a.GamePlay.PickItem),
        new("GoOn", "controls.goOn", false, "I", a => a.GamePlay.GoNextLevel),
        new("GoOn", "controls.goOn", true, "B", a => a.GamePlay.GoNextLevel),
        new("Pause", "controls.pause", false, "Tab", a => a.Settings.Toggle),
        new("Pause", "controls.pause", true, "Start", a => a.Settings.Toggle),
        new("Restart", "controls.restart", false, "R", a => a.Run.Restart),
        new("Quit", "controls.quit", false, "Escape", a => a.GamePlay.Quit),
        new("Quit", "controls.quit", true, "Back", a => a.GamePlay.Quit),
    ];

    /// <summary>The control a slot reads now, in the given copy of the bindings.</summary>
    public static string Current(PlayerInputActions actions, BindingSlot slot)
    {
        var device = slot.Devices[0];
        foreach (var binding in slot.Action(actions).Bindings)
        {
            if (binding.Device != device) continue;
            if (binding.Composite is { } parts)
            {
                var part = slot.Part switch { 0 => parts.Up, 1 => parts.Down, 2 => parts.Left, _ => parts.Right };
                return part[^1];
            }
            return binding.Control!;
        }
        return slot.Default;
    }

    /// <summary>Whether a key or button may be chosen for the slot at all.</summary>
    public static bool CanChoose(BindingSlot slot, string control)
    {
        // The d-pad walks and moves the panels' focus.
        if (slot.Pad) return GamepadButtonNames.TryParse(control, out _) && !control.StartsWith("DPad", StringComparison.Ordinal);
        return KeyNames.TryParse(control, out _) && !ReservedKeys.Contains(control);
    }

    /// <summary>
    /// Gives the slot a new control; a slot of the same device that holds it gets the old one. Returns the slots that
    /// changed, the chosen one first (none when it already held the control).
    /// </summary>
    public static IReadOnlyList<BindingSlot> Choose(PlayerInputActions actions, BindingSlot slot, string control)
    {
        string old = Current(actions, slot);
        if (old == control) return [];
        var changed = new List<BindingSlot> { slot };
        foreach (var other in All)
        {
            if (other == slot || other.Pad != slot.Pad || Current(actions, other) != control) continue;
            changed.Add(other);
        }
        // The others first, while the chosen slot still holds the old key apart from them (a walking key may swap
        // with another direction of the same walking keys), then the chosen one.
        foreach (var other in changed.Skip(1)) Replace(actions, other, control, old);
        Replace(actions, slot, old, control);
        return changed;
    }

    /// <summary>Stores the slots' choices: a slot back on its default is forgotten.</summary>
    public static void Store(PlayerInputActions actions, SettingsStore settings, IEnumerable<BindingSlot> slots)
    {
        foreach (var slot in slots)
        {
            string now = Current(actions, slot);
            if (now == slot.Default) settings.Remove(slot.SettingKey);
            else settings.SetText(slot.SettingKey, now);
        }
    }

    /// <summary>Every slot back to its default, and the stored choices forgotten.</summary>
    public static void Reset(PlayerInputActions actions, SettingsStore settings)
    {
        foreach (var slot in All) Choose(actions, slot, slot.Default);
        Store(actions, settings, All);
    }

    /// <summary>Applies the stored choices to the run's input system, once when the run starts.</summary>
    public static void Apply(Runtime runtime)
    {
        var actions = new PlayerInputActions(runtime.Input);
        var settings = runtime.Settings;
        foreach (var slot in All)
        {
            var stored = settings.GetText(slot.SettingKey);
            if (stored is null && !settings.HasKey(slot.SettingKey)) continue;
            if (stored is null || !CanChoose(slot, stored))
            {
                string shown = stored is null ? "a number" : $"\"{TextPreview.Of(stored)}\"";
                runtime.Log.Info($"settings: '{slot.SettingKey}' names no key the game can bind ({shown}); using {slot.Default}");
                settings.Remove(slot.SettingKey);
                continue;
            }
            Choose(actions, slot, stored);
        }
    }

    private static void Replace(PlayerInputActions actions, BindingSlot slot, string from, string to)
    {
        var action = slot.Action(actions);
        foreach (var device in slot.Devices) action.ReplaceControl(device, from, to, slot.Part);
    }
}
