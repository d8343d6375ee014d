using System.Diagnostics;
using WuDao.Engine.Audio;
using WuDao.Engine.Desktop.Audio;
using WuDao.Engine.Input;
using WuDao.Engine;
using WuDao.Game.Run;
using WuDao.Game.Scenes;

// Plays a clip through the desktop sound output in a process of its own, so a test can choose the sound
// device (OpenAL reads ALSOFT_CONF once, when it loads) and listen to what came out.
// The hero-attack scenario plays the real game scene instead and presses the attack key once its opening line is done.
// The music scenarios play the piece of that name from the folder (a music folder then) through the desktop music
// output, for three seconds, or with a pause of 0.6 s after 1.2 s as the window's focus loss makes.
//   WuDao.Desktop.SoundProbe <sounds folder> <clip name> [play|restart|overlap|stop|mute|volume|hero-attack|music|music-pause]

if (args.Length is < 2 or > 3)
{
    Console.Error.WriteLine("usage: WuDao.Desktop.SoundProbe <sounds folder> <clip name> [play|restart|overlap|stop|mute|volume|hero-attack|music|music-pause]");
    return 2;
}
string scenario = args.Length == 3 ? args[2] : "play";

using var log = new Log(Console.Error);
var output = MonoGameAudioOutput.TryCreate(log);
bool playsMusic = scenario.StartsWith("music", StringComparison.Ordinal);
var music = output is MonoGameAudioOutput && playsMusic ? new MonoGameMusicOutput(log, args[0]) : null;
var sounds = SoundLibrary.Load(args[0], log);
var runtime = new Runtime(new RuntimeOptions
{
    Log = log,
    AudioOutput = output,
    MusicOutput = music,
    SoundLibrary = () => sounds,
    ConfigDirectory = Path.Combine(Path.GetTempPath(), "wudao-sound-probe"),
});
// Load every clip up front, as the window does, so a sound the output cannot read shows up in the log.
(output as MonoGameAudioOutput)?.Preload(runtime.Audio.Library);
AudioSource source = null!;
runtime.RegisterScene(0, "probe", scene => source = scene.CreateEntity("speaker").Add<AudioSource>());
runtime.LoadScene(0);

if (playsMusic)
{
    runtime.Audio.Music.Play(args[1]);
    if (scenario == "music-pause")
    {
        Wait(1.2f);
        music?.Pause();
        Wait(0.6f);
        music?.Resume();
        Wait(1.2f);
    }
    else
    {
        // Long enough that a busy machine's late mixing still leaves several rounds of a short loop on record.
        Wait(4f);
    }
    Console.WriteLine($"played music {args[1]} through {runtime.Audio.Music.Output.GetType().Name}");
    music?.Dispose();
    (output as IDisposable)?.Dispose();
    return 0;
}

var clip = runtime.Audio.LoadClip(args[1]);
if (clip is null) return 3;
source.Clip = clip;
float rest = clip.Duration + 0.3f;

switch (scenario)
{
    case "play":
        source.Play();
        Wait(rest);
        break;
    case "restart":
        source.Play();
        Wait(0.3f);
        source.Play();
        Wait(rest);
        break;
    case "overlap":
        source.PlayOneShot(clip);
        Wait(0.3f);
        source.PlayOneShot(clip);
        Wait(rest);
        break;
    case "stop":
        source.Play();
        Wait(0.2f);
        source.Stop();
        Wait(rest);
        break;
    case "mute":
        source.Play();
        Wait(0.2f);
        (output as MonoGameAudioOutput)?.Mute();
        Wait(0.4f);
        (output as MonoGameAudioOutput)?.Unmute();
        Wait(rest);
        break;
    case "hero-attack":
        GameController.ResetProcessValues();
        GameScenes.Register(runtime, new GameLaunchSettings());
        runtime.LoadScene(GameScenes.GameSceneIndex);
        runtime.Step(GameTime.HeadlessFrameTime);
        // Through the fade and the opening line at once, then a quiet moment before the swing.
        while (!GameController.isPlayerAndEnemyCanMove) runtime.Step(GameTime.HeadlessFrameTime);
        Wait(0.6f);
        runtime.Input.Keyboard.SetKey(Key.J, true);
        Wait(0.1f);
        runtime.Input.Keyboard.SetKey(Key.J, false);
        Wait(rest);
        break;
    case "volume":
        source.PlayOneShot(clip);
        Wait(rest);
        runtime.Audio.ListenerVolume = 0.5f;
        source.PlayOneShot(clip);
        Wait(rest);
        break;
    default:
        Console.Error.WriteLine($"unknown scenario '{scenario}'");
        return 2;
}

Console.WriteLine($"played {clip.Name} ({scenario}) through {output.GetType().Name}");
(output as IDisposable)?.Dispose();
return 0;

// Steps the engine in real time, as a window would, while the sound plays.
void Wait(float seconds)
{
    var clock = Stopwatch.StartNew();
    var last = TimeSpan.Zero;
    while (clock.Elapsed.TotalSeconds < seconds)
    {
        Thread.Sleep(5);
        var now = clock.Elapsed;
        runtime.Step((float)(now - last).TotalSeconds);
        last = now;
    }
}
