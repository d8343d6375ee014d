/*
 * Tests PngDecoder against two sources: the shipped art, compared with StbImageSharp's result, and
 * tiny files that TestPng builds in memory. Handles tells whether a file is of a kind the decoder
 * takes, and DecodeInto writes its pixels into a larger array at a given place. TestPng takes rows
 * that already carry their filter byte and adds the compression, chunk lengths and checksums, so a
 * test can vary one property at a time.
 */
using System.Buffers.Binary;
using System.IO.Compression;
using System.Runtime.InteropServices;
using Microsoft.Xna.Framework;
using Microsoft.Xna.Framework.Graphics;
using StbImageSharp;
using WuDao.Engine.Desktop.Rendering;
using AssetPaths = WuDao.Engine.Rendering.AssetPaths;

namespace WuDao.Desktop.Tests.Rendering;

/// <summary>
/// The window's own PNG decoding against the general decoder: every shipped picture gives the same premultiplied
/// pixels, written in place; damaged files and other kinds of PNG are told apart.
/// </summary>
public sealed class PngDecoderTests
{
    public static TheoryData<string> ShippedPictures()
    {
        var data = new TheoryData<string>();
        // The order in which GetFiles lists files is not guaranteed, so the names are sorted. Only
        // the file name becomes the test argument; the test joins it with the art folder again.
        foreach (var path in Directory.GetFiles(AssetPaths.Art, "*.png").Order(StringComparer.Ordinal)) data.Add(Path.GetFileName(path));
        return data;
    }

    [Theory]
    [MemberData(nameof(ShippedPictures))]
    public void A_shipped_picture_decodes_in_place_exactly_as_the_general_decoder_and_premultiplies_it(string name)
    {
        var file = File.ReadAllBytes(Path.Combine(AssetPaths.Art, name));
        // Asking for four channels gives RGBA even for an RGB file, so the result can later be
        // viewed as Color values. Its alpha is not multiplied in yet; the next line does that in
        // the same buffer.
        var expected = ImageResult.FromMemory(file, ColorComponents.RedGreenBlueAlpha);
        DefaultColorProcessors.PremultiplyAlpha(expected.Data);
        // Placed at (3, 2) in a larger picture, whose other pixels stay as they were.
        int stride = expected.Width + 5;
        // With the picture at (3, 2), the extra 5 columns and 4 rows leave a border of 3 left, 2
        // right, 2 above and 2 below.
        var target = new Color[stride * (expected.Height + 4)];
        Array.Fill(target, Color.Magenta);

        Assert.True(PngDecoder.Handles(file), $"{name} is left to the general decoder");
        PngDecoder.DecodeInto(file, name, target, stride, 3, 2);

        var pixels = MemoryMarshal.Cast<byte, Color>(expected.Data);
        // The walk covers the border too, so a write outside the picture or a wrong stride shows
        // up as a pixel that is no longer magenta. Inside, target (3, 2) is compared with source
        // pixel 0.
        for (int y = 0; y < expected.Height + 4; y++)
            for (int x = 0; x < stride; x++)
            {
                bool inside = x >= 3 && x < 3 + expected.Width && y >= 2 && y < 2 + expected.Height;
                var want = inside ? pixels[(y - 2) * expected.Width + x - 3] : Color.Magenta;
                if (target[y * stride + x] != want) Assert.Fail($"{name}: pixel ({x}, {y}) is {target[y * stride + x]}, not {want}");
            }
    }

    [Fact]
    public void Other_kinds_of_png_are_left_to_the_general_decoder()
    {
        // A row is its filter byte followed by the pixels: two pixels of four channels make 8
        // bytes. This accepted file is the baseline for the refusals below.
        var rgba = TestPng.Encode(2, 2, colorType: 6, bitDepth: 8, rows: [[0, .. new byte[8]], [0, .. new byte[8]]]);
        Assert.True(PngDecoder.Handles(rgba));

        Assert.False(PngDecoder.Handles(TestPng.Encode(2, 1, colorType: 0, bitDepth: 8, rows: [[0, 10, 20]])), "grey");
        Assert.False(PngDecoder.Handles(TestPng.Encode(1, 1, colorType: 6, bitDepth: 16, rows: [[0, .. new byte[8]]])), "16 bits a channel");
        // Byte 28 is the interlace field: 8 bytes of signature, 4 of length and 4 of type, then
        // offset 12 in the header.
        Assert.False(PngDecoder.Handles(TestPng.WithByte(rgba, 28, 1)), "interlaced");
        // A transparent colour is stored with two bytes per channel, so these six bytes mean (1,
        // 2, 3), the picture's only pixel.
        Assert.False(PngDecoder.Handles(TestPng.Encode(1, 1, colorType: 2, bitDepth: 8, rows: [[0, 1, 2, 3]], transparent: [0, 1, 0, 2, 0, 3])), "RGB with a transparent colour");
    }

    /// <summary>
    /// Each case holds a label, the file and a part of the expected message. The signature and
    /// header chunk take 33 bytes and the next chunk's length and type 8, so keeping 60 ends the
    /// file 19 bytes into the compressed pixels. Filter 9 lies outside the defined 0 to 4, and the
    /// last file declares three rows but carries two.
    /// </summary>
    public static TheoryData<string, byte[], string> Damage => new()
    {
        { "cut short in its pixels", TestPng.Cut(TestPng.Encode(4, 4, 6, 8, Rows(4, 4 * 4, filter: 1)), keep: 60), "is cut short" },
        { "with an unknown filter", TestPng.Encode(2, 2, 6, 8, Rows(2, 2 * 4, filter: 9)), "unknown filter (9)" },
        { "with fewer rows than its header says", TestPng.Encode(2, 3, 6, 8, Rows(2, 2 * 4, filter: 0)), "is cut short" },
    };

    [Theory]
    [MemberData(nameof(Damage))]
    public void A_damaged_picture_is_refused_naming_it(string damage, byte[] file, string message)
    {
        // The target is larger than any of the damaged pictures, so a failure comes from the file
        // and not from a lack of room.
        var target = new Color[16 * 16];
        var e = Assert.Throws<InvalidDataException>(() => PngDecoder.DecodeInto(file, "art/broken.png", target, 16, 0, 0));

        Assert.Contains("art/broken.png", e.Message, StringComparison.Ordinal);
        Assert.True(e.Message.Contains(message, StringComparison.Ordinal), $"{damage}: {e.Message}");
    }

    [Fact]
    public void Every_filter_undoes_to_the_same_pixels_and_rgb_is_opaque()
    {
        // The same 3×2 RGB picture written with each filter for its second row.
        byte[] first = [10, 20, 30, 200, 100, 50, 5, 250, 128];
        byte[] second = [40, 30, 20, 90, 180, 70, 255, 0, 1];
        var decoded = new List<Color[]>();
        // Only the second row changes its filter; the first is stored plain, so that the row above
        // is known. The step is 3 because an RGB pixel has three bytes. Alpha comes out as 255,
        // which leaves the colours unchanged by premultiplying.
        for (byte filter = 0; filter <= 4; filter++)
        {
            var file = TestPng.Encode(3, 2, colorType: 2, bitDepth: 8, rows: [[0, .. first], TestPng.Filter(filter, second, first, step: 3)]);
            var target = new Color[3 * 2];
            PngDecoder.DecodeInto(file, "filters.png", target, 3, 0, 0);
            decoded.Add(target);
        }

        var expected = new[] { new Color(10, 20, 30, 255), new Color(200, 100, 50, 255), new Color(5, 250, 128, 255), new Color(40, 30, 20, 255), new Color(90, 180, 70, 255), new Color(255, 0, 1, 255) };
        foreach (var target in decoded) Assert.Equal(expected, target);
    }

    /// <summary>
    /// Puts the filter byte in front of a fixed pattern that differs between rows: byte 2 of row 1
    /// is 31 + 14 = 45.
    /// </summary>
    private static byte[][] Rows(int count, int bytes, byte filter) =>
        Enumerable.Range(0, count).Select(r => (byte[])[filter, .. Enumerable.Range(0, bytes).Select(i => (byte)(r * 31 + i * 7))]).ToArray();
}

/// <summary>Small PNG files written for tests: any colour type and depth, rows given already filtered.</summary>
internal static class TestPng
{
    /// <summary>
    /// Rows are written as given and not checked against the width and height, which lets a test
    /// declare more rows than it supplies. The three header bytes left at zero choose the standard
    /// compression and filter methods and no interlacing.
    /// </summary>
    public static byte[] Encode(int width, int height, byte colorType, byte bitDepth, byte[][] rows, byte[]? transparent = null)
    {
        var file = new MemoryStream();
        file.Write([0x89, (byte)'P', (byte)'N', (byte)'G', 0x0d, 0x0a, 0x1a, 0x0a]);
        var header = new byte[13];
        BinaryPrimitives.WriteInt32BigEndian(header, width);
        BinaryPrimitives.WriteInt32BigEndian(header.AsSpan(4), height);
        header[8] = bitDepth;
        header[9] = colorType;
        Chunk(file, "IHDR", header);
        // The transparency chunk has to stand before the pixel data.
        if (transparent is not null) Chunk(file, "tRNS", transparent);
        var pixels = new MemoryStream();
        // The compressor must be disposed before the pixels are read below, because that is when
        // it writes its last block and checksum.
        using (var zlib = new ZLibStream(pixels, CompressionLevel.Optimal, leaveOpen: true))
            foreach (var row in rows) zlib.Write(row);
        Chunk(file, "IDAT", pixels.ToArray());
        Chunk(file, "IEND", []);
        return file.ToArray();
    }

    /// <summary>A row written with a PNG filter (0–4), given the unfiltered row above it.</summary>
    public static byte[] Filter(byte filter, byte[] row, byte[] above, int step)
    {
        var filtered = new byte[row.Length + 1];
        filtered[0] = filter;
        for (int i = 0; i < row.Length; i++)
        {
            // Neighbours are taken from the unfiltered rows, one whole pixel back, and count as 0
            // for the first pixel. The row above must be at least as long as this one.
            int left = i >= step ? row[i - step] : 0, up = above[i], upLeft = i >= step ? above[i - step] : 0;
            int predicted = filter switch
            {
                0 => 0,
                1 => left,
                2 => up,
                3 => (left + up) / 2,
                _ => Paeth(left, up, upLeft),
            };
            // The difference wraps modulo 256, and the decoder's addition wraps back. With filter
            // 2, 90 below 200 gives -110, stored as 146.
            filtered[i + 1] = (byte)(row[i] - predicted);
        }
        return filtered;
    }

    public static byte[] Cut(byte[] file, int keep) => file[..keep];

    /// <summary>
    /// Works on a copy, so the caller's file can be used again. The chunk's checksum is not
    /// recomputed.
    /// </summary>
    public static byte[] WithByte(byte[] file, int at, byte value)
    {
        var copy = (byte[])file.Clone();
        copy[at] = value;
        return copy;
    }

    /// <summary>
    /// Picks the neighbour nearest to left + up - upper left, preferring left, then up, on a tie.
    /// For 40, 200 and 10 the estimate is 230; the distances are 190, 30 and 220, so it returns
    /// 200.
    /// </summary>
    private static int Paeth(int a, int b, int c)
    {
        int p = a + b - c, pa = Math.Abs(p - a), pb = Math.Abs(p - b), pc = Math.Abs(p - c);
        return pa <= pb && pa <= pc ? a : pb <= pc ? b : c;
    }

    private static void Chunk(Stream file, string type, byte[] data)
    {
        Span<byte> number = stackalloc byte[4];
        BinaryPrimitives.WriteInt32BigEndian(number, data.Length);
        file.Write(number);
        // The checksum covers the type and the data, while the length written before them counts
        // the data alone.
        var typed = System.Text.Encoding.ASCII.GetBytes(type).Concat(data).ToArray();
        file.Write(typed);
        BinaryPrimitives.WriteUInt32BigEndian(number, Crc(typed));
        file.Write(number);
    }

    /// <summary>
    /// Bit-by-bit CRC-32 as PNG requires it: start with all ones, shift right with the reflected
    /// polynomial, and invert at the end.
    /// </summary>
    private static uint Crc(byte[] bytes)
    {
        uint crc = 0xffffffff;
        foreach (byte b in bytes)
        {
            crc ^= b;
            for (int k = 0; k < 8; k++) crc = (crc & 1) != 0 ? 0xedb88320 ^ (crc >> 1) : crc >> 1;
        }
        return ~crc;
    }
}
