using System.Collections.Immutable;
using WuDao.Engine;
using WuDao.Engine.Input;
using WuDao.Game.Controls;
using WuDao.Game.Hud;
using WuDao.Game.Menu;
using WuDao.Game.Translation;

namespace WuDao.Game.Options;

/// <summary>
/// The controls page of the pause panel: a row per action with its key and its pad button. Pressing a cell (Enter,
/// the pad's A, a click or a tap) waits for the new key: the next key pressed for a keyboard cell, the next pad button
/// for a pad cell, on any keyboard or pad. A key another action holds swaps with the old one. Escape or a pad's Back
/// cancels the wait, as leaving the page does, so neither can be chosen here (恢复默认 gives them back). The choice
/// works at once, everywhere, and is stored.
/// </summary>
public sealed class ControlsPage : Component, IHoldTick, ILanguageListener
{
    /// <summary>A cell with nothing to choose: the stick and the d-pad walk, and a pad restarts from the pause panel.</summary>
    public const string NoneLabel = "—";

    /// <summary>The cells in the order of <see cref="ControlBindings.All"/>.</summary>
    public MenuButton[] cells = Array.Empty<MenuButton>();
    public MenuButton? back;
    public PanelFocus? focus;

    private static readonly ImmutableArray<Key> Keys = [.. Enum.GetValues<Key>()];
    private static readonly ImmutableArray<GamepadButton> Buttons = [.. Enum.GetValues<GamepadButton>()];

    private PlayerInputActions _bindings = null!;
    private int _pending = -1;
    private long _waitingSince;
    private long _chosenAt = -1;

    /// <summary>The slot waiting for its new key, or null.</summary>
    public BindingSlot? Pending => _pending >= 0 ? ControlBindings.All[_pending] : null;

    /// <summary>Whether this frame's keys are the page's: it waits for a key, or took one this frame.</summary>
    public bool TakesKeys => _pending >= 0 || _chosenAt == Time.Frame;

    protected override void Created() => _bindings = new PlayerInputActions(Runtime.Input);

    protected override void Enabled() => Show();

    protected override void Disabled() => Cancel();

    /// <summary>Starts waiting for the new key of a cell (the index of its slot).</summary>
    public void Wait(int slot)
    {
        _pending = slot;
        _waitingSince = Time.Frame;
        if (focus is not null) focus.Suspended = true;
        Show();
    }

    public void Cancel()
    {
        if (_pending < 0) return;
        _pending = -1;
        if (focus is not null) focus.Suspended = false;
        Show();
    }

    public void ResetAll()
    {
        Cancel();
        ControlBindings.Reset(_bindings, Runtime.Settings);
        Log.Info("controls: every key and button back to its default");
        Show();
    }

    public void HoldTick()
    {
        // The press that started the wait is not the new key.
        if (_pending < 0 || _waitingSince == Time.Frame) return;
        var input = Runtime.Input;
        if (input.Keyboard.WasPressedThisFrame(Key.Escape) || AnyPad(input, GamepadButton.Back))
        {
            _chosenAt = Time.Frame;
            Cancel();
            return;
        }
        var slot = ControlBindings.All[_pending];
        if (Pressed(input, slot) is not { } control) return;
        var changed = ControlBindings.Choose(_bindings, slot, control);
        ControlBindings.Store(_bindings, Runtime.Settings, changed);
        Log.Info($"controls: {slot.SettingKey} is now {control}{(changed.Count > 1 ? $", swapped with {changed[1].SettingKey}" : "")}");
        _chosenAt = Time.Frame;
        Cancel();
    }

    /// <summary>The key or pad button pressed this frame that the slot can take, or null.</summary>
    private static string? Pressed(InputSystem input, BindingSlot slot)
    {
        if (!slot.Pad)
        {
            foreach (var key in Keys)
            {
                if (!input.Keyboard.WasPressedThisFrame(key)) continue;
                string name = key.ToString();
                if (ControlBindings.CanChoose(slot, name)) return name;
            }
            return null;
        }
        foreach (var pad in input.ConnectedGamepads)
            foreach (var button in Buttons)
                if (pad.WasPressedThisFrame(button) && ControlBindings.CanChoose(slot, button.ToString())) return button.ToString();
        return null;
    }

    private static bool AnyPad(InputSystem input, GamepadButton button)
    {
        foreach (var pad in input.ConnectedGamepads)
            if (pad.WasPressedThisFrame(button)) return true;
        return false;
    }

    public void LanguageChanged() => Show();

    private void Show()
    {
        for (int i = 0; i < cells.Length && i < ControlBindings.All.Count; i++)
            cells[i].SetLabel(i == _pending ? Texts.Get("controls.waiting") : Label(ControlBindings.All[i], ControlBindings.Current(_bindings, ControlBindings.All[i])));
    }

    /// <summary>A cell's text: the key's print, or a pad button as Xbox and DualShock 4 pads print it.</summary>
    public static string Label(BindingSlot slot, string control)
    {
        if (!slot.Pad) return ControlLabels.Key(control);
        string xbox = ControlLabels.PadControl("xbox", control, Texts.Language), dualShock = ControlLabels.PadControl("dualshock4", control, Texts.Language);
        return xbox == dualShock ? xbox : $"{xbox} / {dualShock}";
    }
}
