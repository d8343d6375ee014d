using System.Globalization;
using WuDao.Engine;
using WuDao.Game.Menu;
using WuDao.Game.Translation;

namespace WuDao.Game.Options;

/// <summary>
/// The options page's three comfort buttons: each press steps its option, applies it at once and stores it, and
/// the button names the new state. The full-screen button also follows F11, which switches the window by itself.
/// </summary>
public sealed class ComfortButtons : Component, IHoldTick, ILanguageListener
{
    /// <summary>The catalogue's keys of the two switches' words: KEYOn and KEYOff.</summary>
    public const string FlashesKey = "comfort.flashes";
    public const string FullscreenKey = "comfort.fullscreen";

    public MenuButton? shake;
    public MenuButton? flashes;
    public MenuButton? fullscreen;

    private bool _shownFullscreen;

    public static string ShakeText(float share) => Texts.Format("comfort.shake", Math.Round(share * 100).ToString(CultureInfo.InvariantCulture));

    public static string Switch(string key, bool on) => Texts.Get(key + (on ? "On" : "Off"));

    public void LanguageChanged() => Show();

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
        flashes?.SetLabel(Switch(FlashesKey, ComfortSettings.HitFlashes(settings)));
        _shownFullscreen = Runtime.Display.Fullscreen;
        fullscreen?.SetLabel(Switch(FullscreenKey, _shownFullscreen));
    }
}
