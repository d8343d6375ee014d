using System.Runtime.ExceptionServices;
using System.Runtime.InteropServices;
using Microsoft.Xna.Framework;
using Microsoft.Xna.Framework.Graphics;
using StbImageSharp;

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
    /// </summary>
    /// <param name="files">Paths relative to <paramref name="artDirectory"/>, '/'-separated.</param>
    public static PreparedAtlas Prepare(string artDirectory, IEnumerable<string> files)
    {
        var images = new List<LoadedImage>
        {
            LoadedImage.Solid(WhiteKey, WhiteBlock, WhiteBlock),
            LoadedImage.Of(RoundKey, RoundedPanel.SourceSize, RoundedPanel.SourceSize, RoundedPanel.SourcePixels()),
        };
        var problems = new List<string>();
        images.AddRange(LoadAll(artDirectory, files.ToArray(), problems));

        // Tallest first keeps the shelves tight; pictures too large for a page get a texture of their own.
        images.Sort(static (a, b) => b.Height != a.Height ? b.Height.CompareTo(a.Height) : string.CompareOrdinal(a.Key, b.Key));
        var packer = new ShelfPacker(PageSize, Padding);
        var slots = new List<(LoadedImage Image, PackedSlot Slot)>();
        var regions = new Dictionary<string, (int Texture, Rectangle Bounds)>(StringComparer.Ordinal);
        var textures = new List<PreparedTexture>();
        foreach (var image in images)
        {
            if (image.Width + 2 * Padding > PageSize || image.Height + 2 * Padding > PageSize)
            {
                regions[image.Key] = (textures.Count, new Rectangle(0, 0, image.Width, image.Height));
                textures.Add(new PreparedTexture(image.Width, image.Height, MipChain.Levels(image.Width, image.Height, image.Pixels.ToArray())));
                continue;
            }
            slots.Add((image, packer.Place(image.Width, image.Height)));
        }

        // The pages are laid out side by side too: the smaller ones' copying and halving would otherwise wait for the first's.
        var pages = new PreparedTexture[packer.PageCount];
        Parallel.For(0, pages.Length, page => pages[page] = LayOutPage(page, slots));
        for (int page = 0; page < pages.Length; page++)
        {
            foreach (var (image, slot) in slots)
                if (slot.Page == page) regions[image.Key] = (textures.Count, new Rectangle(slot.X, slot.Y, image.Width, image.Height));
            textures.Add(pages[page]);
        }
        return new PreparedAtlas(regions, textures, problems, images.Count - 2);
    }

    /// <summary>One page of the atlas with its mip levels: as tall as its pictures need.</summary>
    private static PreparedTexture LayOutPage(int page, List<(LoadedImage Image, PackedSlot Slot)> slots)
    {
        int height = Padding;
        foreach (var (image, slot) in slots)
            if (slot.Page == page) height = Math.Max(height, slot.Y + image.Height + Padding);

        var pixels = new Color[PageSize * height];
        // Each picture and its extruded edge stay inside its own padding, so they are copied side by side.
        Parallel.ForEach(slots.Where(s => s.Slot.Page == page), s => Blit(s.Image, pixels, s.Slot.X, s.Slot.Y));
        return new PreparedTexture(PageSize, height, MipChain.Levels(PageSize, height, pixels));
    }

    /// <summary>The pictures of a <see cref="PreparedAtlas"/> handed to the graphics device.</summary>
    internal static TextureAtlas Upload(GraphicsDevice device, IReadOnlyDictionary<string, (int Texture, Rectangle Bounds)> places, IReadOnlyList<PreparedTexture> pixels)
    {
        var textures = pixels.Select(t => MipChain.Upload(device, t.Width, t.Height, t.Levels)).ToList();
        var regions = new Dictionary<string, AtlasRegion>(StringComparer.Ordinal);
        foreach (var (key, (texture, bounds)) in places) regions[key] = new AtlasRegion(textures[texture], bounds);
        return new TextureAtlas(regions, textures);
    }

    /// <summary>
    /// Decoding the pictures is most of the window's start, and each is read on its own, so they decode side by
    /// side; the order stays that of <paramref name="files"/>. A picture that cannot be decoded (cut short, damaged)
    /// is left out with one line for the log, and its sprites draw as boxes.
    /// </summary>
    private static IEnumerable<LoadedImage> LoadAll(string artDirectory, string[] files, List<string> problemLines)
    {
        var loaded = new LoadedImage?[files.Length];
        var problems = new string?[files.Length];
        try
        {
            Parallel.For(0, files.Length, i =>
            {
                try
                {
                    loaded[i] = LoadedImage.FromFile(Path.Combine(artDirectory, files[i]), files[i]);
                }
                catch (Exception e) when (e is InvalidDataException or IOException or UnauthorizedAccessException)
                {
                    problems[i] = e.Message;
                }
            });
        }
        catch (AggregateException e) when (e.InnerExceptions.Count > 0)
        {
            ExceptionDispatchInfo.Capture(e.InnerExceptions[0]).Throw();
        }
        foreach (var problem in problems)
            if (problem is not null) problemLines.Add($"{problem}; its sprites are drawn as boxes.");
        return loaded.OfType<LoadedImage>();
    }

    public void Dispose()
    {
        foreach (var texture in _textures) texture.Dispose();
        _textures.Clear();
    }

    /// <summary>
    /// Copies a picture into its page and repeats its edge pixels into half the padding around it, so
    /// that filtering at the edge of a tile reads the tile's own colour: floors tile without seams.
    /// </summary>
    private static void Blit(LoadedImage image, Color[] page, int x, int y)
    {
        const int extrude = Padding / 2;
        var pixels = image.Pixels;
        for (int row = -extrude; row < image.Height + extrude; row++)
        {
            int sourceRow = Math.Clamp(row, 0, image.Height - 1) * image.Width;
            int target = (y + row) * PageSize + x;
            pixels.Slice(sourceRow, image.Width).CopyTo(page.AsSpan(target, image.Width));
            for (int e = 1; e <= extrude; e++)
            {
                page[target - e] = pixels[sourceRow];
                page[target + image.Width - 1 + e] = pixels[sourceRow + image.Width - 1];
            }
        }
    }

    /// <summary>A decoded picture: its premultiplied RGBA bytes, read as colours where it is copied, with no copy of its own.</summary>
    private sealed record LoadedImage(string Key, int Width, int Height, byte[] Rgba)
    {
        public ReadOnlySpan<Color> Pixels => MemoryMarshal.Cast<byte, Color>(Rgba);

        public static LoadedImage Of(string key, int width, int height, Color[] pixels) =>
            new(key, width, height, MemoryMarshal.AsBytes(pixels.AsSpan()).ToArray());

        public static LoadedImage Solid(string key, int width, int height)
        {
            var pixels = new Color[width * height];
            Array.Fill(pixels, Color.White);
            return Of(key, width, height, pixels);
        }

        public static LoadedImage FromFile(string path, string key)
        {
            ImageResult image;
            try
            {
                image = ImageResult.FromMemory(File.ReadAllBytes(path), ColorComponents.RedGreenBlueAlpha);
            }
            catch (Exception e) when (e is not OutOfMemoryException)
            {
                // The decoder reports a damaged file with a plain exception and its own message.
                throw new InvalidDataException($"Cannot load picture {path}: {TextPreview.Of(e.Message, 200)}", e);
            }
            // Decoded pictures keep straight alpha; everything is drawn premultiplied, so convert once here,
            // exactly as the graphics library's own loader does.
            DefaultColorProcessors.PremultiplyAlpha(image.Data);
            return new LoadedImage(key, image.Width, image.Height, image.Data);
        }
    }
}
