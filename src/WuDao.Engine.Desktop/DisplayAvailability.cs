namespace WuDao.Engine.Desktop;

/// <summary>Tells, before any native code runs, whether a window can be opened at all.</summary>
public static class DisplayAvailability
{
    /// <summary>Why no window can be opened, or null when a display looks reachable.</summary>
    public static string? MissingReason(Func<string, string?> environment, bool isLinux)
    {
        if (!isLinux) return null;
        if (!string.IsNullOrEmpty(environment("DISPLAY")) || !string.IsNullOrEmpty(environment("WAYLAND_DISPLAY"))) return null;
        return "neither DISPLAY nor WAYLAND_DISPLAY is set";
    }

    public static void ThrowIfMissing()
    {
        var reason = MissingReason(Environment.GetEnvironmentVariable, OperatingSystem.IsLinux());
        if (reason is not null) throw new NoDisplayException(reason);
    }
}
