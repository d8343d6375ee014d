using static WuDao.Engine.Desktop.Text.OpenTypeTables;

namespace WuDao.Engine.Desktop.Text;

/// <summary>
/// A font's vertical proportions from its head and hhea tables: how tall a line is per em, and how
/// much of the line lies above the baseline.
/// </summary>
internal readonly record struct FontMetrics(float LineHeightPerEm, float AscentShare)
{
    public static FontMetrics Read(ReadOnlySpan<byte> font, string nameForErrors)
    {
        int unitsPerEm = U16(Find(font, "head", nameForErrors), 18);
        var hhea = Find(font, "hhea", nameForErrors);
        int ascender = S16(hhea, 4), descender = S16(hhea, 6);
        int line = ascender - descender;
        if (unitsPerEm <= 0 || line <= 0) throw new InvalidDataException($"{nameForErrors} has broken vertical metrics.");
        return new FontMetrics((float)line / unitsPerEm, (float)ascender / line);
    }
}
