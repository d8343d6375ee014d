namespace WuDao.Engine.Tests.Hosting;

/// <summary>A file on a disk that fills up: it takes <paramref name="room"/> bytes, then every write fails as a full disk does.</summary>
public sealed class FullDisk(int room) : MemoryStream
{
    public override void Write(byte[] buffer, int offset, int count)
    {
        if (Length + count > room) throw new IOException("No space left on device");
        base.Write(buffer, offset, count);
    }

    public override void Write(ReadOnlySpan<byte> buffer) => Write(buffer.ToArray(), 0, buffer.Length);

    public override void WriteByte(byte value) => Write([value], 0, 1);
}

/// <summary>A disk that fills up in the middle of a write, as a real one does: what fits of a write lands, then it fails.</summary>
public sealed class FillingDisk(int room) : MemoryStream
{
    public override void Write(byte[] buffer, int offset, int count)
    {
        int fits = (int)Math.Max(0, Math.Min(count, room - Length));
        base.Write(buffer, offset, fits);
        if (fits < count) throw new IOException("No space left on device");
    }

    public override void Write(ReadOnlySpan<byte> buffer) => Write(buffer.ToArray(), 0, buffer.Length);

    public override void WriteByte(byte value) => Write([value], 0, 1);
}
