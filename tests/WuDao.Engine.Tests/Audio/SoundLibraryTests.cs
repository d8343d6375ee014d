/*
 * Loads WAV files from a temporary folder and checks which become clips and what their headers
 * yield. WavFixture writes files of a chosen rate, channel count, bit depth and format;
 * SoundLibrary.Load scans the folder and reports what it skips to the log. xUnit creates a new
 * instance per test case, so the folder and log start empty, and Dispose removes the folder's
 * owner afterwards.
 */
using WuDao.Engine.Audio;

namespace WuDao.Engine.Tests.Audio;

public sealed class SoundLibraryTests : IDisposable
{
    private readonly TempDirectory _sounds = new();
    private readonly Log _log = new();

    public void Dispose() => _sounds.Dispose();

    /// <summary>
    /// Duration is frames divided by rate, whatever the channel count: 22050 / 44100 = 0.5, 44100 /
    /// 44100 = 1 in stereo, and 5513 / 22050 ≈ 0.25002.
    /// </summary>
    [Theory]
    [InlineData(44100, 1, 22050, false, 0.5f)]
    [InlineData(44100, 2, 44100, false, 1f)]
    [InlineData(22050, 1, 5513, true, 0.25002f)] // a LIST chunk before fmt is skipped
    public void Duration_comes_from_the_header(int rate, int channels, int frames, bool listFirst, float seconds)
    {
        WavFixture.Write(_sounds.File("Atk1.wav"), rate, channels, frames, listChunkFirst: listFirst);

        var clip = SoundLibrary.Load(_sounds.Path, _log).Load("Atk1");

        Assert.NotNull(clip);
        Assert.Equal(seconds, clip.Duration, 4);
        Assert.Equal(rate, clip.SampleRate);
        Assert.Equal(channels, clip.Channels);
        Assert.Equal(Path.GetFullPath(_sounds.File("Atk1.wav")), clip.FilePath);
    }

    [Fact]
    public void Names_are_case_sensitive_and_unknown_names_give_null()
    {
        WavFixture.Write(_sounds.File("dog.wav"), 44100, 1, 100);

        var library = SoundLibrary.Load(_sounds.Path, _log);

        Assert.NotNull(library.Load("dog"));
        // The lookup itself must tell case apart, since a file system such as Windows' would find
        // dog.wav under this name.
        Assert.Null(library.Load("Dog"));
        Assert.Null(library.Load("cat"));
    }

    [Fact]
    public void Files_that_are_not_16_bit_pcm_are_skipped_with_a_line_each()
    {
        WavFixture.Write(_sounds.File("good.wav"), 44100, 1, 100);
        WavFixture.Write(_sounds.File("eight.wav"), 44100, 1, 100, bits: 8);
        WavFixture.Write(_sounds.File("float.wav"), 44100, 1, 100, format: 3, bits: 32);
        File.WriteAllText(_sounds.File("text.wav"), "this is not a wave file");

        var library = SoundLibrary.Load(_sounds.Path, _log);

        // One bad file must not end the scan: the good clip still loads beside three rejected
        // ones.
        Assert.Equal(["good"], library.Clips.Select(c => c.Name));
        Assert.Equal(3, _log.Lines.Count);
        Assert.Contains(_log.Lines, l => l.Contains("eight.wav") && l.Contains("16-bit PCM"));
        Assert.Contains(_log.Lines, l => l.Contains("text.wav") && l.Contains("RIFF"));
    }

    [Fact]
    public void A_missing_folder_gives_an_empty_library_and_one_line()
    {
        var library = SoundLibrary.Load(Path.Combine(_sounds.Path, "none"), _log);

        Assert.Empty(library.Clips);
        Assert.Single(_log.Lines);
    }

    [Fact]
    public void A_truncated_header_is_refused()
    {
        // 16 bytes that stop right after the "fmt " tag, before the chunk's size.
        using var stream = new MemoryStream("RIFF\0\0\0\0WAVEfmt "u8.ToArray());

        // Assert.Throws accepts this exact type, so an EndOfStreamException escaping from the
        // reader would fail the test.
        Assert.Throws<InvalidDataException>(() => WavHeader.Read(stream, "cut.wav"));
    }
}
