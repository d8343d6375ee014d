using System.Net.Sockets;
using System.Text.RegularExpressions;

namespace WuDao.Engine.Desktop;

/// <summary>Tells, before any native code runs, whether a window can be opened at all.</summary>
public static partial class DisplayAvailability
{
    /// <summary>Why no window can be opened, or null when a display looks reachable.</summary>
    public static string? MissingReason(Func<string, string?> environment, bool isLinux)
    {
        if (!isLinux) return null;
        if (!string.IsNullOrEmpty(environment("DISPLAY")) || !string.IsNullOrEmpty(environment("WAYLAND_DISPLAY"))) return null;
        return "neither DISPLAY nor WAYLAND_DISPLAY is set";
    }

    /// <summary>
    /// Why no window can be opened, checked before the sound or graphics libraries start (they print their own noise
    /// when they fail): no display named, or a local X display (":N") whose server does not answer on its socket.
    /// Remote displays and Wayland are left to the graphics library.
    /// </summary>
    public static string? UnreachableLocalReason(Func<string, string?> environment, bool isLinux, Func<string, bool> answers)
    {
        if (MissingReason(environment, isLinux) is { } missing) return missing;
        if (!isLinux || !string.IsNullOrEmpty(environment("WAYLAND_DISPLAY"))) return null;
        if (LocalDisplayNumber(environment("DISPLAY")) is not { } number) return null;
        return answers($"/tmp/.X11-unix/X{number}") ? null : UnreachableReason(environment);
    }

    /// <summary>The number of a display on this machine (":1", ":1.0", "unix:1"), or null for any other name.</summary>
    public static int? LocalDisplayNumber(string? display) =>
        display is not null && LocalDisplay().Match(display) is { Success: true } m ? int.Parse(m.Groups[1].Value) : null;

    // Made at build time: building a pattern at run time costs the window's start a few milliseconds.
    [GeneratedRegex(@"^(?:unix)?:(\d{1,5})(?:\.\d+)?$")]
    private static partial Regex LocalDisplay();

    /// <summary>Whether an X server accepts a connection on its Unix socket (the abstract one Linux servers also open, then the file).</summary>
    public static bool XServerAnswers(string socketPath)
    {
        foreach (var name in new[] { "\0" + socketPath, socketPath })
        {
            try
            {
                using var socket = new Socket(AddressFamily.Unix, SocketType.Stream, ProtocolType.Unspecified);
                socket.Connect(new UnixDomainSocketEndPoint(name));
                return true;
            }
            catch (Exception e) when (e is SocketException or ArgumentException or IOException)
            {
                // Not there, or not answering: try the other name.
            }
        }
        return false;
    }

    /// <summary>Why a display that is named could not be reached, naming what was tried.</summary>
    public static string UnreachableReason(Func<string, string?> environment)
    {
        var named = new List<string>();
        foreach (var variable in new[] { "DISPLAY", "WAYLAND_DISPLAY" })
            if (!string.IsNullOrEmpty(environment(variable))) named.Add($"{variable}={TextPreview.Of(environment(variable)!)}");
        return named.Count == 0 ? "no display server answers" : $"no display server answers at {string.Join(" or ", named)}";
    }

    public static void ThrowIfMissing()
    {
        var reason = MissingReason(Environment.GetEnvironmentVariable, OperatingSystem.IsLinux());
        if (reason is not null) throw new NoDisplayException(reason);
    }
}
