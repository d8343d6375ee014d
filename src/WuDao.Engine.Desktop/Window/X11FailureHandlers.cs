using System.Runtime.InteropServices;

namespace WuDao.Engine.Desktop.Window;

/// <summary>
/// Xlib's own handlers for a refused request (a GL context the driver cannot make) or a lost server print their
/// message and end the process on the spot, so nothing of ours runs and the run's files stay in their hidden names.
/// These tell a hook what failed, let it close the run, and end the process with the code it returns. Installed
/// before the graphics library opens its display: its own handler passes errors on to the one it found.
/// </summary>
internal static unsafe class X11FailureHandlers
{
    private const int ErrorTextSize = 256;

    private static Func<string, int>? _stopNow;
    private static delegate* unmanaged<nint, int, byte*, int, int> _getErrorText;
    private static delegate* unmanaged<nint, byte*> _displayString;

    /// <summary>Installs the handlers where windows live on an X server (Linux, XWayland too); elsewhere does nothing.</summary>
    /// <param name="stopNow">Closes the run given what failed and returns the exit code; called once, on the thread whose request failed.</param>
    public static void Install(Func<string, int> stopNow)
    {
        if (!OperatingSystem.IsLinux() || !NativeLibrary.TryLoad("libX11.so.6", out var x11)) return;
        _stopNow = stopNow;
        _getErrorText = (delegate* unmanaged<nint, int, byte*, int, int>)NativeLibrary.GetExport(x11, "XGetErrorText");
        _displayString = (delegate* unmanaged<nint, byte*>)NativeLibrary.GetExport(x11, "XDisplayString");
        var setError = (delegate* unmanaged<delegate* unmanaged<nint, XErrorEvent*, int>, nint>)NativeLibrary.GetExport(x11, "XSetErrorHandler");
        var setIOError = (delegate* unmanaged<delegate* unmanaged<nint, int>, nint>)NativeLibrary.GetExport(x11, "XSetIOErrorHandler");
        setError(&OnError);
        setIOError(&OnIOError);
    }

    [UnmanagedCallersOnly]
    private static int OnError(nint display, XErrorEvent* error)
    {
        // Xlib's own text for the code; it asks nothing of the server, as a handler must not.
        byte* text = stackalloc byte[ErrorTextSize];
        text[0] = 0;
        _getErrorText(display, error->ErrorCode, text, ErrorTextSize);
        Stop($"the X server refused request {error->RequestCode}.{error->MinorCode} ({Marshal.PtrToStringUTF8((nint)text)})");
        return 0;
    }

    [UnmanagedCallersOnly]
    private static int OnIOError(nint display)
    {
        string name = Marshal.PtrToStringUTF8((nint)_displayString(display)) ?? "";
        Stop($"the connection to the X server {TextPreview.Of(name)} was lost");
        return 0;
    }

    /// <summary>Never returns: Xlib ends the process itself when an I/O error handler does.</summary>
    private static void Stop(string what)
    {
        var stopNow = Interlocked.Exchange(ref _stopNow, null);
        // A second failure while the first closes the run has nothing left to close.
        if (stopNow is null) return;
        Environment.Exit(stopNow(what));
    }

    /// <summary>The start of Xlib's XErrorEvent on 64-bit systems, up to the codes read here.</summary>
    [StructLayout(LayoutKind.Sequential)]
    private struct XErrorEvent
    {
        public int Type;
        public nint Display;
        public nuint ResourceId;
        public nuint Serial;
        public byte ErrorCode;
        public byte RequestCode;
        public byte MinorCode;
    }
}
