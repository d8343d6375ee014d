using System.Globalization;
using WuDao.Engine;
using WuDao.Game.Menu;

namespace WuDao.Game.Options;

/// <summary>
/// The options page's three comfort buttons: each press steps its option, applies it at once and stores it, and
/// the button names the new state. The full-screen button also follows F11, which switches the window by itself.
/// </summary>
public sealed class ComfortButtons : Component, IHoldTick
{
    public const string ShakeLabel = "画面震动";
    public const string FlashesLabel = "受击闪光";
    public const string FullscreenLabel = "全屏";
    public const string On = "开";
    public const string Off = "关";

    public MenuButton? shake;
    public MenuButton? flashes;
    public MenuButton? fullscreen;

    private bool _shownFullscreen;

    public static IEnumerable<string> Labels => ComfortSettings.ShakeSteps.Select(ShakeText)
        .Concat([Switch(FlashesLabel, true), Switch(FlashesLabel, false), Switch(FullscreenLabel, true), Switch(FullscreenLabel, false)]);

    public static string ShakeText(float share) => string.Create(CultureInfo.InvariantCulture, $"{ShakeLabel}：{share * 100:0}%");

    public static string Switch(string label, bool on) => $"{label}：{(on ? On : Off)}";

    protected override void Enabled() => Show();

    public void StepShake()
    {
        var settings = Runtime.Settings;
        settings.SetFloat(ComfortSettings.ShakeKey, ComfortSettings.NextShake(ComfortSettings.Shake(settings)));
        Show();
    }

    public void ToggleFlashes()
    {
        bool on = !ComfortSettings.HitFlashes(Runtime.Settings);
        Runtime.Settings.SetFloat(ComfortSettings.HitFlashesKey, on ? 1f : 0f);
        ComfortSettings.ApplyToScene(Scene);
        Show();
    }

    public void ToggleFullscreen()
    {
        bool on = !Runtime.Display.Fullscreen;
        Runtime.Settings.SetFloat(ComfortSettings.FullscreenKey, on ? 1f : 0f);
        Runtime.Display.Fullscreen = on;
        Show();
    }

    public void HoldTick()
    {
        if (Runtime.Display.Fullscreen != _shownFullscreen) Show();
    }

    private void Show()
    {
        var settings = Runtime.Settings;
        shake?.SetLabel(ShakeText(ComfortSettings.Shake(settings)));
        flashes?.SetLabel(Switch(FlashesLabel, ComfortSettings.HitFlashes(settings)));
        _shownFullscreen = Runtime.Display.Fullscreen;
        fullscreen?.SetLabel(Switch(FullscreenLabel, _shownFullscreen));
    }
}
