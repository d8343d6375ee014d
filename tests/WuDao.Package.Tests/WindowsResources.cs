using System.Buffers.Binary;
using System.Reflection.PortableExecutable;
using System.Text;

namespace WuDao.Package.Tests;

/// <summary>
/// The Win32 resources of a Windows executable, read as Explorer reads them: its version information and its icon
/// groups. Reads the resource section's three-level tree (type, name, language) of a PE file.
/// </summary>
public sealed class WindowsResources
{
    public const int IconGroupType = 14;
    public const int VersionType = 16;

    private readonly List<(int Type, byte[] Data)> _resources = new();

    public WindowsResources(Stream executable)
    {
        using var pe = new PEReader(executable, PEStreamOptions.LeaveOpen);
        var table = pe.PEHeaders.PEHeader!.ResourceTableDirectory;
        if (table.Size == 0) return;
        var section = pe.GetSectionData(table.RelativeVirtualAddress).GetContent(0, table.Size).ToArray();
        foreach (var (type, dataEntry) in Leaves(section))
        {
            int rva = ReadInt(section, dataEntry);
            int size = ReadInt(section, dataEntry + 4);
            _resources.Add((type, section[(rva - table.RelativeVirtualAddress)..(rva - table.RelativeVirtualAddress + size)]));
        }
    }

    public IEnumerable<byte[]> OfType(int type) => _resources.Where(r => r.Type == type).Select(r => r.Data);

    /// <summary>The strings of the version information (ProductName, CompanyName, ProductVersion, ...).</summary>
    public IReadOnlyDictionary<string, string> VersionStrings()
    {
        var root = VersionNode.Read(OfType(VersionType).Single(), 0);
        var strings = new Dictionary<string, string>(StringComparer.Ordinal);
        foreach (var table in root.Children.Where(c => c.Key == "StringFileInfo").SelectMany(c => c.Children))
            foreach (var entry in table.Children)
                strings[entry.Key] = Encoding.Unicode.GetString(entry.Value).TrimEnd('\0');
        return strings;
    }

    /// <summary>The file version of the fixed part of the version information, as a.b.c.d.</summary>
    public Version FixedFileVersion()
    {
        var value = VersionNode.Read(OfType(VersionType).Single(), 0).Value;
        if (ReadInt(value, 0) != unchecked((int)0xFEEF04BD)) throw new InvalidDataException("no fixed file information");
        int high = ReadInt(value, 8), low = ReadInt(value, 12);
        return new Version(high >>> 16, high & 0xFFFF, low >>> 16, low & 0xFFFF);
    }

    /// <summary>The number of images an icon group (or a .ico file, which starts the same way) holds.</summary>
    public static int IconCount(byte[] iconDirectory) => BinaryPrimitives.ReadUInt16LittleEndian(iconDirectory.AsSpan(4));

    /// <summary>Every data entry of the tree with the type it is filed under.</summary>
    private static IEnumerable<(int Type, int DataEntry)> Leaves(byte[] section)
    {
        foreach (var (type, names) in Entries(section, 0))
            foreach (var (_, languages) in Entries(section, Subdirectory(names)))
                foreach (var (_, data) in Entries(section, Subdirectory(languages)))
                    yield return (type, data);
    }

    private static IEnumerable<(int Id, int Target)> Entries(byte[] section, int directory)
    {
        int count = BinaryPrimitives.ReadUInt16LittleEndian(section.AsSpan(directory + 12))
                    + BinaryPrimitives.ReadUInt16LittleEndian(section.AsSpan(directory + 14));
        for (int i = 0; i < count; i++)
        {
            int entry = directory + 16 + i * 8;
            yield return (ReadInt(section, entry), ReadInt(section, entry + 4));
        }
    }

    private static int Subdirectory(int target) =>
        target < 0 ? target & 0x7FFFFFFF : throw new InvalidDataException("a resource leaf where a directory belongs");

    private static int ReadInt(byte[] bytes, int offset) => BinaryPrimitives.ReadInt32LittleEndian(bytes.AsSpan(offset));

    /// <summary>One block of version information: a key, a value, and child blocks, each aligned to four bytes.</summary>
    private sealed record VersionNode(string Key, byte[] Value, List<VersionNode> Children)
    {
        public static VersionNode Read(byte[] data, int start)
        {
            int length = BinaryPrimitives.ReadUInt16LittleEndian(data.AsSpan(start));
            int valueLength = BinaryPrimitives.ReadUInt16LittleEndian(data.AsSpan(start + 2));
            bool text = BinaryPrimitives.ReadUInt16LittleEndian(data.AsSpan(start + 4)) == 1;
            int keyEnd = start + 6;
            while (data[keyEnd] != 0 || data[keyEnd + 1] != 0) keyEnd += 2;
            string key = Encoding.Unicode.GetString(data, start + 6, keyEnd - start - 6);
            int valueStart = Align(keyEnd + 2);
            int valueBytes = text ? valueLength * 2 : valueLength;
            var value = data[valueStart..Math.Min(valueStart + valueBytes, start + length)];
            var children = new List<VersionNode>();
            for (int child = Align(valueStart + valueBytes); child < start + length; )
            {
                int childLength = BinaryPrimitives.ReadUInt16LittleEndian(data.AsSpan(child));
                if (childLength == 0) break;
                children.Add(Read(data, child));
                child = Align(child + childLength);
            }
            return new VersionNode(key, value, children);
        }

        private static int Align(int offset) => (offset + 3) & ~3;
    }
}
