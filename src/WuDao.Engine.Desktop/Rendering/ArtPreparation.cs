using Microsoft.Xna.Framework.Graphics;
using WuDao.Engine.Rendering;

namespace WuDao.Engine.Desktop.Rendering;

/// <summary>
/// The window's textures being made from a sprite library on the processor (decoded, packed, their mip levels
/// halved), on threads of their own from the moment the library is known: most of the window's start, which then
/// goes on while the scene is built and the window and its graphics device come up.
/// </summary>
public sealed class ArtPreparation
{
    private Task<PreparedAtlas>? _atlas;

    private ArtPreparation(SpriteLibrary sprites)
    {
        Sprites = sprites;
        _atlas = Task.Run(() => TextureAtlas.Prepare(sprites));
    }

    /// <summary>The library whose pictures are being prepared; the window draws the sprites of this one.</summary>
    public SpriteLibrary Sprites { get; }

    public static ArtPreparation Start(SpriteLibrary sprites) => new(sprites);

    /// <summary>
    /// Waits for the textures and hands them to <paramref name="device"/>; rethrows what stopped their making. The
    /// processor's copy of the pixels (about a hundred megabytes) is let go: the device keeps its own.
    /// </summary>
    internal TextureAtlas Upload(GraphicsDevice device, Log log)
    {
        var prepared = (_atlas ?? throw new InvalidOperationException("The window's textures were uploaded already.")).GetAwaiter().GetResult();
        _atlas = null;
        return prepared.Upload(device, log);
    }
}
