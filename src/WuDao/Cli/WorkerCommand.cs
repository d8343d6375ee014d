using System.Diagnostics;
using System.Diagnostics.CodeAnalysis;
using System.Text;

namespace WuDao.Cli;

/// <summary>
/// How a series starts its workers: this same program, however it was started (the published file, its launcher
/// or <c>dotnet wudao.dll</c>), with the series' own command line less what the series keeps to itself (--jobs and the
/// log, which it writes for all of them), its first seed spelled out and the worker's share added, and the runtime's
/// settings of a worker (<see cref="RuntimeSettings"/>).
/// </summary>
internal static class WorkerCommand
{
    private static readonly string[] SeriesOnlyOptions = ["--jobs", "--log", "--report"];

    /// <summary>The runtime's switch of its instrumented tier, which the program's own settings turn on.</summary>
    public const string TieredPgoVariable = "DOTNET_TieredPGO";

    public static ProcessStartInfo For(IReadOnlyList<string> seriesArgs, int firstSeed, SeriesPart part)
    {
        var start = Program();
        foreach (var arg in WorkerArgs(seriesArgs, firstSeed, part)) start.ArgumentList.Add(arg);
        foreach (var (name, value) in RuntimeSettings(Environment.GetEnvironmentVariable, part.Workers, Environment.ProcessorCount)) start.Environment[name] = value;
        start.RedirectStandardInput = true;
        start.RedirectStandardOutput = true;
        start.RedirectStandardError = true;
        start.StandardOutputEncoding = Encoding.UTF8;
        start.StandardErrorEncoding = Encoding.UTF8;
        start.UseShellExecute = false;
        return start;
    }

    public static List<string> WorkerArgs(IReadOnlyList<string> seriesArgs, int firstSeed, SeriesPart part)
    {
        var args = new List<string>();
        bool seedGiven = false;
        for (int i = 0; i < seriesArgs.Count; i++)
        {
            string arg = seriesArgs[i];
            string name = arg.Split('=', 2)[0];
            seedGiven |= name == "--seed";
            if (!SeriesOnlyOptions.Contains(name))
            {
                args.Add(arg);
                continue;
            }
            // The option's value follows it unless it came with an equals sign.
            if (name == arg) i++;
        }
        // A seed the clock gave the series is the same for every worker.
        if (!seedGiven) args.AddRange(["--seed", firstSeed.ToString(System.Globalization.CultureInfo.InvariantCulture)]);
        args.AddRange(["--series-part", part.ToString()]);
        return args;
    }

    /// <summary>
    /// What a worker's runtime is told besides the program's own settings. The instrumented tier pays off over one long
    /// series in one process, whose compiling thread has a core of its own; when the workers and their compiling threads
    /// are more than the cores, each worker's second round of compiling is taken from its siblings' play: measured with
    /// 15 workers on 15 cores, they used a third less processor time without it and the series ended sooner. Fewer
    /// workers keep it. A setting the user gave the series stands.
    /// </summary>
    public static IEnumerable<(string Name, string Value)> RuntimeSettings(Func<string, string?> environment, int workers, int cores)
    {
        if (2 * workers > cores && environment(TieredPgoVariable) is null) yield return (TieredPgoVariable, "0");
    }

    /// <summary>The program file, and the assembly to give it when the program is the dotnet host.</summary>
    [UnconditionalSuppressMessage("SingleFile", "IL3000", Justification = "An empty path is how a single-file program is told apart, and is handled.")]
    private static ProcessStartInfo Program()
    {
        string host = Environment.ProcessPath ?? throw new InvalidOperationException("The path of this program is not known.");
        string assembly = typeof(WorkerCommand).Assembly.Location;
        // Published as one file, the assembly has no path of its own: the program is the file.
        if (assembly.Length == 0) return new ProcessStartInfo(host);
        if (SameName(host, assembly)) return new ProcessStartInfo(host);
        // Under the dotnet host (dotnet wudao.dll, or a test host that calls the launcher), the host runs the assembly.
        var start = new ProcessStartInfo(IsDotnet(host) ? host : Environment.GetEnvironmentVariable("DOTNET_HOST_PATH") ?? "dotnet");
        start.ArgumentList.Add(assembly);
        return start;
    }

    private static bool SameName(string a, string b) =>
        string.Equals(Path.GetFileNameWithoutExtension(a), Path.GetFileNameWithoutExtension(b), StringComparison.OrdinalIgnoreCase);

    private static bool IsDotnet(string host) => string.Equals(Path.GetFileNameWithoutExtension(host), "dotnet", StringComparison.OrdinalIgnoreCase);
}
