using System.Buffers.Binary;

namespace WuDao.Engine.Rendering;

/// <summary>Reads a PNG's pixel size from its header without decoding the image.</summary>
public static class PngInfo
{
    /// <summary>Far larger than any of the game's pictures; a header claiming more is damaged, and is refused before anything is allocated for it.</summary>
    public const int MaxSide = 8192;

    private static ReadOnlySpan<byte> Signature => [0x89, (byte)'P', (byte)'N', (byte)'G', 0x0d, 0x0a, 0x1a, 0x0a];

    public static (int Width, int Height) ReadSize(string path)
    {
        Span<byte> header = stackalloc byte[24];
        // A handle and one positioned read: a stream's buffer and position are not needed for 24 bytes.
        using (var file = System.IO.File.OpenHandle(path))
        {
            int read = 0, got;
            while (read < header.Length && (got = RandomAccess.Read(file, header[read..], read)) > 0) read += got;
            if (read < header.Length) throw new InvalidDataException($"{path} is too short to be a PNG.");
        }
        return ReadSize(header, path);
    }

    /// <summary>Expects the first 24 bytes: signature, then the IHDR chunk's length, type, width and height.</summary>
    public static (int Width, int Height) ReadSize(ReadOnlySpan<byte> header, string source)
    {
        if (header.Length < 24 || !header[..8].SequenceEqual(Signature))
            throw new InvalidDataException($"{source} is not a PNG (bad signature).");
        if (!header.Slice(12, 4).SequenceEqual("IHDR"u8))
            throw new InvalidDataException($"{source} is not a PNG (no IHDR chunk first).");
        int width = BinaryPrimitives.ReadInt32BigEndian(header.Slice(16, 4));
        int height = BinaryPrimitives.ReadInt32BigEndian(header.Slice(20, 4));
        if (width <= 0 || height <= 0)
            throw new InvalidDataException($"{source} has an invalid size {width}x{height}.");
        if (width > MaxSide || height > MaxSide)
            throw new InvalidDataException($"{source} claims {width}x{height} pixels, more than the {MaxSide} a side a picture of the game may have.");
        return (width, height);
    }
}
