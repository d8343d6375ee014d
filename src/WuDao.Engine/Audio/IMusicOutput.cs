namespace WuDao.Engine.Audio;

/// <summary>
/// Where music goes: one piece at a time, streamed from the assets' music folder on the desktop, nowhere (but
/// remembered) headless. <see cref="MusicPlayer"/> decides what plays and how loud; the output only sounds it.
/// </summary>
public interface IMusicOutput
{
    /// <summary>The level the piece is heard at, 0..1, every volume and fade already multiplied in.</summary>
    float Volume { get; set; }

    /// <summary>
    /// Starts the piece of that name from its beginning in place of whatever played; a looping piece goes on from its
    /// start again without a gap. A piece that is missing or cannot be read stays silent.
    /// </summary>
    void Play(string name, bool loop);

    void Stop();

    /// <summary>Called once a frame, so a streamed piece is kept fed.</summary>
    void Update();
}
