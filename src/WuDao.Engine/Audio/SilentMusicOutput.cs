namespace WuDao.Engine.Audio;

/// <summary>Plays nothing and remembers what would sound and how loud, so headless runs and tests can see it.</summary>
public sealed class SilentMusicOutput : IMusicOutput
{
    public float Volume { get; set; }

    /// <summary>The piece that would be sounding, or null.</summary>
    public string? Playing { get; private set; }

    public bool Loop { get; private set; }

    /// <summary>How many times a piece was started: a piece asked for again while it plays does not restart.</summary>
    public int Starts { get; private set; }

    public void Play(string name, bool loop)
    {
        Playing = name;
        Loop = loop;
        Starts++;
    }

    public void Stop() => Playing = null;

    public void Update() { }
}
