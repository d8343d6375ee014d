/*
 * Builds a RIFF file in one forward pass, then seeks back to fill in the overall size, which is
 * known only at the end.
 */
using System.Text;

namespace WuDao.Engine.Tests.Audio;

/// <summary>Writes small WAV files of silence in any format, with optional chunks before the data.</summary>
internal static class WavFixture
{
    public static void Write(string path, int sampleRate, int channels, int frames, short format = 1, short bits = 16, bool listChunkFirst = false)
    {
        using var stream = File.Create(path);
        using var w = new BinaryWriter(stream, Encoding.ASCII);
        int blockAlign = channels * bits / 8;
        int dataBytes = frames * blockAlign;
        w.Write("RIFF"u8);
        w.Write(0); // patched below
        w.Write("WAVE"u8);
        if (listChunkFirst)
        {
            w.Write("LIST"u8);
            // The size leaves out the pad byte: a reader is told of five bytes but has six to
            // skip.
            w.Write(5);
            w.Write("INFOx"u8);
            w.Write((byte)0); // pad to even
        }
        w.Write("fmt "u8);
        w.Write(16);
        w.Write(format);
        w.Write((short)channels);
        w.Write(sampleRate);
        w.Write(sampleRate * blockAlign);
        w.Write((short)blockAlign);
        w.Write(bits);
        w.Write("data"u8);
        w.Write(dataBytes);
        w.Write(new byte[dataBytes]);
        w.Flush();
        stream.Position = 4;
        // The RIFF size leaves out the eight bytes up to and including itself: 100 mono 16-bit
        // frames make a 244-byte file and a size of 236.
        w.Write((int)stream.Length - 8);
    }
}
