/*
 * Runs picture files through SpriteLibrary.Load and then TextureAtlas.Prepare, and inspects the
 * prepared pixels, regions and problem lines. Load comes first and remembers the sizes; Prepare
 * reads the pixels, so a file can be changed between the two. A picture that fails costs only its
 * own region and adds one problem line.
 */
using Microsoft.Xna.Framework;
using WuDao.Engine.Desktop.Rendering;
using SpriteLibrary = WuDao.Engine.Rendering.SpriteLibrary;

namespace WuDao.Desktop.Tests.Rendering;

/// <summary>The atlas made from a folder of pictures: each in its place with its edge repeated, a damaged one left out with a line.</summary>
public sealed class TextureAtlasTests : IDisposable
{
    /// <summary>
    /// xUnit makes a new instance for each test, so tests do not see each other's pictures.
    /// </summary>
    private readonly string _folder = Directory.CreateTempSubdirectory("wudao-atlas-").FullName;

    public void Dispose() => Directory.Delete(_folder, recursive: true);

    [Fact]
    public void Pictures_are_placed_with_their_edges_repeated_and_a_damaged_one_is_left_out_with_a_line()
    {
        // 3×2, straight alpha: the top-right pixel is half transparent.
        byte[] top = [200, 100, 50, 255, 10, 20, 30, 255, 255, 255, 255, 128];
        byte[] bottom = [0, 0, 0, 0, 90, 60, 30, 255, 1, 2, 3, 255];
        // Each row starts with its filter byte. The first row is stored plain; the second uses PNG
        // filter 4 (Paeth), which predicts from the pixels to the left, above and above left, so a
        // decoder must undo it with the first row at hand.
        File.WriteAllBytes(Path.Combine(_folder, "tile.png"), TestPng.Encode(3, 2, 6, 8, [[0, .. top], TestPng.Filter(4, bottom, top, step: 4)]));
        // A row is one filter byte and 160 bytes, 40 pixels of four. Load has to get through the
        // cut file, because the problem is expected from Prepare.
        File.WriteAllBytes(Path.Combine(_folder, "cut.png"), TestPng.Cut(TestPng.Encode(40, 40, 6, 8, Enumerable.Repeat<byte[]>([0, .. new byte[160]], 40).ToArray()), keep: 50));
        // Grey, which the general decoder reads.
        File.WriteAllBytes(Path.Combine(_folder, "grey.png"), TestPng.Encode(2, 1, 0, 8, [[0, 77, 200]]));

        var atlas = TextureAtlas.Prepare(SpriteLibrary.Load(_folder));

        Assert.Equal(2, atlas.Pictures);
        Assert.False(atlas.Regions.ContainsKey("cut.png"));
        var problem = Assert.Single(atlas.Problems);
        Assert.StartsWith($"Cannot load picture {Path.Combine(_folder, "cut.png")}: ", problem, StringComparison.Ordinal);
        Assert.EndsWith("; its sprites are drawn as boxes.", problem, StringComparison.Ordinal);

        var tile = Pixels(atlas, "tile.png", out var at, out var stride);
        // Coordinates count from the picture's corner and may be negative, which reaches the
        // repeated edge outside its bounds.
        Color Texel(int x, int y) => tile[(at.Y + y) * stride + at.X + x];
        // Colours are expected premultiplied by alpha: white at alpha 128 becomes 255 × 128 / 255
        // = 128 in each channel, while opaque pixels stay as they were.
        var expected = new[,]
        {
            { new Color(200, 100, 50, 255), new Color(10, 20, 30, 255), new Color(128, 128, 128, 128) },
            { new Color(0, 0, 0, 0), new Color(90, 60, 30, 255), new Color(1, 2, 3, 255) },
        };
        // The picture, then four texels of its edge all round, the corners taking the corner's colour.
        for (int y = -4; y < 2 + 4; y++)
            for (int x = -4; x < 3 + 4; x++)
                Assert.Equal(expected[Math.Clamp(y, 0, 1), Math.Clamp(x, 0, 2)], Texel(x, y));

        var grey = Pixels(atlas, "grey.png", out var greyAt, out int greyStride);
        Assert.Equal(new Color(77, 77, 77, 255), grey[greyAt.Y * greyStride + greyAt.X]);
        Assert.Equal(new Color(200, 200, 200, 255), grey[greyAt.Y * greyStride + greyAt.X + 1]);
    }

    [Fact]
    public void A_picture_that_changed_size_since_the_start_read_it_is_left_out_with_a_line()
    {
        string path = Path.Combine(_folder, "grown.png");
        File.WriteAllBytes(path, TestPng.Encode(2, 1, 6, 8, [[0, .. new byte[8]]]));
        var sprites = SpriteLibrary.Load(_folder);
        // Overwritten after Load noted 2×1 and before Prepare reads it; swapping these steps would
        // leave no mismatch to report.
        File.WriteAllBytes(path, TestPng.Encode(3, 1, 6, 8, [[0, .. new byte[12]]]));

        var atlas = TextureAtlas.Prepare(sprites);

        Assert.False(atlas.Regions.ContainsKey("grown.png"));
        Assert.Equal($"Cannot load picture {path}: it is no longer the 2×1 picture it was when the game started; its sprites are drawn as boxes.", Assert.Single(atlas.Problems));
    }

    private static Color[] Pixels(PreparedAtlas atlas, string key, out Rectangle bounds, out int stride)
    {
        var (texture, rectangle) = atlas.Regions[key];
        bounds = rectangle;
        stride = atlas.Textures[texture].Width;
        // Level 0 is the full-size image, stored row by row across the whole texture, hence a
        // stride of the texture's width and not the picture's.
        return atlas.Textures[texture].Levels[0];
    }
}
