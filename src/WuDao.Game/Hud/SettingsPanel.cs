using WuDao.Engine;
using WuDao.Engine.Input;

namespace WuDao.Game.Hud;

/// <summary>
/// The HUD's settings panel (the volume slider). The gear button, Tab or a pad's right shoulder opens and closes
/// it, Escape or a pad's B closes it too; while it is open the game is held as when the window loses focus: nothing moves, no timer runs, and a hit
/// pause that ends meanwhile cannot let the game go on.
/// </summary>
public sealed class SettingsPanel : Component, IHoldTick
{
    public Entity? panel;

    public bool IsOpen => panel is { ActiveSelf: true };

    public void HoldTick()
    {
        var keyboard = Runtime.Input.Keyboard;
        if (keyboard.WasPressedThisFrame(Key.Tab) || Runtime.Input.AnyGamepadWasPressedThisFrame(GamepadButton.RB)) Toggle();
        // Escape backs out of the panel; the run's own Escape (quit) is not read while the game is held.
        else if (IsOpen && (keyboard.WasPressedThisFrame(Key.Escape) || Runtime.Input.AnyGamepadWasPressedThisFrame(GamepadButton.B))) Close();
    }

    public void Toggle()
    {
        if (IsOpen) Close();
        else Open();
    }

    public void Open()
    {
        if (panel is null) return;
        panel.SetActive(true);
        Runtime.IsHeld = true;
    }

    public void Close()
    {
        panel?.SetActive(false);
        Runtime.IsHeld = false;
    }
}
