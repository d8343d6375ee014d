using Microsoft.Xna.Framework.Audio;

namespace WuDao.Engine.Desktop.Audio;

/// <summary>
/// What <see cref="MonoGameAudioOutput"/> hangs on <see cref="WuDao.Engine.Audio.AudioClip.Handle"/>: the loaded
/// sound and the voices its one-shots reuse, so a one-shot allocates nothing once the clip has been heard a few times.
/// </summary>
internal sealed class LoadedClip
{
    /// <summary>How many one-shots of one clip may sound at once; one more restarts the one started longest ago.</summary>
    public const int MaxOverlappingOneShots = 8;

    private readonly List<SoundEffectInstance> _oneShots = new(MaxOverlappingOneShots);
    private readonly List<long> _startedAt = new(MaxOverlappingOneShots);
    private long _starts;

    public LoadedClip(SoundEffect? effect) => Effect = effect;

    /// <summary>Null when the file could not be loaded; the clip then stays silent.</summary>
    public SoundEffect? Effect { get; }

    public IReadOnlyList<SoundEffectInstance> OneShots => _oneShots;

    /// <summary>A stopped voice for the next one-shot: a finished one, a new one while under the cap, else the one started longest ago.</summary>
    public SoundEffectInstance NextOneShot()
    {
        int pick = -1;
        for (int i = 0; i < _oneShots.Count && pick < 0; i++)
            if (_oneShots[i].State == SoundState.Stopped) pick = i;
        if (pick < 0 && _oneShots.Count < MaxOverlappingOneShots)
        {
            _oneShots.Add(Effect!.CreateInstance());
            _startedAt.Add(0);
            pick = _oneShots.Count - 1;
        }
        if (pick < 0)
        {
            pick = 0;
            for (int i = 1; i < _startedAt.Count; i++)
                if (_startedAt[i] < _startedAt[pick]) pick = i;
        }
        var voice = _oneShots[pick];
        voice.Stop();
        _startedAt[pick] = ++_starts;
        return voice;
    }

    public void Dispose()
    {
        foreach (var voice in _oneShots) voice.Dispose();
        _oneShots.Clear();
        _startedAt.Clear();
        Effect?.Dispose();
    }
}
