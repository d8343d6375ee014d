using Microsoft.Xna.Framework;
using Microsoft.Xna.Framework.Graphics;
using AssetPaths = WuDao.Engine.Rendering.AssetPaths;
using SpriteLibrary = WuDao.Engine.Rendering.SpriteLibrary;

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
    public static PreparedAtlas Prepare(SpriteLibrary sprites)
    {
        string artDirectory = sprites.ArtDirectory ?? AssetPaths.Art;
        var names = sprites.Files.ToArray();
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
                string path = Path.Combine(artDirectory, names[i]);
                // The library read most headers already.
                var picture = sprites.TryGetFileSize(names[i], out int width, out int height)
                    ? AtlasPicture.Sized(path, names[i], width, height)
                    : AtlasPicture.FromFile(path, names[i]);
                pictures.Add((picture, i));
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
        var layout = new AtlasLayout(pictures, PageSize, Padding);
        layout.DrawAll(problems);
        var (textures, regions) = layout.Textures();

        // The textures' mip levels are halved side by side too: the smaller ones' would otherwise wait for the first's.
        var prepared = new PreparedTexture[textures.Count];
        Parallel.For(0, prepared.Length, t =>
        {
            var (width, height, pixels) = textures[t];
            prepared[t] = new PreparedTexture(width, height, MipChain.Levels(width, height, pixels));
        });
        var lines = problems.OfType<string>().Select(problem => $"{problem}; its sprites are drawn as boxes.").ToList();
        return new PreparedAtlas(regions, prepared.ToList(), lines, layout.Drawn - 2);
    }

    private static Color[] Solid(int count, Color color)
    {
        var pixels = new Color[count];
        Array.Fill(pixels, color);
        return pixels;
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
