using System.Runtime.InteropServices;
using WuDao.Engine;

namespace WuDao.Desktop.WindowProbe;

/// <summary>
/// Presses F11 the way a player would, as far as the window can tell: it puts a key-down event into the
/// SDL event queue the window reads, and the key-up a few frames later.
/// </summary>
public sealed unsafe class SdlKeyPress : Component, ITick
{
    private const uint KeyDown = 0x300;
    private const uint KeyUp = 0x301;
    private const int ScancodeF11 = 68;
    private const int KeycodeF11 = ScancodeF11 | (1 << 30);
    private const int EventSize = 56;

    private static readonly delegate* unmanaged<byte*, int> PushEvent = LoadPushEvent();

    public int PressFrame { get; set; } = 3;
    private int _frame;

    public void Tick()
    {
        _frame++;
        if (_frame == PressFrame) Push(KeyDown);
        if (_frame == PressFrame + 3) Push(KeyUp);
    }

    private static void Push(uint type)
    {
        // SDL_KeyboardEvent: type, timestamp, window id, state, repeat, two pads, then the key: scancode, key code, modifiers.
        byte* e = stackalloc byte[EventSize];
        new Span<byte>(e, EventSize).Clear();
        *(uint*)e = type;
        e[12] = type == KeyDown ? (byte)1 : (byte)0;
        *(int*)(e + 16) = ScancodeF11;
        *(int*)(e + 20) = KeycodeF11;
        if (PushEvent(e) < 0) throw new InvalidOperationException("SDL refused the key event.");
    }

    private static delegate* unmanaged<byte*, int> LoadPushEvent()
    {
        var library = NativeLibrary.Load(OperatingSystem.IsWindows() ? "SDL2.dll" : OperatingSystem.IsMacOS() ? "libSDL2-2.0.0.dylib" : "libSDL2-2.0.so.0");
        return (delegate* unmanaged<byte*, int>)NativeLibrary.GetExport(library, "SDL_PushEvent");
    }
}
