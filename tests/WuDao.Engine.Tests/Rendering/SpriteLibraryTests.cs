/*
 * Checks how SpriteLibrary turns a folder of PNG files and an optional sprites.json into named
 * sprites. Each test writes its pictures with WritePngHeader and its manifest with Manifest, loads
 * the folder, then looks at the sprites and at the shared log. Problems with a picture or a name
 * are logged and loading goes on, while a malformed manifest makes Load throw. Pictures here have
 * a header but no pixel data, so the tests depend on the library reading sizes only.
 */
using System.Buffers.Binary;
using System.Numerics;
using WuDao.Engine.Rendering;

namespace WuDao.Engine.Tests.Rendering;

public sealed class SpriteLibraryTests : IDisposable
{
    private readonly TempDirectory _art = new();
    private readonly Log _log = new();

    public void Dispose() => _art.Dispose();

    /// <summary>The signature and IHDR chunk of a PNG: all the library reads.</summary>
    internal static void WritePngHeader(string path, int width, int height)
    {
        // 33 bytes are the 8 of the signature, then 4 for the chunk length, 4 for its type, 13 of
        // data and 4 of checksum. The checksum stays zero, so these files only work with a reader
        // that does not verify it.
        var bytes = new byte[33];
        new byte[] { 0x89, (byte)'P', (byte)'N', (byte)'G', 0x0d, 0x0a, 0x1a, 0x0a }.CopyTo(bytes, 0);
        // The length counts the chunk's data alone, without type and checksum. PNG stores its
        // integers big-endian.
        BinaryPrimitives.WriteInt32BigEndian(bytes.AsSpan(8), 13);
        "IHDR"u8.CopyTo(bytes.AsSpan(12));
        BinaryPrimitives.WriteInt32BigEndian(bytes.AsSpan(16), width);
        BinaryPrimitives.WriteInt32BigEndian(bytes.AsSpan(20), height);
        // Eight bits per channel, and below it colour type 6, which is RGB with alpha.
        bytes[24] = 8;
        bytes[25] = 6;
        File.WriteAllBytes(path, bytes);
    }

    /// <summary>
    /// Must run before Load, which reads the folder as it is at that moment.
    /// </summary>
    private void Manifest(string json) => File.WriteAllText(_art.File("sprites.json"), json);

    [Fact]
    public void A_strip_splits_into_named_frames_with_the_manifest_pivot()
    {
        WritePngHeader(_art.File("hero_walk.png"), 384, 160);
        Manifest("""{ "sprites": { "hero_walk": { "file": "hero_walk.png", "frames": 3, "pivot": [0.5, 0.1] } } }""");

        var library = SpriteLibrary.Load(_art.Path, _log);
        var frames = library.GetFrames("hero_walk");

        Assert.Equal(["hero_walk/0", "hero_walk/1", "hero_walk/2"], frames.Select(f => f.Name));
        // 384 pixels over 3 frames give 128 each, so the frames start at 0, 128 and 256.
        Assert.Equal([0, 128, 256], frames.Select(f => f.X));
        Assert.All(frames, f =>
        {
            Assert.Equal((128, 160), (f.Width, f.Height));
            Assert.Equal(new Vector2(0.5f, 0.1f), f.Pivot);
            Assert.Equal("hero_walk.png", f.File);
        });
        // Lookups hand out the same instances as GetFrames, and the bare strip name stands for
        // frame 0.
        Assert.Same(frames[1], library.Get("hero_walk/1"));
        Assert.Same(frames[0], library.Get("hero_walk"));
        // At the default of 128 pixels per unit, 128 by 160 pixels are 1 by 1.25 units.
        Assert.Equal(new Vector2(1f, 1.25f), frames[0].WorldSize);
        Assert.Empty(_log.Lines);
    }

    [Fact]
    public void Unlisted_pngs_are_single_centred_sprites_named_by_file()
    {
        WritePngHeader(_art.File("speech_box.png"), 1200, 230);
        WritePngHeader(_art.File("stone.png"), 128, 96);
        Manifest("""{ "sprites": { "rock": { "file": "stone.png", "pixelsPerUnit": 64 } } }""");

        var library = SpriteLibrary.Load(_art.Path, _log);

        var box = library.Get("speech_box");
        Assert.Equal((0, 1200, 230), (box.X, box.Width, box.Height));
        Assert.Equal(new Vector2(0.5f, 0.5f), box.Pivot);
        Assert.Single(library.GetFrames("speech_box"));
        // The entry's 64 pixels per unit replace the default: 128 / 64 = 2 and 96 / 64 = 1.5.
        Assert.Equal(new Vector2(2f, 1.5f), library.Get("rock").WorldSize);
        // The manifest entry claims stone.png under the name rock, so the file gets no second
        // sprite named after itself.
        Assert.False(library.Contains("stone"));
        Assert.Equal(["speech_box.png", "stone.png"], library.Files);
    }

    [Fact]
    public void Sprites_whose_art_asks_for_additive_blending_draw_additively_in_any_renderer()
    {
        WritePngHeader(_art.File("glow.png"), 160, 160);
        WritePngHeader(_art.File("stone.png"), 128, 96);
        Manifest("""{ "sprites": { "glow": { "file": "glow.png", "blend": "additive" }, "stone": { "file": "stone.png" } } }""");
        var library = SpriteLibrary.Load(_art.Path, _log);

        var world = new TestWorld();
        var renderer = world.Scene.CreateEntity("glow").Add<SpriteRenderer>(r => r.Sprite = library.Get("glow"));
        Assert.True(renderer.DrawsAdditive);
        renderer.Sprite = library.Get("stone");
        // The sprite is asked at each read, so swapping it changes the blending. The renderer's
        // own flag can add blending to a plain sprite.
        Assert.False(renderer.DrawsAdditive);
        renderer.Additive = true;
        Assert.True(renderer.DrawsAdditive);
    }

    [Fact]
    public void A_damaged_picture_is_left_out_with_one_log_line_and_the_rest_still_loads()
    {
        WritePngHeader(_art.File("stone.png"), 128, 96);
        File.WriteAllText(_art.File("broken.png"), "not a png at all, only text");
        // A single byte is too short for a header, while the other text is long enough to cover
        // the size fields. One picture is listed in the manifest and the other is not, so both
        // ways of loading are covered.
        File.WriteAllText(_art.File("torn.png"), "x");
        Manifest("""{ "sprites": { "broken": { "file": "broken.png", "frames": 2 } } }""");

        var library = SpriteLibrary.Load(_art.Path, _log);

        Assert.Equal(new Vector2(1f, 0.75f), library.Get("stone").WorldSize);
        Assert.Same(SpriteLibrary.Placeholder, library.Get("broken"));
        Assert.Same(SpriteLibrary.Placeholder, library.Get("torn"));
        Assert.Equal(["stone.png"], library.Files);
        // Counts only lines with this text, so messages about other things do not matter here.
        Assert.Single(_log.Lines, l => l.Contains("broken.png cannot be read"));
        Assert.Single(_log.Lines, l => l.Contains("torn.png cannot be read"));
    }

    [Fact]
    public void A_folder_without_a_manifest_still_gives_its_pngs()
    {
        WritePngHeader(_art.File("pixel.png"), 8, 8);

        var library = SpriteLibrary.Load(_art.Path, _log);

        Assert.Equal(8, library.Get("pixel").Width);
    }

    [Fact]
    public void Unknown_names_give_the_placeholder_and_log_once_per_name()
    {
        var library = SpriteLibrary.Load(_art.Path, _log);

        var first = library.Get("dragon");
        var again = library.Get("dragon");
        var frames = library.GetFrames("dragon_walk");

        Assert.True(first.IsPlaceholder);
        Assert.Same(first, again);
        Assert.Same(SpriteLibrary.Placeholder, Assert.Single(frames));
        // Three lookups give two lines, because the second request for dragon is silent. Loading
        // the empty folder logs nothing.
        Assert.Equal(2, _log.Lines.Count);
        Assert.Contains("'dragon'", _log.Lines[0]);
        Assert.Contains("'dragon_walk'", _log.Lines[1]);
    }

    [Fact]
    public void An_entry_naming_a_missing_file_is_skipped_with_a_log_line()
    {
        Manifest("""{ "sprites": { "ghost": { "file": "ghost.png" } } }""");

        var library = SpriteLibrary.Load(_art.Path, _log);

        Assert.False(library.Contains("ghost"));
        // The name is not registered at all, so a later lookup would be treated like any unknown
        // name.
        Assert.Contains(_log.Lines, l => l.Contains("ghost.png"));
    }

    [Fact]
    public void A_strip_that_does_not_divide_evenly_logs_the_unused_pixels()
    {
        WritePngHeader(_art.File("bob.png"), 100, 20);
        Manifest("""{ "sprites": { "bob": { "file": "bob.png", "frames": 3 } } }""");

        var library = SpriteLibrary.Load(_art.Path, _log);

        Assert.Equal(33, library.Get("bob/2").Width);
        // 100 / 3 gives frames of 33 pixels. The last one starts at 2 * 33 = 66 and ends at 99,
        // which leaves 1 pixel unused.
        Assert.Equal(66, library.Get("bob/2").X);
        Assert.Contains(_log.Lines, l => l.Contains("'bob'") && l.Contains("1 px"));
    }

    [Theory]
    [InlineData("""{ "sprites": { "a": { "frames": 2 } } }""", "'a'")]
    [InlineData("""{ "sprites": { "a": { "file": "a.png", "frames": 0 } } }""", "frames")]
    [InlineData("""{ "sprites": { "a": { "file": "a.png", "pivot": [0.5] } } }""", "pivot")]
    [InlineData("""{ "sprites": { "a": { "file": "a.png", "pixelsPerUnit": -1 } } }""", "pixelsPerUnit")]
    [InlineData("""{ "sprites": { "a": { "file": "a.png", "blend": "screen" } } }""", "blend")]
    [InlineData("""{ "sprites": [] }""", "sprites")]
    [InlineData("""{ "sprites": { """, "JSON")]
    public void A_malformed_manifest_is_refused_with_a_message_naming_the_problem(string json, string named)
    {
        // The picture itself can be read, so the failure has to come from the manifest.
        WritePngHeader(_art.File("a.png"), 16, 16);
        Manifest(json);

        var e = Assert.Throws<InvalidDataException>(() => SpriteLibrary.Load(_art.Path, _log));

        Assert.Contains(named, e.Message);
        Assert.Contains("sprites.json", e.Message);
    }

    [Fact]
    public void Png_size_comes_from_the_header_and_a_non_png_is_refused()
    {
        WritePngHeader(_art.File("wide.png"), 1920, 12);
        // Longer than the 33 bytes of a header, so the signature and not the length must give it
        // away.
        File.WriteAllText(_art.File("fake.png"), "GIF89a and some more bytes to pass the length");

        Assert.Equal((1920, 12), PngInfo.ReadSize(_art.File("wide.png")));
        var e = Assert.Throws<InvalidDataException>(() => PngInfo.ReadSize(_art.File("fake.png")));
        Assert.Contains("fake.png", e.Message);
    }
}
