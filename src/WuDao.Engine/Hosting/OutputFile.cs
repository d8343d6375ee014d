namespace WuDao.Engine.Hosting;

/// <summary>
/// Opens the files a run writes (trace, recording, log), making their folder first. A file is written beside its
/// name and takes that name when it is closed (<see cref="ReplacingFile"/>), so a file that was there stays as it
/// was until then, and a run refused before it starts (<see cref="Discard"/>) leaves it untouched. Devices and
/// pipes (<c>/dev/stdout</c>, a FIFO) are written directly.
/// </summary>
public static class OutputFile
{
    /// <exception cref="IOException">The path names a folder, or the file there may not be written.</exception>
    public static FileStream Create(string path)
    {
        if (FileKind.IsSpecial(path)) return new FileStream(path, FileMode.Create, FileAccess.Write, FileShare.Read, bufferSize: 0);
        string target = FinalTarget(path);
        if (Path.EndsInDirectorySeparator(path) || Directory.Exists(target)) throw new IOException($"{path} is a folder, not a file");
        var dir = Path.GetDirectoryName(target);
        if (!string.IsNullOrEmpty(dir)) Directory.CreateDirectory(dir);
        // A file that may not be written is refused as before, without being emptied.
        if (File.Exists(target)) new FileStream(target, FileMode.Open, FileAccess.Write, FileShare.ReadWrite).Dispose();
        return new ReplacingFile(target);
    }

    /// <summary>Drops what a file opened by <see cref="Create"/> holds, leaving the file that was there as it was; then close it.</summary>
    public static void Discard(Stream file)
    {
        if (file is ReplacingFile replacing) replacing.Discard();
    }

    /// <summary>The errors a write to an open file can end in (a full disk, a lost folder or drive).</summary>
    public static bool IsWriteFailure(Exception e) => e is IOException or UnauthorizedAccessException;

    /// <summary>
    /// Closes a file whose writes already failed or were all flushed: what it may still hold could only
    /// repeat a failure already reported, so an error here is not reported again.
    /// </summary>
    public static void CloseAfterFlush(IDisposable file)
    {
        try
        {
            file.Dispose();
        }
        catch (Exception e) when (IsWriteFailure(e))
        {
            // The handle is released even when the last flush fails; nothing is left to tell.
        }
    }

    /// <summary>Where a path ends up once its links are followed: a link to a file is written through, as before.</summary>
    private static string FinalTarget(string path)
    {
        var file = new FileInfo(Path.GetFullPath(path));
        return file.LinkTarget is null ? file.FullName : file.ResolveLinkTarget(returnFinalTarget: true)?.FullName ?? file.FullName;
    }
}

/// <summary>A file the run writes (trace, recording) could not be written; the run cannot go on without it.</summary>
public sealed class OutputWriteException(string file, Exception inner) : Exception($"cannot write {TextPreview.Of(file, 300)}: {inner.Message}", inner)
{
    public string File { get; } = file;
}
