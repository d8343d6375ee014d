namespace WuDao.Engine.Audio;

/// <summary>A sound by name, with its length read from the file header. The sound output may hang its own data on <see cref="Handle"/>.</summary>
public sealed class AudioClip
{
    public required string Name { get; init; }

    /// <summary>Seconds.</summary>
    public required float Duration { get; init; }

    /// <summary>The WAV file, or null for a clip made in code.</summary>
    public string? FilePath { get; init; }

    public int SampleRate { get; init; }
    public int Channels { get; init; }

    /// <summary>Backend data (a loaded sound effect); the engine never reads it.</summary>
    public object? Handle { get; set; }

    public override string ToString() => Name;
}
