using System.Runtime.InteropServices;

namespace WuDao.Engine.Desktop.Window;

/// <summary>
/// Questions the graphics library's own API does not answer, asked of the SDL library it has already loaded
/// (loading SDL by its file name again finds that same library): which video driver SDL chose, and, on X11,
/// how large the window really is on the X server. SDL takes a fullscreen switch for done as soon as it has
/// asked for it; without a window manager nobody carries it out and the window keeps its old size.
/// </summary>
internal static unsafe class SdlWindowInfo
{
    private const int SysWmX11 = 2;
    private const int SysWmInfoSize = 72;

    /// <summary>SDL's drivers that draw nowhere anyone can see.</summary>
    private static readonly string[] InvisibleDrivers = ["offscreen", "dummy"];

    private static readonly nint Sdl = Load(OperatingSystem.IsWindows() ? "SDL2.dll" : OperatingSystem.IsMacOS() ? "libSDL2-2.0.0.dylib" : "libSDL2-2.0.so.0");
    private static readonly delegate* unmanaged<byte*> GetCurrentVideoDriver = (delegate* unmanaged<byte*>)Export(Sdl, "SDL_GetCurrentVideoDriver");

    /// <summary>The video driver SDL runs on ("x11", "wayland", "offscreen", …), or null when it cannot be asked.</summary>
    public static string? VideoDriver => GetCurrentVideoDriver is null ? null : Marshal.PtrToStringUTF8((nint)GetCurrentVideoDriver());

    /// <summary>True when SDL fell back to a driver that shows nothing, as it does when no display server answers.</summary>
    public static bool IsInvisible(string? driver) => driver is not null && Array.IndexOf(InvisibleDrivers, driver) >= 0;

    /// <summary>Reads the real size of an SDL window on X11; null on other drivers, whose sizes SDL reports truly.</summary>
    public static X11WindowSize? ForX11Window(nint sdlWindow)
    {
        if (VideoDriver != "x11" || sdlWindow == 0) return null;
        var getVersion = (delegate* unmanaged<byte*, void>)Export(Sdl, "SDL_GetVersion");
        var getWmInfo = (delegate* unmanaged<nint, byte*, int>)Export(Sdl, "SDL_GetWindowWMInfo");
        var getAttributes = (delegate* unmanaged<nint, nuint, byte*, int>)Export(Load("libX11.so.6"), "XGetWindowAttributes");
        if (getVersion is null || getWmInfo is null || getAttributes is null) return null;

        // SDL_SysWMinfo: the SDL version asked for, the window system, then for X11 the display and the window.
        byte* info = stackalloc byte[SysWmInfoSize];
        new Span<byte>(info, SysWmInfoSize).Clear();
        getVersion(info);
        if (getWmInfo(sdlWindow, info) == 0 || *(int*)(info + 4) != SysWmX11) return null;
        return new X11WindowSize(getAttributes, *(nint*)(info + 8), *(nuint*)(info + 16));
    }

    private static nint Load(string name) => NativeLibrary.TryLoad(name, out var library) ? library : 0;

    private static nint Export(nint library, string name) =>
        library != 0 && NativeLibrary.TryGetExport(library, name, out var address) ? address : 0;
}

/// <summary>The size of one X11 window as the X server has it.</summary>
internal sealed unsafe class X11WindowSize
{
    private const int AttributesSize = 256;
    private readonly delegate* unmanaged<nint, nuint, byte*, int> _getAttributes;
    private readonly nint _display;
    private readonly nuint _window;

    internal X11WindowSize(delegate* unmanaged<nint, nuint, byte*, int> getAttributes, nint display, nuint window)
    {
        _getAttributes = getAttributes;
        _display = display;
        _window = window;
    }

    public bool TryGet(out int width, out int height)
    {
        // XWindowAttributes starts with x, y, width, height as ints; the rest is not needed.
        byte* attributes = stackalloc byte[AttributesSize];
        width = height = 0;
        if (_getAttributes(_display, _window, attributes) == 0) return false;
        width = *(int*)(attributes + 8);
        height = *(int*)(attributes + 12);
        return width > 0 && height > 0;
    }
}
