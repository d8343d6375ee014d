using System.Text;

namespace WuDao.Cli;

/// <summary>
/// Stdout or stderr as the run writes to them: a console that cannot be written (<c>&gt; /dev/full</c>, a closed
/// pipe) must not end the run, whose files still close whole. The first failure is remembered, for the exit code,
/// and nothing more is written there.
/// </summary>
internal sealed class ConsoleWriter(TextWriter inner) : TextWriter
{
    public bool Failed { get; private set; }

    public override Encoding Encoding => inner.Encoding;

    public override void Write(char value) => Guard(() => inner.Write(value));

    public override void Write(string? value) => Guard(() => inner.Write(value));

    public override void Write(char[] buffer, int index, int count) => Guard(() => inner.Write(buffer, index, count));

    public override void WriteLine(string? value) => Guard(() => inner.WriteLine(value));

    public override void WriteLine() => Guard(inner.WriteLine);

    public override void Flush() => Guard(inner.Flush);

    private void Guard(Action write)
    {
        if (Failed) return;
        try
        {
            write();
        }
        catch (Exception e) when (e is IOException or ObjectDisposedException or UnauthorizedAccessException)
        {
            Failed = true;
        }
    }
}
