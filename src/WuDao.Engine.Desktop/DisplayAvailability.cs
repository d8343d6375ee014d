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
