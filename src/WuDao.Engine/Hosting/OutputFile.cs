namespace WuDao.Engine.Hosting;

/// <summary>Opens the files a run writes (trace, recording, log), making their folder first.</summary>
public static class OutputFile
{
    public static FileStream Create(string path)
    {
        var dir = Path.GetDirectoryName(Path.GetFullPath(path));
        if (!string.IsNullOrEmpty(dir)) Directory.CreateDirectory(dir);
        return new FileStream(path, FileMode.Create, FileAccess.Write, FileShare.Read);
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
}

/// <summary>A file the run writes (trace, recording) could not be written; the run cannot go on without it.</summary>
public sealed class OutputWriteException(string file, Exception inner) : Exception($"cannot write {file}: {inner.Message}", inner)
{
    public string File { get; } = file;
}
