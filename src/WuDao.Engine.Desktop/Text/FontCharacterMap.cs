/*
 * Collects the code points a font maps to a real glyph into a set, so that HasGlyph is a plain
 * lookup. Read picks one Unicode subtable of the cmap table and the reader for its format fills
 * the set; a font with neither format is refused with an exception.
 */
using static WuDao.Engine.Desktop.Text.OpenTypeTables;

namespace WuDao.Engine.Desktop.Text;

/// <summary>
/// The characters a TrueType/OpenType font has glyphs for, read from its cmap table
/// (format 12 when present, else format 4). Used to catch text the bundled font cannot show.
/// </summary>
public sealed class FontCharacterMap
{
    private readonly HashSet<int> _codePoints;

    private FontCharacterMap(HashSet<int> codePoints) => _codePoints = codePoints;

    public int Count => _codePoints.Count;

    public bool HasGlyph(int codePoint) => _codePoints.Contains(codePoint);

    public static FontCharacterMap Load(string path) => Read(File.ReadAllBytes(path), path);

    public static FontCharacterMap Read(ReadOnlySpan<byte> font, string nameForErrors = "font")
    {
        var cmap = OpenTypeTables.Find(font, "cmap", nameForErrors);
        int count = U16(cmap, 2);
        int format4 = -1, format12 = -1;
        for (int i = 0; i < count; i++)
        {
            // Records of 8 bytes follow a 4-byte header; each offset counts from the start of
            // cmap.
            int record = 4 + i * 8;
            int platform = U16(cmap, record);
            int encoding = U16(cmap, record + 2);
            int offset = (int)U32(cmap, record + 4);
            // Platform 0 is Unicode; platform 3 is Windows, where encoding 1 covers the 16-bit
            // range and 10 all of Unicode.
            bool unicode = platform == 0 || (platform == 3 && (encoding == 1 || encoding == 10));
            if (!unicode) continue;
            int format = U16(cmap, offset);
            if (format == 12 && format12 < 0) format12 = offset;
            if (format == 4 && format4 < 0) format4 = offset;
        }

        var codePoints = new HashSet<int>();
        // Format 12 is preferred because format 4 holds 16-bit codes only.
        if (format12 >= 0) ReadFormat12(cmap[format12..], codePoints);
        else if (format4 >= 0) ReadFormat4(cmap[format4..], codePoints);
        else throw new InvalidDataException($"{nameForErrors} has no Unicode character map (cmap format 4 or 12).");
        return new FontCharacterMap(codePoints);
    }

    private static void ReadFormat12(ReadOnlySpan<byte> table, HashSet<int> codePoints)
    {
        uint groups = U32(table, 12);
        for (int g = 0; g < groups; g++)
        {
            int at = 16 + g * 12;
            uint start = U32(table, at), end = U32(table, at + 4), firstGlyph = U32(table, at + 8);
            // Glyphs run in step with characters: start 0x41 with first glyph 36 gives 0x43 glyph
            // 38. Glyph 0 means missing.
            for (uint c = start; c <= end; c++)
                if (firstGlyph + (c - start) != 0) codePoints.Add((int)c);
        }
    }

    private static void ReadFormat4(ReadOnlySpan<byte> table, HashSet<int> codePoints)
    {
        int segments = U16(table, 6) / 2;
        // Four parallel arrays, with a 2-byte pad after the ends: 3 segments put them at 14, 22,
        // 28 and 34.
        int ends = 14, starts = ends + segments * 2 + 2, deltas = starts + segments * 2, rangeOffsets = deltas + segments * 2;
        for (int s = 0; s < segments; s++)
        {
            int end = U16(table, ends + s * 2), start = U16(table, starts + s * 2);
            int delta = (short)U16(table, deltas + s * 2);
            int rangeOffsetAt = rangeOffsets + s * 2;
            int rangeOffset = U16(table, rangeOffsetAt);
            // 0xFFFF only closes the segment list and is no character.
            for (int c = start; c <= end && c != 0xFFFF; c++)
            {
                int glyph;
                if (rangeOffset == 0)
                {
                    // The sum wraps at 16 bits.
                    glyph = (c + delta) & 0xFFFF;
                }
                else
                {
                    // The range offset counts from its own position: at 34, with offset 6, the
                    // third character's glyph is at 34 + 6 + 4 = 44.
                    int glyphAt = rangeOffsetAt + rangeOffset + (c - start) * 2;
                    glyph = U16(table, glyphAt);
                    // Zero stays missing, so delta is added only to real glyphs.
                    if (glyph != 0) glyph = (glyph + delta) & 0xFFFF;
                }
                if (glyph != 0) codePoints.Add(c);
            }
        }
    }
}
