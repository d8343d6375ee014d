namespace WuDao.Engine.Audio;

// Placeholder surface for the audio helper to replace.
public interface IAudioOutput { }
public sealed class SilentAudioOutput : IAudioOutput { }
public sealed class SoundLibrary { public static SoundLibrary Empty { get; } = new(); }
public sealed class AudioSystem
{
    public AudioSystem(IAudioOutput output, SoundLibrary library) { }
}
