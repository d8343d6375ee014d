using System.Numerics;
using WuDao.Engine.UI;
using WuDao.Engine;
using WuDao.Game.Content;

namespace WuDao.Game.Hud;

/// <summary>The HUD's gear button in the top-right corner and the settings panel it opens, with the volume slider.</summary>
public static class SettingsPanelBuilder
{
    public const string Title = "设置";
    public const string VolumeLabel = "音量";

    public static readonly Vector2 GearPosition = new(876, 456);
    public const float TrackWidth = 420f;

    public static IEnumerable<string> Labels => new[] { Title, VolumeLabel };

    public static SettingsPanel Build(Scene scene, UiFactory ui, Entity canvas, Entity[] endPanels)
    {
        var gear = ui.Image("Settings Button", canvas, GearPosition, "ui_button_gear");
        gear.RaycastTarget = true;
        var gearButton = gear.Entity.Add<UIButton>();

        var panel = ui.Image("Settings Panel", canvas, new Vector2(0, 60), "ui_panel_settings");
        // The panel catches the pointer, so a click beside the slider does not fall through to the controls under it.
        panel.RaycastTarget = true;
        ui.Text("Settings Title", panel.Entity, new Vector2(0, 98), new Vector2(400, 60), Title, 44, Palette.Ink);
        ui.Text("Volume Label", panel.Entity, new Vector2(-236, -30), new Vector2(120, 60), VolumeLabel, 36, Palette.Ink);
        var track = ui.Image("Volume Slider", panel.Entity, new Vector2(60, -30), "ui_slider_track", new Vector2(TrackWidth, 36));
        track.RaycastTarget = true;
        var handle = ui.Image("Volume Handle", track.Entity, Vector2.Zero, "ui_slider_handle");
        var slider = track.Entity.Add<UISlider>(s => s.Handle = handle.Rect);
        // On the always-shown canvas, so the stored volume is applied at start although the panel starts closed.
        var volume = canvas.Add<VolumeSlider>(v => v.volumeSlider = slider);
        slider.ValueChanged += _ => volume.ChangeVolume();
        var close = ui.Button("Settings Close", panel.Entity, new Vector2(290, 120), "ui_button_close", "");

        panel.Entity.SetActive(false);
        var settings = canvas.Add<SettingsPanel>(p =>
        {
            p.panel = panel.Entity;
            p.endPanels = endPanels;
        });
        gearButton.Clicked += settings.Toggle;
        close.Clicked += settings.Close;
        return settings;
    }
}
