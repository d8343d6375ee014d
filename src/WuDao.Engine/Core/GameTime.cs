namespace WuDao.Engine;

/// <summary>
/// Frame clock. <see cref="Delta"/> is the real frame time (clamped to <see cref="MaxFrameTime"/>)
/// times <see cref="Scale"/>; <see cref="RealDelta"/> is the same clamped frame time unscaled.
/// </summary>
public sealed class GameTime
{
    public const float FixedDelta = 0.02f;
    public const float MaxFrameTime = 0.1f;
    public const int MaxFixedStepsPerFrame = 5;
    public const float HeadlessFrameTime = 1f / 60f;

    private float _scale = 1f;

    /// <summary>Global time scale; 0 freezes scaled time, fixed steps and scaled waits.</summary>
    public float Scale
    {
        get => _scale;
        set => _scale = value < 0f ? 0f : value;
    }

    public float Delta { get; private set; }
    public float RealDelta { get; private set; }

    /// <summary>Scaled seconds since the runtime started.</summary>
    public double Elapsed { get; private set; }

    /// <summary>Real seconds since the runtime started (clamped frame times summed).</summary>
    public double RealElapsed { get; private set; }

    public long Frame { get; private set; }

    internal float FixedAccumulator { get; set; }

    /// <summary>The part of a fixed step that has passed since the last one ran, 0..1: what drawing blends bodies by.</summary>
    public float StepFraction => Math.Clamp(FixedAccumulator / FixedDelta, 0f, 1f);

    /// <param name="held">The runtime holds the game: real time passes, scaled time does not.</param>
    internal void BeginFrame(float realFrameTime, bool held = false)
    {
        float real = Math.Clamp(realFrameTime, 0f, MaxFrameTime);
        RealDelta = real;
        Delta = held ? 0f : real * _scale;
        Elapsed += Delta;
        RealElapsed += real;
        Frame++;
    }
}
