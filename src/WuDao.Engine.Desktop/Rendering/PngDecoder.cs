using System.Buffers.Binary;
using System.IO.Compression;
using Microsoft.Xna.Framework;
using PngInfo = WuDao.Engine.Rendering.PngInfo;

namespace WuDao.Engine.Desktop.Rendering;

/// <summary>
/// Decodes the kind of PNG the game ships (8 bits a channel, RGB or RGBA, not interlaced, no transparency chunk)
/// straight into its place in a texture, premultiplied. The general decoder makes two or three copies of each
/// picture of its own on the way; at the window's start, memory touched for the first time is much of what it
/// costs. Other kinds of PNG are left to the general decoder.
/// </summary>
internal static class PngDecoder
{
    private const int SignatureAndHeader = 8 + 8 + 13;
    private const byte Rgb = 2;
    private const byte Rgba = 6;

    /// <summary>Whether <paramref name="file"/> is a PNG of the kind decoded here.</summary>
    public static bool Handles(byte[] file)
    {
        if (file.Length < SignatureAndHeader || file[24] != 8 || file[25] is not (Rgb or Rgba)) return false;
        // Compression, filter method, interlace: only the first of each is in the standard besides Adam7.
        if (file[26] != 0 || file[27] != 0 || file[28] != 0) return false;
        return !Chunks(file).Any(chunk => chunk.Type == "tRNS");
    }

    /// <summary>
    /// Writes the picture, premultiplied, into <paramref name="target"/>, whose rows are <paramref name="stride"/>
    /// pixels apart, with its top-left corner at (<paramref name="x"/>, <paramref name="y"/>).
    /// </summary>
    /// <param name="source">The file's path, for messages.</param>
    /// <exception cref="InvalidDataException">The file is damaged or cut short.</exception>
    public static void DecodeInto(byte[] file, string source, Color[] target, int stride, int x, int y)
    {
        var (width, height) = PngInfo.ReadSize(file, source);
        int channels = file[25] == Rgba ? 4 : 3;
        if (x < 0 || y < 0 || x + width > stride || (long)(y + height) * stride > target.Length)
            throw new ArgumentException($"A {width}×{height} picture does not fit at ({x}, {y}) in {stride} pixels a row.");

        using var rows = new ZLibStream(ImageData(file), CompressionMode.Decompress);
        // The row above the first is all zeros, as the filters expect.
        var above = new byte[width * channels];
        var row = new byte[width * channels];
        Span<byte> filter = stackalloc byte[1];
        for (int r = 0; r < height; r++)
        {
            ReadRow(rows, filter, row, source);
            Unfilter(filter[0], row, above, channels, source);
            Premultiply(row, channels, target.AsSpan((y + r) * stride + x, width));
            (above, row) = (row, above);
        }
    }

    private static void ReadRow(Stream rows, Span<byte> filter, Span<byte> row, string source)
    {
        try
        {
            rows.ReadExactly(filter);
            rows.ReadExactly(row);
        }
        catch (EndOfStreamException)
        {
            throw new InvalidDataException($"{source} is cut short: its pixels end before its last row.");
        }
    }

    /// <summary>The compressed pixels: every IDAT chunk's data, in order; the file's own bytes when there is one chunk, as most pictures have.</summary>
    private static MemoryStream ImageData(byte[] file)
    {
        var chunks = Chunks(file).Where(chunk => chunk.Type == "IDAT").ToArray();
        if (chunks is [var (_, only, length)]) return new MemoryStream(file, only, length, writable: false);
        var data = new MemoryStream(chunks.Sum(chunk => chunk.Length));
        foreach (var (_, start, size) in chunks) data.Write(file, start, size);
        data.Position = 0;
        return data;
    }

    /// <summary>
    /// The whole chunks after the signature up to IEND: each one's type, and where its data starts and how long it is.
    /// A file cut short ends at its last whole chunk; its pixels then end too soon.
    /// </summary>
    private static IEnumerable<(string Type, int Start, int Length)> Chunks(byte[] file)
    {
        for (int at = 8; at + 8 <= file.Length;)
        {
            int length = BinaryPrimitives.ReadInt32BigEndian(file.AsSpan(at));
            if (length < 0 || at + 12L + length > file.Length) yield break;
            string type = System.Text.Encoding.ASCII.GetString(file, at + 4, 4);
            if (type == "IEND") yield break;
            yield return (type, at + 8, length);
            at += 12 + length;
        }
    }

    /// <summary>Undoes a row's filter in place, given the row above it already undone; <paramref name="step"/> is the bytes of one pixel.</summary>
    private static void Unfilter(byte filter, Span<byte> row, ReadOnlySpan<byte> above, int step, string source)
    {
        switch (filter)
        {
            case 0:
                return;
            case 1:
                for (int i = step; i < row.Length; i++) row[i] += row[i - step];
                return;
            case 2:
                for (int i = 0; i < row.Length; i++) row[i] += above[i];
                return;
            case 3:
                for (int i = 0; i < step; i++) row[i] += (byte)(above[i] >> 1);
                for (int i = step; i < row.Length; i++) row[i] += (byte)((row[i - step] + above[i]) >> 1);
                return;
            case 4:
                // With nothing to the left, the predictor is the byte above.
                for (int i = 0; i < step; i++) row[i] += above[i];
                for (int i = step; i < row.Length; i++) row[i] += Paeth(row[i - step], above[i], above[i - step]);
                return;
            default:
                throw new InvalidDataException($"{source} has a row with an unknown filter ({filter}).");
        }
    }

    private static byte Paeth(byte left, byte up, byte upLeft)
    {
        int estimate = left + up - upLeft;
        int toLeft = Math.Abs(estimate - left), toUp = Math.Abs(estimate - up), toUpLeft = Math.Abs(estimate - upLeft);
        return toLeft <= toUp && toLeft <= toUpLeft ? left : toUp <= toUpLeft ? up : upLeft;
    }

    /// <summary>Premultiplied as the graphics library's own loader does it, rounding down; a picture without alpha is opaque.</summary>
    private static void Premultiply(ReadOnlySpan<byte> row, int channels, Span<Color> target)
    {
        if (channels == 3)
        {
            for (int i = 0, at = 0; i < target.Length; i++, at += 3) target[i] = new Color(row[at], row[at + 1], row[at + 2], (byte)255);
            return;
        }
        for (int i = 0, at = 0; i < target.Length; i++, at += 4)
        {
            int alpha = row[at + 3];
            target[i] = new Color((byte)(row[at] * alpha / 255), (byte)(row[at + 1] * alpha / 255), (byte)(row[at + 2] * alpha / 255), (byte)alpha);
        }
    }
}
