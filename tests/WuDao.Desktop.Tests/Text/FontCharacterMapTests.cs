/*
 * Checks FontCharacterMap.Read against tiny fonts built in memory, so each mapping rule can be
 * tested without a real font file. Format4 and Format12 build the character subtables, and
 * FontWithCmap wraps them in a cmap table and a font header. Offsets and lengths are worked out by
 * hand and must follow any change of layout.
 */
using System.Buffers.Binary;
using WuDao.Engine.Desktop.Text;

namespace WuDao.Desktop.Tests.Text;

public class FontCharacterMapTests
{
    [Theory]
    [InlineData('A', true)]
    [InlineData('C', true)]
    [InlineData('D', false)]
    [InlineData('一', true)]
    [InlineData('丁', false)]
    [InlineData('丂', true)]
    [InlineData(0xFFFF, false)]
    public void A_format_4_map_follows_deltas_and_glyph_arrays(int codePoint, bool present)
    {
        var map = FontCharacterMap.Read(FontWithCmap(3, 1, Format4()));
        Assert.Equal(present, map.HasGlyph(codePoint));
    }

    [Fact]
    public void A_format_12_map_is_preferred_and_covers_characters_beyond_the_basic_plane()
    {
        var font = FontWithCmap((3, 1, Format4()), (3, 10, Format12()));
        var map = FontCharacterMap.Read(font);

        Assert.True(map.HasGlyph(0x1F600));
        Assert.True(map.HasGlyph(0x1F601));
        Assert.False(map.HasGlyph(' '));
        // 'A' exists only in the format 4 table, so this shows the two tables are not merged.
        Assert.False(map.HasGlyph('A'));
    }

    [Fact]
    public void A_file_without_a_character_map_is_refused_by_name()
    {
        // Twelve zero bytes are a complete font header that lists no tables.
        var error = Assert.Throws<InvalidDataException>(() => FontCharacterMap.Read(new byte[12], "broken.otf"));
        Assert.Contains("broken.otf", error.Message);
    }

    /// <summary>
    /// The whole font is 28 + 12 + 46 = 86 bytes. 20 ends inside the table record at 12..27; 40
    /// ends just before the character subtable.
    /// </summary>
    [Theory]
    [InlineData(20)]
    [InlineData(40)]
    public void A_font_cut_short_is_refused_by_name(int keptBytes)
    {
        var font = FontWithCmap(3, 1, Format4())[..keptBytes];
        var error = Assert.Throws<InvalidDataException>(() => FontCharacterMap.Read(font, "cut.otf"));
        Assert.Contains("cut.otf", error.Message);
    }

    // 'A'..'C' by delta (glyphs 1..3); U+4E00..U+4E02 through the glyph array, with U+4E01 unmapped.
    private static byte[] Format4()
    {
        ushort[] ends = { 0x43, 0x4E02, 0xFFFF }, starts = { 0x41, 0x4E00, 0xFFFF };
        // The glyph is code plus delta, modulo 65536: 'A' gives 0x41 + 1 - 0x41 = 1. In the
        // closing segment 0xFFFF + 1 wraps to 0, the missing glyph.
        short[] deltas = { 1 - 0x41, 0, 1 };
        // An offset counts bytes from its own place in the array: 4 bytes on from the second entry
        // skips the third and lands on glyphs[0]. U+4E01 then reads 0 and counts as missing.
        ushort[] rangeOffsets = { 0, 4, 0 };
        ushort[] glyphs = { 5, 0, 7 };
        // The second word is the length, filled in once the table is complete. 6 is twice the
        // three segments, and 4, 1, 2 are the search values that follow from it.
        var words = new List<ushort> { 4, 0, 0, 6, 4, 1, 2 };
        words.AddRange(ends);
        words.Add(0);
        words.AddRange(starts);
        foreach (var d in deltas) words.Add(unchecked((ushort)d));
        words.AddRange(rangeOffsets);
        words.AddRange(glyphs);
        words[1] = (ushort)(words.Count * 2);
        return BigEndian(words);
    }

    // U+1F600..U+1F601 from glyph 10; a space group mapped to glyph 0 (missing).
    private static byte[] Format12()
    {
        // A 16-byte header and two groups of 12 bytes, each holding first character, last
        // character and first glyph.
        var table = new byte[16 + 2 * 12];
        BinaryPrimitives.WriteUInt16BigEndian(table, 12);
        BinaryPrimitives.WriteUInt32BigEndian(table.AsSpan(4), (uint)table.Length);
        BinaryPrimitives.WriteUInt32BigEndian(table.AsSpan(12), 2);
        uint[] groups = { 0x1F600, 0x1F601, 10, 0x20, 0x20, 0 };
        for (int i = 0; i < groups.Length; i++) BinaryPrimitives.WriteUInt32BigEndian(table.AsSpan(16 + i * 4), groups[i]);
        return table;
    }

    private static byte[] FontWithCmap(int platform, int encoding, byte[] subtable) => FontWithCmap((platform, encoding, subtable));

    private static byte[] FontWithCmap(params (int Platform, int Encoding, byte[] Table)[] subtables)
    {
        var cmap = new List<byte>();
        cmap.AddRange(BigEndian(new List<ushort> { 0, (ushort)subtables.Length }));
        // Subtable offsets count from the start of cmap: 4 bytes of header and 8 per record, so 12
        // with one subtable and 20 with two.
        int offset = 4 + subtables.Length * 8;
        foreach (var (platform, encoding, table) in subtables)
        {
            cmap.AddRange(BigEndian(new List<ushort> { (ushort)platform, (ushort)encoding, (ushort)(offset >> 16), (ushort)offset }));
            offset += table.Length;
        }
        foreach (var s in subtables) cmap.AddRange(s.Table);

        var font = new List<byte>();
        font.AddRange(BigEndian(new List<ushort> { 0x4F54, 0x544F, 1, 16, 0, 0 }));
        font.AddRange("cmap"u8.ToArray());
        // The cmap data starts at 28, after the 12-byte header and this single 16-byte record.
        font.AddRange(BigEndian(new List<ushort> { 0, 0, 0, 28, (ushort)(cmap.Count >> 16), (ushort)cmap.Count }));
        font.AddRange(cmap);
        return font.ToArray();
    }

    private static byte[] BigEndian(List<ushort> words)
    {
        var bytes = new byte[words.Count * 2];
        for (int i = 0; i < words.Count; i++) BinaryPrimitives.WriteUInt16BigEndian(bytes.AsSpan(i * 2), words[i]);
        return bytes;
    }
}
