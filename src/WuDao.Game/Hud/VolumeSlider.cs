using System.Globalization;
using WuDao.Engine;
using WuDao.Engine.UI;

namespace WuDao.Game.Hud;

/// <summary>
/// Ties a slider to the listener volume, which scales every sound, and keeps the choice in the stored
/// settings under "musicVolume". The stored value is applied when the slider starts, whatever the slider
/// showed before; a stored value that is not a volume from 0 to 1 counts as missing.
/// </summary>
public sealed class VolumeSlider : Component
{
    public const string SettingKey = "musicVolume";
    public const float DefaultVolume = 0.5f;

    public UISlider? volumeSlider;

    protected override void Begin()
    {
        var settings = Runtime.Settings;
        if (!settings.HasKey(SettingKey))
        {
            settings.SetFloat(SettingKey, DefaultVolume);
        }
        else if (settings.GetFloat(SettingKey) is var stored && !(stored is >= 0f and <= 1f))
        {
            Log.Info(string.Create(CultureInfo.InvariantCulture, $"settings: {SettingKey} {stored} is not a volume from 0 to 1; using {DefaultVolume}"));
            settings.SetFloat(SettingKey, DefaultVolume);
        }
        Load();
        // The slider only notifies real changes, so a stored value equal to its starting value would not reach the listener.
        Runtime.Audio.ListenerVolume = volumeSlider?.Value ?? settings.GetFloat(SettingKey);
    }

    /// <summary>The slider moved: the new volume is heard at once and stored.</summary>
    public void ChangeVolume()
    {
        if (volumeSlider is null) return;
        Runtime.Audio.ListenerVolume = volumeSlider.Value;
        Save();
    }

    internal void Load()
    {
        if (volumeSlider is not null) volumeSlider.Value = Runtime.Settings.GetFloat(SettingKey);
    }

    internal void Save()
    {
        if (volumeSlider is not null) Runtime.Settings.SetFloat(SettingKey, volumeSlider.Value);
    }
}
