using Microsoft.Xna.Framework;
using Microsoft.Xna.Framework.Graphics;
using WuDao.Engine.Rendering;

namespace WuDao.Engine.Desktop.Rendering;

/// <summary>Where a sprite's pixels are: a texture and a rectangle in it, or a plain box when it has no picture.</summary>
internal readonly record struct SpriteSource(Texture2D Texture, Rectangle Bounds, bool IsBox);

/// <summary>Finds each sprite's pixels in the atlas once and remembers them.</summary>
internal sealed class SpriteSources
{
    private readonly TextureAtlas _atlas;
    private readonly Log _log;
    private readonly Dictionary<Sprite, SpriteSource> _known = new();

    public SpriteSources(TextureAtlas atlas, Log log)
    {
        _atlas = atlas;
        _log = log;
        Box = new SpriteSource(atlas.White.Texture, atlas.White.Bounds, IsBox: true);
    }

    /// <summary>The plain white box drawn for a sprite without a picture, and for a UI image without a sprite.</summary>
    public SpriteSource Box { get; }

    public SpriteSource For(Sprite sprite)
    {
        if (_known.TryGetValue(sprite, out var source)) return source;
        source = Find(sprite);
        _known[sprite] = source;
        return source;
    }

    private SpriteSource Find(Sprite sprite)
    {
        if (sprite.IsPlaceholder || sprite.File.Length == 0) return Box;
        if (!_atlas.TryGet(sprite.File, out var region))
        {
            _log.Info($"Sprite '{sprite.Name}' needs {sprite.File}, which is not among the loaded pictures; it is drawn as a box.");
            return Box;
        }
        var bounds = new Rectangle(region.Bounds.X + sprite.X, region.Bounds.Y + sprite.Y, sprite.Width, sprite.Height);
        if (!region.Bounds.Contains(bounds))
        {
            _log.Info($"Sprite '{sprite.Name}' reaches outside {sprite.File} ({region.Bounds.Width}×{region.Bounds.Height}); it is drawn as a box.");
            return Box;
        }
        return new SpriteSource(region.Texture, bounds, IsBox: false);
    }
}
