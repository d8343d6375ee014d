using WuDao.Engine.UI;
using WuDao.Engine;
using WuDao.Game.Hud;

namespace WuDao.Game.Tests.Hud;

public class VolumeSliderTests : IDisposable
{
    private readonly string _config = Path.Combine(Path.GetTempPath(), "wudao-volume-" + Guid.NewGuid().ToString("N"));

    public void Dispose()
    {
        if (Directory.Exists(_config)) Directory.Delete(_config, recursive: true);
    }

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
        Assert.Equal(used, StoredVolume());
        Assert.Equal(logged, runtime.Log.Lines.Any(l => l.Contains("musicVolume", StringComparison.Ordinal)));
    }

    [Fact]
    public void Moving_the_slider_changes_the_volume_at_once_and_the_next_start_shows_it()
    {
        var (runtime, slider) = Start();

        slider.Value = 0.8f;
        Assert.Equal(0.8f, runtime.Audio.ListenerVolume);
        Assert.Equal(0.8f, StoredVolume());

        var (again, sliderAgain) = Start();
        Assert.Equal(0.8f, sliderAgain.Value);
        Assert.Equal(0.8f, again.Audio.ListenerVolume);
    }

    private (Runtime Runtime, UISlider Slider) Start()
    {
        var runtime = new Runtime(new RuntimeOptions { ConfigDirectory = _config });
        UISlider slider = null!;
        runtime.RegisterScene(0, "volume", scene =>
        {
            var canvas = scene.CreateEntity("Canvas");
            canvas.Add<Canvas>();
            var e = scene.CreateEntity("Slider", canvas);
            e.Add<UIRect>();
            slider = e.Add<UISlider>();
            var volume = e.Add<VolumeSlider>(v => v.volumeSlider = slider);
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

    private float StoredVolume()
    {
        var text = File.ReadAllText(Path.Combine(_config, "settings.json"));
        using var doc = System.Text.Json.JsonDocument.Parse(text);
        return doc.RootElement.GetProperty("musicVolume").GetSingle();
    }
}
