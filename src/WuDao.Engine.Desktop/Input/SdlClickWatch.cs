using System.Runtime.InteropServices;

namespace WuDao.Engine.Desktop.Input;

/// <summary>
/// Notes every left-button press SDL reports as it happens, since the graphics library's polled mouse state only shows
/// the button as it is at the poll: a click pressed and released between two frames would never be seen. Watches the
/// SDL library the graphics library loaded (loading it by its file name again finds that same library); where SDL
/// cannot be asked, only the polled state counts.
/// </summary>
internal static unsafe class SdlClickWatch
{
    private const uint MouseButtonDown = 0x401;
    private const byte LeftButton = 1;

    // SDL_MouseButtonEvent: type, timestamp, window id and mouse id (four 32-bit values), then the button.
    private const int ButtonOffset = 16;

    private static bool _started;
    private static int _leftPresses;

    /// <summary>Starts watching once; true when SDL takes the watch.</summary>
    public static bool Start()
    {
        if (_started) return true;
        var library = Load(OperatingSystem.IsWindows() ? "SDL2.dll" : OperatingSystem.IsMacOS() ? "libSDL2-2.0.0.dylib" : "libSDL2-2.0.so.0");
        if (library == 0 || !NativeLibrary.TryGetExport(library, "SDL_AddEventWatch", out var address)) return false;
        var addWatch = (delegate* unmanaged<delegate* unmanaged<nint, byte*, int>, nint, void>)address;
        addWatch(&OnEvent, 0);
        _started = true;
        return true;
    }

    /// <summary>Whether the left button went down since the last call, even if it is up again.</summary>
    public static bool TakeLeftPress() => Interlocked.Exchange(ref _leftPresses, 0) > 0;

    [UnmanagedCallersOnly]
    private static int OnEvent(nint userData, byte* sdlEvent)
    {
        if (*(uint*)sdlEvent == MouseButtonDown && sdlEvent[ButtonOffset] == LeftButton) Interlocked.Increment(ref _leftPresses);
        return 0;
    }

    private static nint Load(string name) => NativeLibrary.TryLoad(name, out var library) ? library : 0;
}
