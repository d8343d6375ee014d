using System.Diagnostics;
using System.Globalization;

namespace WuDao.Desktop.Tests.Window;

/// <summary>
/// An X server of the test's own: nothing else takes its window's focus, and the test may take it away or kill the
/// server under a running window without touching anyone else's display.
/// </summary>
internal sealed class PrivateDisplay : IDisposable
{
    private readonly Process _server;

    private PrivateDisplay(Process server, string name)
    {
        _server = server;
        Name = name;
    }

    /// <summary>":N", for DISPLAY.</summary>
    public string Name { get; }

    public static string SkipReason =>
        !OperatingSystem.IsLinux() ? "X servers of a test's own are a Linux matter."
        : Which("Xvfb") is null ? "No Xvfb here to start a display of the test's own."
        : "";

    /// <summary>The path of a program on PATH, or null.</summary>
    public static string? Which(string program) =>
        (Environment.GetEnvironmentVariable("PATH") ?? "").Split(':').Select(folder => Path.Combine(folder, program)).FirstOrDefault(File.Exists);

    public static PrivateDisplay Start()
    {
        // Xvfb picks a free display number and writes it on the descriptor named once it accepts clients.
        var start = new ProcessStartInfo(Which("Xvfb")!) { RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false };
        foreach (var argument in new[] { "-screen", "0", "1280x720x24", "-nolisten", "tcp", "-displayfd", "1" }) start.ArgumentList.Add(argument);
        var server = Process.Start(start)!;
        server.ErrorDataReceived += (_, _) => { };
        server.BeginErrorReadLine();
        var number = server.StandardOutput.ReadLineAsync();
        if (!number.Wait(TimeSpan.FromSeconds(30)) || number.Result is not { } line)
        {
            server.Kill();
            server.Dispose();
            throw new InvalidOperationException("Xvfb did not start.");
        }
        return new PrivateDisplay(server, ":" + int.Parse(line, CultureInfo.InvariantCulture).ToString(CultureInfo.InvariantCulture));
    }

    /// <summary>Ends the server as a crash or a lost remote display would, under whatever runs on it.</summary>
    public void Kill()
    {
        if (_server.HasExited) return;
        _server.Kill();
        _server.WaitForExit();
    }

    public void Dispose()
    {
        Kill();
        _server.Dispose();
    }
}
