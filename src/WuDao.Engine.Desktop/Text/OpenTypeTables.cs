/*
 * Finds a font table by its four-character tag and returns it as a slice of the caller's bytes,
 * not a copy. Find checks the directory and the table's range itself; the number readers lean on
 * the span's bounds checks, so a table too short for a field throws ArgumentOutOfRangeException.
 */
using System.Buffers.Binary;

namespace WuDao.Engine.Desktop.Text;

/// <summary>Finds tables in a TrueType/OpenType font file and reads its big-endian numbers.</summary>
internal static class OpenTypeTables
{
    public static ReadOnlySpan<byte> Find(ReadOnlySpan<byte> font, string tag, string nameForErrors)
    {
        if (font.Length < 12) throw new InvalidDataException($"{nameForErrors} is too short to be a font.");
        int tables = U16(font, 4);
        // The directory is a 12-byte header plus 16 bytes per table, so 10 tables need 172 bytes;
        // this keeps every record read in the loop in range.
        if (12 + tables * 16 > font.Length) throw CutShort(nameForErrors);
        for (int i = 0; i < tables; i++)
        {
            int record = 12 + i * 16;
            if (font[record] == tag[0] && font[record + 1] == tag[1] && font[record + 2] == tag[2] && font[record + 3] == tag[3])
            {
                uint offset = U32(font, record + 8);
                uint length = U32(font, record + 12);
                // Added as ulong because a uint sum can wrap: 0xFFFFFFF0 + 0x20 would give 0x10
                // and pass. Passing also means both values fit the int casts.
                if ((ulong)offset + length > (ulong)font.Length) throw CutShort(nameForErrors);
                return font.Slice((int)offset, (int)length);
            }
        }
        throw new InvalidDataException($"{nameForErrors} has no '{tag}' table.");
    }

    private static InvalidDataException CutShort(string nameForErrors) =>
        new($"{nameForErrors} is cut short: its table directory points past the end of the file.");

    public static int U16(ReadOnlySpan<byte> data, int at) => BinaryPrimitives.ReadUInt16BigEndian(data[at..]);

    public static int S16(ReadOnlySpan<byte> data, int at) => BinaryPrimitives.ReadInt16BigEndian(data[at..]);

    public static uint U32(ReadOnlySpan<byte> data, int at) => BinaryPrimitives.ReadUInt32BigEndian(data[at..]);
}
