namespace WuDao.Engine.Hosting;

/// <summary>
/// Written under a hidden name of its own beside <c>target</c> (created exclusively, so nothing planted there is
/// followed) and moved over the target when closed, unless discarded, when it is deleted and the target keeps its bytes.
/// Unbuffered: its writers gather whole lines themselves.
/// </summary>
public sealed class ReplacingFile : FileStream
{
    private readonly string _target;
    private readonly string _temp;
    private bool _discarded;
    private bool _settled;

    internal ReplacingFile(string target) : this(target, TempNameBeside(target)) { }

    private ReplacingFile(string target, string temp) : base(temp, FileMode.CreateNew, FileAccess.Write, FileShare.Read, bufferSize: 0)
    {
        _target = target;
        _temp = temp;
    }

    public void Discard() => _discarded = true;

    protected override void Dispose(bool disposing)
    {
        base.Dispose(disposing);
        if (!disposing || _settled) return;
        _settled = true;
        if (_discarded) File.Delete(_temp);
        else File.Move(_temp, _target, overwrite: true);
    }

    private static string TempNameBeside(string target) =>
        Path.Combine(Path.GetDirectoryName(target) ?? "", $".{Path.GetFileName(target)}.{Path.GetRandomFileName()}.tmp");
}
