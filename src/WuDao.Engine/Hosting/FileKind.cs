using System.Runtime.InteropServices;

namespace WuDao.Engine.Hosting;

/// <summary>
/// What sort of thing a path names, which .NET does not tell on Unix: a device or a pipe reads without end and
/// must never be replaced like a file.
/// </summary>
public static class FileKind
{
    private const int TypeMask = 0xF000;
    private const int RegularFile = 0x8000;
    private const int Folder = 0x4000;

    /// <summary>The path exists and is neither a regular file nor a folder (a device, a pipe, a socket).</summary>
    public static bool IsSpecial(string path)
    {
        int? type = TypeOf(path);
        return type is { } t && t != RegularFile && t != Folder;
    }

    /// <summary>The file type bits of what the path names after links, or null when nothing is there or the platform cannot say.</summary>
    private static int? TypeOf(string path)
    {
        if (OperatingSystem.IsWindows()) return null;
        // The runtime's own native layer gives stat with the same layout on every Unix: the mode follows a 4-byte field.
        var status = new byte[256];
        try
        {
            if (Stat(path, status) != 0) return null;
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            return null;
        }
        return BitConverter.ToInt32(status, 4) & TypeMask;
    }

    [DllImport("libSystem.Native", EntryPoint = "SystemNative_Stat", CharSet = CharSet.Ansi, BestFitMapping = false, ThrowOnUnmappableChar = true)]
    private static extern int Stat(string path, byte[] status);
}
