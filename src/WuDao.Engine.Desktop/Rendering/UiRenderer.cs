/*
 * Walks the scene's draw list in order and turns each image or text into pixels of the device
 * viewport. Every position goes through ToViewport, from widget coordinates with y up to viewport
 * pixels with y down. Plain and linearly filled images become one cropped quad in the caller's
 * sprite batch, and texts go to the same batch through TextDrawer. Radial fills are drawn straight
 * on the device, so the batch is flushed before each. Draw itself ends without a flush, which
 * leaves the last quads to the caller.
 */
using Microsoft.Xna.Framework.Graphics;
using WuDao.Engine.Desktop.Text;
using WuDao.Engine.Rendering;
using WuDao.Engine.UI;
using Matrix = Microsoft.Xna.Framework.Matrix;
using Rectangle = Microsoft.Xna.Framework.Rectangle;
using Vector2 = System.Numerics.Vector2;
using XnaColor = Microsoft.Xna.Framework.Color;
using XnaVector2 = Microsoft.Xna.Framework.Vector2;
using XnaVector3 = Microsoft.Xna.Framework.Vector3;

namespace WuDao.Engine.Desktop.Rendering;

/// <summary>
/// Draws the scene's canvases over the game in their drawing order: images (cropped for linear fills,
/// a triangle fan for radial ones) and texts. Button and slider states show through the tint and fill
/// of their graphics. Coordinates are relative to the game rectangle (the device viewport).
/// </summary>
internal sealed class UiRenderer : IDisposable
{
    private readonly SpriteSources _sources;
    private readonly UITextLayouts _texts;
    private readonly GraphicsDevice _device;
    private readonly BasicEffect _effect;
    private readonly Vector2[] _outline = new Vector2[RadialFillGeometry.MaxPoints];
    /// <summary>
    /// Scratch space reused by each radial fill. A fan over n outline points has n - 1 triangles of
    /// three vertices, hence the size.
    /// </summary>
    private readonly VertexPositionColorTexture[] _triangles = new VertexPositionColorTexture[(RadialFillGeometry.MaxPoints - 1) * 3];

    public UiRenderer(GraphicsDevice device, SpriteSources sources, UITextLayouts texts)
    {
        _device = device;
        _sources = sources;
        _texts = texts;
        _effect = new BasicEffect(device) { TextureEnabled = true, VertexColorEnabled = true, LightingEnabled = false };
    }

    public void Draw(Scene scene, in ViewportLayout layout, SpriteBatcher batcher)
    {
        var origin = new Vector2(layout.GameRect.X, layout.GameRect.Y);
        foreach (var widget in scene.UI.BuildDrawList())
        {
            switch (widget)
            {
                case UIImage image:
                    DrawImage(image, layout, origin, batcher);
                    break;
                case UIText text:
                    DrawText(text, layout, origin, batcher);
                    break;
            }
        }
    }

    private void DrawImage(UIImage image, in ViewportLayout layout, Vector2 origin, SpriteBatcher batcher)
    {
        var color = image.DrawColor;
        if (color.A <= 0f) return;
        var source = image.Sprite is { } sprite ? _sources.For(sprite) : _sources.Box;
        var (min, max) = image.GetDrawBox();
        var matrix = image.Rect.CanvasMatrix;

        if (image.FillMethod == FillMethod.Radial360)
        {
            // The fan bypasses the batcher, so widgets queued earlier must reach the device first
            // or they would cover it.
            batcher.Flush();
            DrawRadial(image, source, min, max, matrix, layout, origin, ColorConversion.Premultiplied(color));
            return;
        }

        // Fractions of the box, with y measured from the bottom; an empty fill in either direction
        // draws nothing.
        var (fillMin, fillMax) = image.GetFillFraction();
        if (fillMax.X <= fillMin.X || fillMax.Y <= fillMin.Y) return;
        var size = max - min;
        var boxMin = min + fillMin * size;
        var boxMax = min + fillMax * size;
        var b = source.Bounds;
        // The crop is rounded to whole texels while the box keeps the exact fraction: 0.3 of a
        // 64-texel width gives 19 columns on 30% of the box. Texture rows run downwards, so y is
        // turned over: a fill from 0 to 0.25 of 40 rows takes rows 30 to 39.
        int left = b.X + (int)MathF.Round(fillMin.X * b.Width);
        int right = b.X + (int)MathF.Round(fillMax.X * b.Width);
        int top = b.Y + (int)MathF.Round((1f - fillMax.Y) * b.Height);
        int bottom = b.Y + (int)MathF.Round((1f - fillMin.Y) * b.Height);
        // A sliver can round to no texels (0.005 of 64), and DrawQuad divides by the crop's size.
        if (right <= left || bottom <= top) return;
        var crop = new Rectangle(left, top, right - left, bottom - top);

        var topLeft = ToViewport(new Vector2(boxMin.X, boxMax.Y), matrix, layout, origin);
        var topRight = ToViewport(boxMax, matrix, layout, origin);
        var bottomLeft = ToViewport(boxMin, matrix, layout, origin);
        DrawQuad(batcher.Normal, source.Texture, crop, topLeft, topRight, bottomLeft, ColorConversion.Premultiplied(color));
    }

    /// <summary>Draws a source rectangle onto a parallelogram given by three of its corners, mirrored if they say so.</summary>
    private static void DrawQuad(SpriteBatch batch, Texture2D texture, Rectangle source, Vector2 topLeft, Vector2 topRight, Vector2 bottomLeft, XnaColor color)
    {
        var across = topRight - topLeft;
        var down = bottomLeft - topLeft;
        var effects = SpriteEffects.None;
        var at = topLeft;
        // With y down, an unmirrored quad has a positive cross product: across (10, 0) and down
        // (0, 5) give 50. Across (-10, 0) gives -50, so drawing starts at the other corner with
        // across reversed and the picture flipped. A vertical mirror, down (0, -5), takes the same
        // branch: across becomes (-10, 0), a half turn, which together with the horizontal flip
        // turns the picture upside down.
        if (across.X * down.Y - across.Y * down.X < 0f)
        {
            effects = SpriteEffects.FlipHorizontally;
            at = topRight;
            across = -across;
        }
        float rotation = MathF.Atan2(across.Y, across.X);
        // The batch draws a turned rectangle, so down contributes only its length.
        var scale = new XnaVector2(across.Length() / source.Width, down.Length() / source.Height);
        batch.Draw(texture, new XnaVector2(at.X, at.Y), source, color, rotation, XnaVector2.Zero, scale, effects, 0f);
    }

    private void DrawRadial(UIImage image, SpriteSource source, Vector2 min, Vector2 max, System.Numerics.Matrix3x2 matrix,
        in ViewportLayout layout, Vector2 origin, XnaColor color)
    {
        int points = RadialFillGeometry.Outline(image.RadialStartDegrees, image.RadialSweepDegrees, _outline);
        // One point spans no triangle.
        if (points < 2) return;
        var centre = Vertex(new Vector2(0.5f, 0.5f), source, min, max, matrix, layout, origin, color);
        int v = 0;
        // Neighbouring points share an edge with the centre: 5 points give 4 triangles, 12
        // vertices.
        for (int i = 0; i + 1 < points; i++)
        {
            _triangles[v++] = centre;
            _triangles[v++] = Vertex(_outline[i], source, min, max, matrix, layout, origin, color);
            _triangles[v++] = Vertex(_outline[i + 1], source, min, max, matrix, layout, origin, color);
        }

        var viewport = _device.Viewport;
        _effect.Texture = source.Texture;
        // Maps viewport pixels directly, with y down, so the vertices need no other transform.
        _effect.Projection = Matrix.CreateOrthographicOffCenter(0f, viewport.Width, viewport.Height, 0f, 0f, 1f);
        // Colours arrive premultiplied, which AlphaBlend expects. Culling is off because a
        // mirrored widget reverses the triangles' winding.
        _device.BlendState = BlendState.AlphaBlend;
        _device.DepthStencilState = DepthStencilState.None;
        _device.RasterizerState = RasterizerState.CullNone;
        _device.SamplerStates[0] = SpriteBatcher.Sampler;
        // Apply sends the effect's parameters to the device, so the texture and projection must be
        // set before it.
        _effect.CurrentTechnique.Passes[0].Apply();
        _device.DrawUserPrimitives(PrimitiveType.TriangleList, _triangles, 0, v / 3);
    }

    private static VertexPositionColorTexture Vertex(Vector2 fraction, SpriteSource source, Vector2 min, Vector2 max,
        System.Numerics.Matrix3x2 matrix, in ViewportLayout layout, Vector2 origin, XnaColor color)
    {
        // The same fraction places the vertex in the box and in the picture; only the picture's y
        // is turned over.
        var position = ToViewport(min + fraction * (max - min), matrix, layout, origin);
        var b = source.Bounds;
        var uv = new XnaVector2(
            (b.X + fraction.X * b.Width) / source.Texture.Width,
            (b.Y + (1f - fraction.Y) * b.Height) / source.Texture.Height);
        return new VertexPositionColorTexture(new XnaVector3(position.X, position.Y, 0f), color, uv);
    }

    private void DrawText(UIText text, in ViewportLayout layout, Vector2 origin, SpriteBatcher batcher)
    {
        var color = text.DrawColor;
        if (color.A <= 0f || text.Text.Length == 0) return;
        var matrix = text.Rect.CanvasMatrix;
        // The lengths of the matrix rows are the scales. Text gets just these and its corner, so a
        // rotation moves the corner but does not turn the letters.
        float scaleX = new Vector2(matrix.M11, matrix.M12).Length();
        float scaleY = new Vector2(matrix.M21, matrix.M22).Length();
        if (scaleX <= 0.001f || scaleY <= 0.001f) return;

        var textLayout = _texts.For(text, layout.CanvasScale);
        var topLeft = ToViewport(new Vector2(text.Rect.LocalMin.X, text.Rect.LocalMax.Y), matrix, layout, origin);
        // Passed on without premultiplying, unlike the image colours.
        var straight = new XnaColor(color.R, color.G, color.B, color.A);
        TextDrawer.Draw(batcher.Normal, textLayout, new XnaVector2(topLeft.X, topLeft.Y), new XnaVector2(scaleX, scaleY), straight);
    }

    /// <summary>
    /// The origin must be the corner of the same layout's game rectangle: with origin (100, 50),
    /// window point (340, 80) becomes (240, 30).
    /// </summary>
    internal static Vector2 ToViewport(Vector2 local, System.Numerics.Matrix3x2 matrix, in ViewportLayout layout, Vector2 origin) =>
        layout.CanvasToWindow(Vector2.Transform(local, matrix)) - origin;

    public void Dispose() => _effect.Dispose();
}
