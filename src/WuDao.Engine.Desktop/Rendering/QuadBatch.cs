/*
 * Gathers textured quads in one vertex array and draws each run that shares a texture and blend
 * state with a single call. Add works out a quad's four corners on the processor, flushing first
 * if the run must end; Flush sets the device state, draws and empties the array. The caller has to
 * flush after its last Add, and before other drawing that should land on top, because waiting
 * quads have not reached the device.
 */
using Microsoft.Xna.Framework;
using Microsoft.Xna.Framework.Graphics;

namespace WuDao.Engine.Desktop.Rendering;

/// <summary>
/// The world's sprites as textured quads in one vertex array, sent to the GPU when the texture or blend
/// changes or the array is full. Corners and texture coordinates follow the sprite batch's rules (see
/// <see cref="SpritePlacement"/>); doing it here costs a fraction of a sprite batch call per sprite,
/// which matters with thousands of sprites a frame.
/// </summary>
internal sealed class QuadBatch : IDisposable
{
    public const int MaxQuads = 4096;

    private readonly GraphicsDevice _device;
    private readonly SpriteEffect _effect;
    private readonly VertexPositionColorTexture[] _vertices = new VertexPositionColorTexture[MaxQuads * 4];
    private readonly short[] _indices = new short[MaxQuads * 6];
    private Texture2D? _texture;
    private BlendState _blend = BlendState.AlphaBlend;
    private int _count;

    public QuadBatch(GraphicsDevice device)
    {
        _device = device;
        _effect = new SpriteEffect(device);
        // The index pattern is the same for every batch, so it is filled once: quad 1 uses
        // vertices 4 to 7 as triangles 4, 5, 6 and 5, 7, 6. The largest index, 4096 × 4 - 1 =
        // 16383, fits a short.
        for (int q = 0; q < MaxQuads; q++)
        {
            int v = q * 4, i = q * 6;
            _indices[i] = (short)v;
            _indices[i + 1] = (short)(v + 1);
            _indices[i + 2] = (short)(v + 2);
            _indices[i + 3] = (short)(v + 1);
            _indices[i + 4] = (short)(v + 3);
            _indices[i + 5] = (short)(v + 2);
        }
    }

    public void Add(Texture2D texture, Rectangle source, in SpriteQuad quad, Color premultiplied, BlendState blend)
    {
        if (_count == MaxQuads || !ReferenceEquals(texture, _texture) || !ReferenceEquals(blend, _blend))
        {
            // The waiting quads must be drawn with the old texture and blend, so this comes before
            // the new ones are stored.
            Flush();
            _texture = texture;
            _blend = blend;
        }

        float cos = MathF.Cos(quad.Rotation), sin = MathF.Sin(quad.Rotation);
        // Edges are measured from the origin, so the quad turns about it: origin 8 at scale 2 puts
        // left at -16, and a source 32 texels wide then puts right at 48.
        float left = -quad.Origin.X * quad.Scale.X, top = -quad.Origin.Y * quad.Scale.Y;
        float right = left + source.Width * quad.Scale.X, bottom = top + source.Height * quad.Scale.Y;
        float x = quad.Position.X, y = quad.Position.Y;

        float u0 = source.X / (float)texture.Width, u1 = source.Right / (float)texture.Width;
        float v0 = source.Y / (float)texture.Height, v1 = source.Bottom / (float)texture.Height;
        // Swapping the coordinates mirrors the picture while the corners stay where they are.
        if ((quad.Effects & SpriteEffects.FlipHorizontally) != 0) (u0, u1) = (u1, u0);
        if ((quad.Effects & SpriteEffects.FlipVertically) != 0) (v0, v1) = (v1, v0);

        int at = _count * 4;
        Corner(at, x + left * cos - top * sin, y + left * sin + top * cos, premultiplied, u0, v0);
        Corner(at + 1, x + right * cos - top * sin, y + right * sin + top * cos, premultiplied, u1, v0);
        Corner(at + 2, x + left * cos - bottom * sin, y + left * sin + bottom * cos, premultiplied, u0, v1);
        Corner(at + 3, x + right * cos - bottom * sin, y + right * sin + bottom * cos, premultiplied, u1, v1);
        _count++;
    }

    private void Corner(int index, float x, float y, Color color, float u, float v)
    {
        ref var vertex = ref _vertices[index];
        vertex.Position = new Vector3(x, y, 0f);
        vertex.Color = color;
        vertex.TextureCoordinate = new Vector2(u, v);
    }

    /// <summary>Draws what has been added, into the current viewport.</summary>
    public void Flush()
    {
        if (_count == 0) return;
        _device.BlendState = _blend;
        _device.DepthStencilState = DepthStencilState.None;
        _device.RasterizerState = RasterizerState.CullNone;
        _device.SamplerStates[0] = SpriteBatcher.Sampler;
        _effect.CurrentTechnique.Passes[0].Apply();
        // Bound after Apply, so that nothing the effect sets can replace it.
        _device.Textures[0] = _texture;
        _device.DrawUserIndexedPrimitives(PrimitiveType.TriangleList, _vertices, 0, _count * 4, _indices, 0, _count * 2);
        _count = 0;
    }

    /// <summary>
    /// Quads still waiting are dropped, not drawn.
    /// </summary>
    public void Dispose() => _effect.Dispose();
}
