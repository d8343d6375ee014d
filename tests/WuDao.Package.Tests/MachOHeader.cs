using System.Buffers.Binary;

namespace WuDao.Package.Tests;

/// <summary>What the header of a 64-bit Mach-O executable says: the processor it is for and the oldest macOS it runs on.</summary>
public sealed record MachOHeader(int CpuType, Version MinimumSystem)
{
    public const int Arm64 = 0x0100000C;

    private const uint Magic64 = 0xFEEDFACF;
    private const int BuildVersionCommand = 0x32;

    public static MachOHeader Read(string path)
    {
        var head = new byte[64 * 1024];
        using (var file = File.OpenRead(path)) file.ReadExactly(head);
        if (BinaryPrimitives.ReadUInt32LittleEndian(head) != Magic64) throw new InvalidDataException($"{path} is not a 64-bit Mach-O file");
        int cpu = BinaryPrimitives.ReadInt32LittleEndian(head.AsSpan(4));
        int commands = BinaryPrimitives.ReadInt32LittleEndian(head.AsSpan(16));
        for (int i = 0, at = 32; i < commands; i++, at += BinaryPrimitives.ReadInt32LittleEndian(head.AsSpan(at + 4)))
        {
            if (BinaryPrimitives.ReadInt32LittleEndian(head.AsSpan(at)) != BuildVersionCommand) continue;
            // The version packs X.Y.Z as xxxx.yy.zz.
            uint minimum = BinaryPrimitives.ReadUInt32LittleEndian(head.AsSpan(at + 12));
            return new MachOHeader(cpu, new Version((int)(minimum >> 16), (int)(minimum >> 8 & 0xFF), (int)(minimum & 0xFF)));
        }
        throw new InvalidDataException($"{path} names no minimum macOS version");
    }
}
