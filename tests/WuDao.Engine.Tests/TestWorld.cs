using WuDao.Engine;

namespace WuDao.Engine.Tests;

/// <summary>A runtime with one empty scene loaded, stepped in headless frames.</summary>
public sealed class TestWorld
{
    public TestWorld(int seed = 1, Action<Scene>? build = null)
        : this(new RuntimeOptions { Seed = seed }, build)
    {
    }

    public TestWorld(RuntimeOptions options, Action<Scene>? build = null)
    {
        Runtime = new Runtime(options);
        Runtime.RegisterScene(0, "test", s => build?.Invoke(s));
        Runtime.LoadScene(0);
    }

    public Runtime Runtime { get; }
    public Scene Scene => Runtime.ActiveScene!;

    public void Step(int frames = 1)
    {
        for (int i = 0; i < frames; i++) Runtime.Step(GameTime.HeadlessFrameTime);
    }

    /// <summary>Steps whole frames until at least this many scaled seconds have passed.</summary>
    public void StepSeconds(double seconds)
    {
        double end = Runtime.Time.RealElapsed + seconds - 1e-6;
        while (Runtime.Time.RealElapsed < end) Step();
    }
}
