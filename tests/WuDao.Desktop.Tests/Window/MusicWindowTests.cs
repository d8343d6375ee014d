using System.Globalization;
using WuDao.Desktop.Tests.Audio;
using WuDao.Engine.Rendering;

namespace WuDao.Desktop.Tests.Window;

/// <summary>
/// The menu in a window of its own display, its sound written by OpenAL Soft's wave output: with the effects turned
/// off, what is heard is the menu's loop, and the music volume turned down silences it.
/// </summary>
public sealed class MusicWindowTests : IDisposable
{
    private readonly string _folder = Directory.CreateTempSubdirectory("wudao-music-window-").FullName;

    public void Dispose() => Directory.Delete(_folder, recursive: true);

    private string PathOf(string name) => Path.Combine(_folder, name);

    [SkippableTheory]
    [InlineData(1f, true)]
    [InlineData(0f, false)]
    public void The_menus_loop_is_heard_through_the_sound_device_at_the_music_volume(float music, bool heard)
    {
        Skip.If(PrivateDisplay.SkipReason.Length > 0, PrivateDisplay.SkipReason);
        RecordedSound.SkipWithoutOpenAl();
        using var display = PrivateDisplay.Start();
        File.WriteAllText(PathOf("settings.json"),
            string.Create(CultureInfo.InvariantCulture, $$"""{"musicVolume": 1, "volumeMusic": {{music}}, "volumeEffects": 0}"""));
        File.WriteAllText(PathOf("alsoft.conf"), $"[general]\ndrivers=wave\n[wave]\nfile={PathOf("out.wav")}\n");
        // A script keeps the window playing when it does not have the focus, as scripted window runs do.
        File.WriteAllText(PathOf("in.jsonl"), "{\"frame\": 1, \"key\": \"D\", \"down\": false}\n");

        var (code, output, errors) = ChildProgram.Run("wudao.dll", ["--max-time", "4", "--input", PathOf("in.jsonl")], new Dictionary<string, string?>
        {
            ["WUDAO_ASSETS"] = AssetPaths.Root,
            ["WUDAO_CONFIG_DIR"] = _folder,
            ["DISPLAY"] = display.Name,
            ["WAYLAND_DISPLAY"] = null,
            ["ALSOFT_CONF"] = PathOf("alsoft.conf"),
            ["ALSOFT_DRIVERS"] = null,
        }, TimeSpan.FromSeconds(90));

        Assert.True(code == 0, $"exit code {code}\n{output}{errors}");
        Assert.DoesNotContain("music", errors.Split('\n').Where(l => l.StartsWith("audio:", StringComparison.Ordinal)));
        var recording = Recording.Read(PathOf("out.wav"));
        var spans = recording.SoundingSpans();
        if (!heard)
        {
            Assert.Empty(spans);
            return;
        }
        Assert.True(spans.Sum(RecordedSound.Length) > 2, $"{spans.Sum(RecordedSound.Length):0.00} s of sound in {recording.Seconds:0.00} s");
        double start = spans[0].Start;
        Assert.True(recording.Rms(start + 0.5, start + 2) > 0.01, "the menu's loop came out far quieter than it was mastered");
    }
}
