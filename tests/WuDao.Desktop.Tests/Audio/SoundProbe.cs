namespace WuDao.Desktop.Tests.Audio;

/// <summary>
/// Runs the sound probe in a child process with OpenAL Soft pointed at a config file, since OpenAL reads its
/// configuration once, when it loads, and this test process may have loaded it already.
/// </summary>
internal sealed class SoundProbe : IDisposable
{
    private readonly string _folder = Directory.CreateTempSubdirectory("wudao-sound-").FullName;

    /// <param name="soundsFolder">Where the clips are; null makes an empty folder for the test to write clips into.</param>
    public SoundProbe(string? soundsFolder = null)
    {
        SoundsFolder = soundsFolder ?? Directory.CreateDirectory(Path.Combine(_folder, "sounds")).FullName;
    }

    public string SoundsFolder { get; }
    public string RecordingPath => Path.Combine(_folder, "recording.wav");

    /// <summary>OpenAL writes everything it plays into <see cref="RecordingPath"/>.</summary>
    public ProbeResult RunRecorded(string clip, string scenario) =>
        Run(clip, scenario, $"[general]\ndrivers=wave\n[wave]\nfile={RecordingPath}\n");

    /// <summary>OpenAL finds no usable driver: the machine has no sound device.</summary>
    public ProbeResult RunWithoutDevice(string clip, string scenario = "play") => Run(clip, scenario, "[general]\ndrivers=none\n");

    private ProbeResult Run(string clip, string scenario, string openAlConfig)
    {
        string config = Path.Combine(_folder, "alsoft.conf");
        File.WriteAllText(config, openAlConfig);
        var (exitCode, output, errors) = ChildProgram.Run("WuDao.Desktop.SoundProbe.dll", [SoundsFolder, clip, scenario],
            new Dictionary<string, string?> { ["ALSOFT_CONF"] = config, ["ALSOFT_DRIVERS"] = null }, TimeSpan.FromSeconds(60));
        return new ProbeResult(exitCode, output, errors);
    }

    public void Dispose() => Directory.Delete(_folder, recursive: true);
}

internal sealed record ProbeResult(int ExitCode, string Output, string Errors)
{
    public IReadOnlyList<string> AudioLogLines =>
        Errors.Split('\n', StringSplitOptions.RemoveEmptyEntries | StringSplitOptions.TrimEntries)
            .Where(l => l.StartsWith("audio:", StringComparison.Ordinal)).ToArray();

    public override string ToString() => $"exit {ExitCode}\nstdout: {Output}\nstderr: {Errors}";
}
