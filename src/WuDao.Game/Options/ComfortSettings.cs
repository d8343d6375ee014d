using WuDao.Engine;
using WuDao.Engine.Settings;

namespace WuDao.Game.Options;

/// <summary>
/// The comfort options as stored in the settings: the camera shake's strength (a share of the hits' own, 1 at
/// first), whether hits flash (on at first) and whether the game takes the whole screen (off at first). A stored
/// value out of its range counts as missing (the store logs it). Only the view reads them: what is hit, and the trace,
/// stay the same.
/// </summary>
public static class ComfortSettings
{
    public const string ShakeKey = "screenShake";
    public const string HitFlashesKey = "hitFlashes";
    public const string FullscreenKey = "fullscreen";

    /// <summary>The strengths the option steps through, from today's full shake down to none.</summary>
    public static IReadOnlyList<float> ShakeSteps { get; } = [1f, 0.5f, 0f];

    public static float Shake(SettingsStore settings) => settings.GetFloat(ShakeKey, 1f, 0f, 1f);

    public static bool HitFlashes(SettingsStore settings) => settings.GetFloat(HitFlashesKey, 1f, 0f, 1f) >= 0.5f;

    public static bool Fullscreen(SettingsStore settings) => settings.GetFloat(FullscreenKey, 0f, 0f, 1f) >= 0.5f;

    /// <summary>The next step after the stored strength, back to the full shake after none.</summary>
    public static float NextShake(float shake)
    {
        for (int i = 0; i < ShakeSteps.Count; i++)
            if (shake > ShakeSteps[i] - 0.01f) return ShakeSteps[(i + 1) % ShakeSteps.Count];
        return ShakeSteps[0];
    }

    /// <summary>What a run's window starts with; a scene applies the flashes itself.</summary>
    public static void ApplyToWindow(Runtime runtime) => runtime.Display.Fullscreen = Fullscreen(runtime.Settings);

    public static void ApplyToScene(Scene scene) => scene.Rendering.DrawsFlashes = HitFlashes(scene.Runtime.Settings);
}
