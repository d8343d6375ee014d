using System.Globalization;
using System.Numerics;
using WuDao.Desktop.WindowProbe;
using WuDao.Engine;
using WuDao.Engine.Desktop;
using WuDao.Engine.Hosting;

// Opens one window in its own process (one window per process is all the graphics library allows):
//   probe scene OUT.png WIDTH HEIGHT        draws the probe scene and saves a screenshot at 0.3 s of game time
//   probe fullscreen OUT.png WIDTH HEIGHT   the same, after pressing F11 a few frames in
//   probe bench WIDTH HEIGHT           runs the drawing benchmark and prints its figures
try
{
    return args switch
    {
        ["scene", var output, var width, var height] => RunScene(output, int.Parse(width, CultureInfo.InvariantCulture), int.Parse(height, CultureInfo.InvariantCulture), pressF11: false),
        ["fullscreen", var output, var width, var height] => RunScene(output, int.Parse(width, CultureInfo.InvariantCulture), int.Parse(height, CultureInfo.InvariantCulture), pressF11: true),
        ["bench", var width, var height] => RunBench(int.Parse(width, CultureInfo.InvariantCulture), int.Parse(height, CultureInfo.InvariantCulture)),
        _ => Usage(),
    };
}
catch (NoDisplayException e)
{
    Console.Error.WriteLine(e.Message);
    return 2;
}

static int RunScene(string output, int width, int height, bool pressF11)
{
    var runtime = new Runtime(new RuntimeOptions { Log = new Log(Console.Error) });
    runtime.RegisterScene(0, "probe", scene =>
    {
        ProbeScene.Build(scene);
        if (pressF11) scene.CreateEntity("F11").Add<SdlKeyPress>();
    });
    runtime.LoadScene(0);
    using var session = new RunSession(runtime, new RunSessionOptions { MaxTime = 0.5 });
    // Nobody plays the probe: it runs on when another test's window takes the shared display's focus.
    return DesktopHost.Run(session, new DesktopOptions { Width = width, Height = height, Screenshots = [(0.3, output)], PauseOnFocusLoss = false });
}

static int RunBench(int width, int height)
{
    var runtime = new Runtime(new RuntimeOptions { Log = new Log(Console.Error) });
    runtime.RegisterScene(0, "empty", _ => { });
    runtime.LoadScene(0);
    using var session = new RunSession(runtime);
    return DesktopHost.Run(session, new DesktopOptions { Width = width, Height = height, BenchRender = true });
}

static int Usage()
{
    Console.Error.WriteLine("usage: probe scene|fullscreen OUT.png WIDTH HEIGHT | probe bench WIDTH HEIGHT");
    return 2;
}
