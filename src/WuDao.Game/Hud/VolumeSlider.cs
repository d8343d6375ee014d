using System.Globalization;
using WuDao.Engine;
using WuDao.Engine.UI;

namespace WuDao.Game.Hud;

/// <summary>Which volume a slider sets: the master over everything, or the music's or the effects' own under it.</summary>
public enum VolumeChannel
{
    Master,
    Music,
    Effects,
}

/// <summary>
/// Ties a slider to one of the volumes and keeps the choice in the stored settings: the master volume, which scales
/// every sound, under "musicVolume" (its name is older than the music), the music's under "volumeMusic" and the
/// effects' under "volumeEffects". The stored value is applied when the slider starts, whatever the slider showed
/// before; a stored value that is not a volume from 0 to 1 counts as missing.
/// </summary>
public sealed class VolumeSlider : Component
{
    public const string SettingKey = "musicVolume";
    public const string MusicSettingKey = "volumeMusic";
    public const string EffectsSettingKey = "volumeEffects";
    public const float DefaultVolume = 0.5f;

    /// <summary>The music and the effects start at the full master volume.</summary>
    public const float DefaultChannelVolume = 1f;

    public UISlider? volumeSlider;
    public VolumeChannel channel;

    public string Key => KeyOf(channel);

    public static string KeyOf(VolumeChannel channel) => channel switch
    {
        VolumeChannel.Music => MusicSettingKey,
        VolumeChannel.Effects => EffectsSettingKey,
        _ => SettingKey,
    };

    private float Default => channel == VolumeChannel.Master ? DefaultVolume : DefaultChannelVolume;

    protected override void Begin()
    {
        var settings = Runtime.Settings;
        // Reading it drops (and logs) a text stored where the volume belongs.
        float stored = settings.GetFloat(Key, float.NaN);
        if (float.IsNaN(stored))
        {
            settings.SetFloat(Key, Default);
        }
        else if (!(stored is >= 0f and <= 1f))
        {
            Log.Info(string.Create(CultureInfo.InvariantCulture, $"settings: {Key} {stored} is not a volume from 0 to 1; using {Default}"));
            settings.SetFloat(Key, Default);
        }
        Load();
        // The slider only notifies real changes, so a stored value equal to its starting value would not reach the sound.
        Apply(volumeSlider?.Value ?? settings.GetFloat(Key));
    }

    /// <summary>The slider moved: the new volume is heard at once and stored.</summary>
    public void ChangeVolume()
    {
        if (volumeSlider is null) return;
        Apply(volumeSlider.Value);
        Save();
    }

    internal void Load()
    {
        if (volumeSlider is not null) volumeSlider.Value = Runtime.Settings.GetFloat(Key);
    }

    internal void Save()
    {
        if (volumeSlider is not null) Runtime.Settings.SetFloat(Key, volumeSlider.Value);
    }

    private void Apply(float volume)
    {
        var audio = Runtime.Audio;
        switch (channel)
        {
            case VolumeChannel.Music:
                audio.Music.Volume = volume;
                break;
            case VolumeChannel.Effects:
                audio.EffectsVolume = volume;
                break;
            default:
                audio.ListenerVolume = volume;
                break;
        }
    }
}
