using Microsoft.Xna.Framework.Graphics;

namespace WuDao.Engine.Desktop.Rendering;

/// <summary>
/// One sprite batch kept open across draws that share a blend mode, restarted only when the mode
/// changes or raw geometry has to go in between.
/// </summary>
internal sealed class SpriteBatcher : IDisposable
{
    /// <summary>Adds light: premultiplied colour on top of what is there.</summary>
    public static readonly BlendState Additive = new()
    {
        Name = "PremultipliedAdditive",
        ColorSourceBlend = Blend.One,
        AlphaSourceBlend = Blend.One,
        ColorDestinationBlend = Blend.One,
        AlphaDestinationBlend = Blend.One,
    };

    /// <summary>Bilinear within the nearest mip level: smooth enough, and half the texel reads of trilinear.</summary>
    public static readonly SamplerState Sampler = new()
    {
        Name = "LinearMipPointClamp",
        Filter = TextureFilter.LinearMipPoint,
        AddressU = TextureAddressMode.Clamp,
        AddressV = TextureAddressMode.Clamp,
    };

    private readonly SpriteBatch _batch;
    private BlendState? _open;

    public SpriteBatcher(GraphicsDevice device) => _batch = new SpriteBatch(device);

    public SpriteBatch Normal => Begin(BlendState.AlphaBlend);

    public SpriteBatch Begin(BlendState blend)
    {
        if (ReferenceEquals(_open, blend)) return _batch;
        Flush();
        _batch.Begin(SpriteSortMode.Deferred, blend, Sampler, DepthStencilState.None, RasterizerState.CullNone);
        _open = blend;
        return _batch;
    }

    public void Flush()
    {
        if (_open is null) return;
        _batch.End();
        _open = null;
    }

    public void Dispose() => _batch.Dispose();
}
