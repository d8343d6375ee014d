/*
 * Tests the VolumeSlider component in a bare Runtime, without the game's own scenes. Start builds
 * a scene with one slider for the chosen channel, loads it and runs one frame, so the stored
 * volume has been applied when it returns. WriteSettings prepares settings.json beforehand and
 * StoredVolume reads it back afterwards. Calling Start again on the same folder plays the part of
 * the next launch.
 */
using WuDao.Engine.UI;
using WuDao.Engine;
using WuDao.Game.Hud;

namespace WuDao.Game.Tests.Hud;

/// <summary>
/// Stored values are checked by parsing the file on disk and not by asking the runtime, so a volume
/// that was only remembered in memory would not pass.
/// </summary>
public class VolumeSliderTests : IDisposable
{
    /// <summary>
    /// Only the path is made here. WriteSettings creates the folder when a case needs a file, so a
    /// case without one starts from nothing.
    /// </summary>
    private readonly string _config = Path.Combine(Path.GetTempPath(), "wudao-volume-" + Guid.NewGuid().ToString("N"));

    public void Dispose()
    {
        if (Directory.Exists(_config)) Directory.Delete(_config, recursive: true);
    }

    /// <summary>
    /// Null stands for no file at all. The ends 0 and 1 belong to the range and are kept; 1.5, -1
    /// and 1e9 are not pulled to the nearest end but replaced by 0.5, and logged.
    /// </summary>
    [Theory]
    [InlineData(null, 0.5f, false)]
    [InlineData("0.3", 0.3f, false)]
    [InlineData("0", 0f, false)]
    [InlineData("1", 1f, false)]
    [InlineData("1.5", 0.5f, true)]
    [InlineData("-1", 0.5f, true)]
    [InlineData("1e9", 0.5f, true)]
    public void The_stored_volume_is_shown_heard_and_kept_and_a_value_outside_0_to_1_counts_as_missing(string? stored, float used, bool logged)
    {
        if (stored is not null) WriteSettings($"{{\"musicVolume\": {stored}}}");

        var (runtime, slider) = Start();

        Assert.Equal(used, slider.Value);
        Assert.Equal(used, runtime.Audio.ListenerVolume);
        // The file must now exist even where there was none, as the start stores the value it
        // uses.
        Assert.Equal(used, StoredVolume());
        // A missing volume is normal on a first start and stays silent; only a value that was
        // there and got rejected is logged under its key.
        Assert.Equal(logged, runtime.Log.Lines.Any(l => l.Contains("musicVolume", StringComparison.Ordinal)));
    }

    [Fact]
    public void Moving_the_slider_changes_the_volume_at_once_and_the_next_start_shows_it()
    {
        var (runtime, slider) = Start();

        // Setting the value raises ValueChanged, which runs ChangeVolume. No step follows, so the
        // sound and the file must both have changed before the assignment returns.
        slider.Value = 0.8f;
        Assert.Equal(0.8f, runtime.Audio.ListenerVolume);
        Assert.Equal(0.8f, StoredVolume());

        var (again, sliderAgain) = Start();
        Assert.Equal(0.8f, sliderAgain.Value);
        Assert.Equal(0.8f, again.Audio.ListenerVolume);
    }

    /// <summary>
    /// Showing the stored volumes moves every slider, which stores what it shows: a start that changes nothing must
    /// not write the player's file (it did, three times, at every start of the game scene).
    /// </summary>
    [Fact]
    public void A_start_that_changes_nothing_leaves_the_settings_file_untouched()
    {
        const string json = """{"musicVolume": 0.3, "volumeMusic": 0.6, "volumeEffects": 0.2}""";
        // All three keys are present and in range, so no slider has a default to fill in and
        // nothing gives a reason to write.
        WriteSettings(json);
        var file = Path.Combine(_config, "settings.json");
        var written = new DateTime(2020, 1, 2, 3, 4, 5, DateTimeKind.Utc);
        // The file is given a time far in the past, so even a rewrite with identical text would
        // show.
        File.SetLastWriteTimeUtc(file, written);

        foreach (var channel in new[] { VolumeChannel.Master, VolumeChannel.Music, VolumeChannel.Effects }) Start(channel);

        Assert.Equal(json, File.ReadAllText(file));
        Assert.Equal(written, File.GetLastWriteTimeUtc(file));
        // Nothing else may appear in the folder either, such as a copy set aside or a temporary
        // file.
        Assert.Equal(["settings.json"], Directory.GetFiles(_config).Select(Path.GetFileName));
    }

    /// <summary>The music's and the effects' volumes under keys of their own, read with the master's care; 1 when missing or damaged.</summary>
    [Theory]
    [InlineData(VolumeChannel.Music, "volumeMusic", null, 1f, false)]
    [InlineData(VolumeChannel.Music, "volumeMusic", "0.3", 0.3f, false)]
    [InlineData(VolumeChannel.Music, "volumeMusic", "0", 0f, false)]
    [InlineData(VolumeChannel.Music, "volumeMusic", "7", 1f, true)]
    [InlineData(VolumeChannel.Music, "volumeMusic", "\"loud\"", 1f, true)]
    [InlineData(VolumeChannel.Effects, "volumeEffects", null, 1f, false)]
    [InlineData(VolumeChannel.Effects, "volumeEffects", "0.25", 0.25f, false)]
    [InlineData(VolumeChannel.Effects, "volumeEffects", "-0.5", 1f, true)]
    [InlineData(VolumeChannel.Effects, "volumeEffects", "NaN", 1f, true)]
    public void The_music_and_effects_volumes_are_read_clamped_and_kept_beside_the_master_volume(VolumeChannel channel, string key, string? stored,
        float used, bool logged)
    {
        // With two dollar signs, double braces mark the inserted values and single ones are plain
        // JSON. The "loud" case brings its own quotes, so the file holds a string where a number
        // belongs.
        WriteSettings(stored is null ? """{"musicVolume": 0.4}""" : $$"""{"musicVolume": 0.4, "{{key}}": {{stored}}}""");

        var (runtime, slider) = Start(channel);

        Assert.Equal(used, slider.Value);
        Assert.Equal(used, channel == VolumeChannel.Music ? runtime.Audio.Music.Volume : runtime.Audio.EffectsVolume);
        Assert.Equal(used, StoredVolume(key));
        // The master's 0.4 serves as a witness: neither reading nor repairing another channel's
        // key may change it.
        Assert.Equal(0.4f, StoredVolume("musicVolume"));
        Assert.Equal(logged, runtime.Log.Lines.Any(l => l.Contains(key, StringComparison.Ordinal)));

        slider.Value = 0.6f;
        Assert.Equal(0.6f, StoredVolume(key));
        Assert.Equal(0.4f, StoredVolume("musicVolume"));
        // A further start on the same folder must show 0.6, read from the channel's own key.
        var (_, again) = Start(channel);
        Assert.Equal(0.6f, again.Value);
    }

    private (Runtime Runtime, UISlider Slider) Start(VolumeChannel channel = VolumeChannel.Master)
    {
        var runtime = new Runtime(new RuntimeOptions { ConfigDirectory = _config });
        // Filled in by the scene callback below, which has run by the time the method returns.
        UISlider slider = null!;
        runtime.RegisterScene(0, "volume", scene =>
        {
            var canvas = scene.CreateEntity("Canvas");
            canvas.Add<Canvas>();
            var e = scene.CreateEntity("Slider", canvas);
            e.Add<UIRect>();
            slider = e.Add<UISlider>();
            var volume = e.Add<VolumeSlider>(v =>
            {
                v.volumeSlider = slider;
                v.channel = channel;
            });
            // This is the link from slider to volume: the scene, not the test, passes each change
            // on to ChangeVolume, and the tests that move the slider depend on it.
            slider.ValueChanged += _ => volume.ChangeVolume();
        });
        runtime.LoadScene(0);
        runtime.Step(GameTime.HeadlessFrameTime);
        return (runtime, slider);
    }

    private void WriteSettings(string json)
    {
        Directory.CreateDirectory(_config);
        File.WriteAllText(Path.Combine(_config, "settings.json"), json);
    }

    /// <summary>
    /// GetProperty throws when the key is missing, so reading a volume also proves that the key was
    /// written.
    /// </summary>
    private float StoredVolume(string key = "musicVolume")
    {
        var text = File.ReadAllText(Path.Combine(_config, "settings.json"));
        using var doc = System.Text.Json.JsonDocument.Parse(text);
        return doc.RootElement.GetProperty(key).GetSingle();
    }
}
