using System.ComponentModel;
using System.Diagnostics;

namespace WuDao.Engine.Platform;

/// <summary>
/// Opens URLs with the operating system's opener (xdg-open, open, or url.dll on Windows), started directly
/// with the URL as its one argument, never through a shell, so nothing in the URL is interpreted.
/// </summary>
public sealed class SystemPlatform : IPlatform
{
    private readonly Log _log;
    private readonly Func<ProcessStartInfo, Process?> _start;

    public SystemPlatform(Log log) : this(log, Process.Start)
    {
    }

    /// <param name="start">Starts the process; tests pass a fake to see what would run.</param>
    public SystemPlatform(Log log, Func<ProcessStartInfo, Process?> start)
    {
        _log = log;
        _start = start;
    }

    public void OpenUrl(Uri url)
    {
        var info = CreateStartInfo(url);
        try
        {
            using var process = _start(info);
            if (process is null) _log.Info($"platform: {info.FileName} did not start to open {url.AbsoluteUri}");
        }
        catch (Exception e) when (e is Win32Exception or InvalidOperationException or IOException)
        {
            _log.Info($"platform: could not open {url.AbsoluteUri} with {info.FileName}: {e.Message}");
        }
    }

    public static ProcessStartInfo CreateStartInfo(Uri url)
    {
        ProcessStartInfo info;
        if (OperatingSystem.IsWindows())
        {
            info = new ProcessStartInfo("rundll32");
            info.ArgumentList.Add("url.dll,FileProtocolHandler");
        }
        else
        {
            info = new ProcessStartInfo(OperatingSystem.IsMacOS() ? "open" : "xdg-open");
        }
        info.ArgumentList.Add(url.AbsoluteUri);
        info.UseShellExecute = false;
        info.CreateNoWindow = true;
        return info;
    }
}
