using System.Collections.Concurrent;
using Microsoft.Xna.Framework;
using Microsoft.Xna.Framework.Graphics;

namespace WuDao.Engine.Desktop.Rendering;

/// <summary>A picture's place in the atlas: the texture that holds it and its pixel rectangle there.</summary>
internal readonly record struct AtlasRegion(Texture2D Texture, Rectangle Bounds);

/// <summary>
/// The game's pictures, premultiplied and packed into a few large textures at start, so that drawing
/// switches textures rarely. Pictures are found by their path relative to the art folder, with forward
/// slashes ("hero.png"), as sprites name them.
/// </summary>
internal sealed class TextureAtlas : IDisposable
{
    public const int PageSize = 4096;
    // Wide enough that the first mip levels, which sprites drawn small read from, do not mix neighbours.
    private const int Padding = 8;
    private const int WhiteBlock = 32;
    private const int WhiteInset = 8;
    private const string WhiteKey = "\0white";
    private const string RoundKey = "\0round";

    private readonly Dictionary<string, AtlasRegion> _regions;
    private readonly List<Texture2D> _textures;

    private TextureAtlas(Dictionary<string, AtlasRegion> regions, List<Texture2D> textures)
    {
        _regions = regions;
        _textures = textures;
        var block = regions[WhiteKey];
        // The inner part of the white block, so that filtering at its edges never reaches the padding.
        White = new AtlasRegion(block.Texture, new Rectangle(block.Bounds.X + WhiteInset, block.Bounds.Y + WhiteInset, WhiteBlock - 2 * WhiteInset, WhiteBlock - 2 * WhiteInset));
        Round = regions[RoundKey];
    }

    /// <summary>An opaque white area for solid shapes (bars, panels, the pause veil), with a white margin around it.</summary>
    public AtlasRegion White { get; }

    /// <summary>A white square with round corners of <see cref="RoundedPanel.SourceRadius"/> texels, for nine-slice panels.</summary>
    public AtlasRegion Round { get; }

    public bool TryGet(string relativePath, out AtlasRegion region) => _regions.TryGetValue(relativePath, out region);

    /// <summary>
    /// Decodes the pictures and lays out the textures with all their mip levels, with no graphics device needed, so
    /// that it can run while the window opens; <see cref="PreparedAtlas.Upload"/> then only hands the pixels over.
    /// The places are worked out from the pictures' headers, then each picture is decoded straight into its place,
    /// side by side. A picture that cannot be read (cut short, damaged) leaves its place empty, with one line for the
    /// log, and its sprites draw as boxes.
    /// </summary>
    /// <param name="files">Paths relative to <paramref name="artDirectory"/>, '/'-separated.</param>
    public static PreparedAtlas Prepare(string artDirectory, IEnumerable<string> files)
    {
        var names = files.ToArray();
        var problems = new string?[names.Length];
        var pictures = new List<(AtlasPicture Picture, int File)>
        {
            (AtlasPicture.Of(WhiteKey, WhiteBlock, WhiteBlock, Solid(WhiteBlock * WhiteBlock, Color.White)), -1),
            (AtlasPicture.Of(RoundKey, RoundedPanel.SourceSize, RoundedPanel.SourceSize, RoundedPanel.SourcePixels()), -1),
        };
        for (int i = 0; i < names.Length; i++)
        {
            try
            {
                pictures.Add((AtlasPicture.FromFile(Path.Combine(artDirectory, names[i]), names[i]), i));
            }
            catch (InvalidDataException e)
            {
                problems[i] = e.Message;
            }
        }

        // Tallest first keeps the shelves tight; pictures too large for a page get a texture of their own.
        pictures.Sort(static (a, b) => b.Picture.Height != a.Picture.Height
            ? b.Picture.Height.CompareTo(a.Picture.Height)
            : string.CompareOrdinal(a.Picture.Key, b.Picture.Key));
        var packer = new ShelfPacker(PageSize, Padding);
        var places = new List<Place>();
        var ownTextures = new List<Color[]>();
        foreach (var (picture, file) in pictures)
        {
            if (picture.Width + 2 * Padding > PageSize || picture.Height + 2 * Padding > PageSize)
            {
                ownTextures.Add(new Color[picture.PixelCount]);
                places.Add(new Place(picture, file, ownTextures.Count - 1, 0, 0, Page: -1));
                continue;
            }
            var slot = packer.Place(picture.Width, picture.Height);
            places.Add(new Place(picture, file, ownTextures.Count, slot.X, slot.Y, slot.Page));
        }
        var pages = new Color[packer.PageCount][];
        for (int page = 0; page < pages.Length; page++) pages[page] = new Color[PageSize * PageHeight(page, places)];

        // The largest pictures take several times longer than the rest: started first, they no longer finish last.
        var largestFirst = Enumerable.Range(0, places.Count).OrderByDescending(i => places[i].Picture.PixelCount).ToArray();
        var drawn = new bool[places.Count];
        Parallel.ForEach(Partitioner.Create(largestFirst, loadBalance: true), i =>
        {
            var place = places[i];
            var (target, stride) = place.Page < 0 ? (ownTextures[place.Texture], place.Picture.Width) : (pages[place.Page], PageSize);
            try
            {
                place.Picture.DrawInto(target, stride, place.X, place.Y);
            }
            catch (InvalidDataException e)
            {
                problems[place.File] = e.Message;
                Clear(target, stride, place);
                return;
            }
            if (place.Page >= 0) Extrude(target, place);
            drawn[i] = true;
        });

        var regions = new Dictionary<string, (int Texture, Rectangle Bounds)>(StringComparer.Ordinal);
        var textures = new List<Color[]>();
        var sizes = new List<(int Width, int Height)>();
        for (int i = 0; i < places.Count; i++)
        {
            var place = places[i];
            if (place.Page >= 0 || !drawn[i]) continue;
            regions[place.Picture.Key] = (textures.Count, new Rectangle(0, 0, place.Picture.Width, place.Picture.Height));
            textures.Add(ownTextures[place.Texture]);
            sizes.Add((place.Picture.Width, place.Picture.Height));
        }
        for (int page = 0; page < pages.Length; page++)
        {
            for (int i = 0; i < places.Count; i++)
            {
                var place = places[i];
                if (place.Page == page && drawn[i]) regions[place.Picture.Key] = (textures.Count, new Rectangle(place.X, place.Y, place.Picture.Width, place.Picture.Height));
            }
            textures.Add(pages[page]);
            sizes.Add((PageSize, pages[page].Length / PageSize));
        }

        // The textures' mip levels are halved side by side too: the smaller ones' would otherwise wait for the first's.
        var prepared = new PreparedTexture[textures.Count];
        Parallel.For(0, prepared.Length, t => prepared[t] = new PreparedTexture(sizes[t].Width, sizes[t].Height, MipChain.Levels(sizes[t].Width, sizes[t].Height, textures[t])));
        return new PreparedAtlas(regions, prepared.ToList(), problems.OfType<string>().Select(p => $"{p}; its sprites are drawn as boxes.").ToList(), drawn.Count(d => d) - 2);
    }

    /// <summary>Where a picture goes: a page of the atlas at (X, Y), or a texture of its own (Page -1, <see cref="Texture"/> its index).</summary>
    private sealed record Place(AtlasPicture Picture, int File, int Texture, int X, int Y, int Page);

    /// <summary>A page is as tall as its pictures need.</summary>
    private static int PageHeight(int page, List<Place> places)
    {
        int height = Padding;
        foreach (var place in places)
            if (place.Page == page) height = Math.Max(height, place.Y + place.Picture.Height + Padding);
        return height;
    }

    private static Color[] Solid(int count, Color color)
    {
        var pixels = new Color[count];
        Array.Fill(pixels, color);
        return pixels;
    }

    /// <summary>
    /// Repeats a placed picture's edge pixels into half the padding around it, so that filtering at the edge of a
    /// tile reads the tile's own colour: floors tile without seams. Each picture's edge stays inside its own padding,
    /// so pictures are extruded side by side.
    /// </summary>
    private static void Extrude(Color[] page, Place place)
    {
        const int extrude = Padding / 2;
        int width = place.Picture.Width, height = place.Picture.Height;
        for (int row = 0; row < height; row++)
        {
            int start = (place.Y + row) * PageSize + place.X;
            page.AsSpan(start - extrude, extrude).Fill(page[start]);
            page.AsSpan(start + width, extrude).Fill(page[start + width - 1]);
        }
        var top = page.AsSpan(place.Y * PageSize + place.X - extrude, width + 2 * extrude);
        var bottom = page.AsSpan((place.Y + height - 1) * PageSize + place.X - extrude, width + 2 * extrude);
        for (int e = 1; e <= extrude; e++)
        {
            top.CopyTo(page.AsSpan((place.Y - e) * PageSize + place.X - extrude));
            bottom.CopyTo(page.AsSpan((place.Y + height - 1 + e) * PageSize + place.X - extrude));
        }
    }

    /// <summary>Empties the place of a picture that could not be decoded, whatever part of it was written.</summary>
    private static void Clear(Color[] target, int stride, Place place)
    {
        for (int row = 0; row < place.Picture.Height; row++) target.AsSpan((place.Y + row) * stride + place.X, place.Picture.Width).Clear();
    }

    /// <summary>The pictures of a <see cref="PreparedAtlas"/> handed to the graphics device.</summary>
    internal static TextureAtlas Upload(GraphicsDevice device, IReadOnlyDictionary<string, (int Texture, Rectangle Bounds)> places, IReadOnlyList<PreparedTexture> pixels)
    {
        var textures = pixels.Select(t => MipChain.Upload(device, t.Width, t.Height, t.Levels)).ToList();
        var regions = new Dictionary<string, AtlasRegion>(StringComparer.Ordinal);
        foreach (var (key, (texture, bounds)) in places) regions[key] = new AtlasRegion(textures[texture], bounds);
        return new TextureAtlas(regions, textures);
    }

    public void Dispose()
    {
        foreach (var texture in _textures) texture.Dispose();
        _textures.Clear();
    }
}
