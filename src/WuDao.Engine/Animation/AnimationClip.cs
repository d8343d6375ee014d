namespace WuDao.Engine.Animation;

/// <summary>
/// A flip-book: frame keys (sprite names) shown at a frame rate, once or looping, with events that fire when
/// playback reaches given frames. A clip holds no playback state and may be shared by many animators.
/// </summary>
public sealed class AnimationClip
{
    private readonly string[] _frames;
    private readonly List<(int Frame, Action<Animator> Callback)> _events = new();

    public AnimationClip(string name, IReadOnlyList<string> frames, float frameRate = 12f, bool loop = true)
    {
        if (frames.Count == 0) throw new ArgumentException($"Clip '{name}' needs at least one frame.", nameof(frames));
        if (!(frameRate > 0f) || float.IsInfinity(frameRate))
            throw new ArgumentOutOfRangeException(nameof(frameRate), frameRate, $"Clip '{name}' needs a positive frame rate.");
        Name = name;
        _frames = frames.ToArray();
        FrameRate = frameRate;
        Loop = loop;
    }

    /// <summary>
    /// A clip over the frames of a sprite strip, named the way the sprite library names them:
    /// "sprite/0" … "sprite/n-1", or the sprite's own name when it has a single frame.
    /// </summary>
    public static AnimationClip Strip(string name, string sprite, int frameCount, float frameRate = 12f, bool loop = true)
    {
        if (frameCount < 1) throw new ArgumentOutOfRangeException(nameof(frameCount), frameCount, $"Clip '{name}' needs at least one frame.");
        var frames = new string[frameCount];
        for (int i = 0; i < frameCount; i++) frames[i] = frameCount == 1 ? sprite : $"{sprite}/{i}";
        return new AnimationClip(name, frames, frameRate, loop);
    }

    public string Name { get; }
    public IReadOnlyList<string> Frames => _frames;
    public int FrameCount => _frames.Length;
    public float FrameRate { get; }
    public bool Loop { get; }

    /// <summary>Seconds of one pass through the frames.</summary>
    public float Length => _frames.Length / FrameRate;

    /// <summary>Calls <paramref name="callback"/> each time playback reaches <paramref name="frame"/> (every pass of a loop).</summary>
    public AnimationClip AddEvent(int frame, Action callback)
    {
        CheckFrame(frame);
        _events.Add((frame, _ => callback()));
        return this;
    }

    /// <summary>Calls <paramref name="callback"/> with the animator that plays the clip, so one clip can serve many objects.</summary>
    public AnimationClip AddEvent(int frame, Action<Animator> callback)
    {
        CheckFrame(frame);
        _events.Add((frame, callback));
        return this;
    }

    internal string FrameKey(int index) => _frames[index];

    /// <summary>Fires the events of one frame in the order they were added; stops when the animator leaves the state.</summary>
    internal void FireEvents(int frame, Animator animator, AnimatorState state)
    {
        for (int i = 0; i < _events.Count; i++)
        {
            if (_events[i].Frame != frame) continue;
            _events[i].Callback(animator);
            if (animator.State != state) return;
        }
    }

    private void CheckFrame(int frame)
    {
        if (frame < 0 || frame >= _frames.Length)
            throw new ArgumentOutOfRangeException(nameof(frame), frame, $"Clip '{Name}' has frames 0 to {_frames.Length - 1}.");
    }
}
