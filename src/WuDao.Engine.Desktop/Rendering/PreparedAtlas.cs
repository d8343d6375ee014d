using Microsoft.Xna.Framework;
using Microsoft.Xna.Framework.Graphics;

namespace WuDao.Engine.Desktop.Rendering;

/// <summary>One texture's pixels, its full size first, then each mip level down to 1×1.</summary>
internal sealed record PreparedTexture(int Width, int Height, Color[][] Levels);

/// <summary>
/// The atlas worked out on the processor alone (<see cref="TextureAtlas.Prepare"/>): which texture and rectangle each
/// picture has, every texture's pixels and what could not be decoded.
/// </summary>
internal sealed class PreparedAtlas(Dictionary<string, (int Texture, Rectangle Bounds)> regions, List<PreparedTexture> textures, List<string> problems, int pictures)
{
    public IReadOnlyDictionary<string, (int Texture, Rectangle Bounds)> Regions => regions;

    public IReadOnlyList<PreparedTexture> Textures => textures;

    /// <summary>A line for the log about each picture left out.</summary>
    public IReadOnlyList<string> Problems => problems;

    /// <summary>The pictures placed, not counting the atlas's own.</summary>
    public int Pictures => pictures;

    /// <summary>Creates the textures on <paramref name="device"/> and writes the pictures' lines to the log.</summary>
    public TextureAtlas Upload(GraphicsDevice device, Log log)
    {
        foreach (var problem in problems) log.Info(problem);
        var atlas = TextureAtlas.Upload(device, regions, textures);
        log.Info($"Loaded {pictures} pictures into {textures.Count} texture(s).");
        return atlas;
    }
}
