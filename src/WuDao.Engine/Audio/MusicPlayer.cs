namespace WuDao.Engine.Audio;

/// <summary>
/// The runtime's music: one piece at a time by name, changed with a fade of <see cref="ChangeSeconds"/> (the piece
/// playing fades out over the first half, the new one fades in over the second), and heard at the master volume times
/// the music volume, lowered to <see cref="LoweredLevel"/> while <see cref="Lowered"/> (a pause panel). It runs on real
/// time, so a frozen game clock does not stop it. Asking again for the piece already asked for changes nothing.
/// </summary>
public sealed class MusicPlayer
{
    public const float ChangeSeconds = 1f;
    public const float LoweredLevel = 0.35f;

    /// <summary>How long lowering or raising the music for a panel takes.</summary>
    public const float LowerSeconds = 0.25f;

    private const float FadeRate = 2f / ChangeSeconds;
    private const float LowerRate = (1f - LoweredLevel) / LowerSeconds;

    private string? _sounding;
    private float _fade;
    private float _lower = 1f;
    private float _masterVolume = 1f;
    private float _volume = 1f;
    private float _heard = -1f;

    public MusicPlayer(IMusicOutput output) => Output = output;

    public IMusicOutput Output { get; }

    /// <summary>The piece last asked for (a loop or a sting, whether or not it still sounds), or null for silence.</summary>
    public string? Requested { get; private set; }

    public bool RequestedLoops { get; private set; }

    /// <summary>The piece the output plays now: during a change, the old one until it has faded out.</summary>
    public string? Sounding => _sounding;

    /// <summary>0..1: the master volume, which the effects follow too.</summary>
    public float MasterVolume
    {
        get => _masterVolume;
        set => _masterVolume = Volume01(value);
    }

    /// <summary>0..1: the music's own volume under the master.</summary>
    public float Volume
    {
        get => _volume;
        set => _volume = Volume01(value);
    }

    /// <summary>The music is lowered (for a panel over the game) and raised again when this goes back to false.</summary>
    public bool Lowered { get; set; }

    /// <summary>The level the output is given, 0..1.</summary>
    public float HeardVolume => _masterVolume * _volume * _lower * _fade;

    /// <summary>Asks for a piece that loops until another is asked for.</summary>
    public void Play(string name) => Ask(name, loop: true);

    /// <summary>Asks for a piece that plays once and then leaves silence.</summary>
    public void PlayOnce(string name) => Ask(name, loop: false);

    /// <summary>Fades the music out.</summary>
    public void Silence() => Ask(null, loop: false);

    /// <summary>Moves the fades and the lowering on by <paramref name="realSeconds"/> and keeps the output fed.</summary>
    public void Advance(float realSeconds)
    {
        float step = Math.Max(0f, realSeconds);
        _lower = Lowered ? Math.Max(LoweredLevel, _lower - LowerRate * step) : Math.Min(1f, _lower + LowerRate * step);
        if (_sounding == Requested)
        {
            if (_sounding is not null) _fade = Math.Min(1f, _fade + FadeRate * step);
        }
        else if (_sounding is not null && _fade > 0f)
        {
            _fade = Math.Max(0f, _fade - FadeRate * step);
        }
        else
        {
            StartRequested();
        }
        float heard = HeardVolume;
        if (heard != _heard)
        {
            _heard = heard;
            Output.Volume = heard;
        }
        Output.Update();
    }

    private void Ask(string? name, bool loop)
    {
        if (name == Requested) return;
        Requested = name;
        RequestedLoops = loop;
    }

    private void StartRequested()
    {
        _fade = 0f;
        _sounding = Requested;
        Output.Volume = _heard = 0f;
        if (Requested is { } name) Output.Play(name, RequestedLoops);
        else Output.Stop();
    }

    private static float Volume01(float value) => float.IsNaN(value) ? 0f : Math.Clamp(value, 0f, 1f);
}
