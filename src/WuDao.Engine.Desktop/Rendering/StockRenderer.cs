using FontStashSharp;
using Microsoft.Xna.Framework.Graphics;
using WuDao.Engine.Desktop.Text;
using WuDao.Engine.Rendering;
using WuDao.Engine.UI;
using Vector2 = System.Numerics.Vector2;
using XnaVector2 = Microsoft.Xna.Framework.Vector2;

namespace WuDao.Engine.Desktop.Rendering;

/// <summary>
/// The drawing benchmark's yardstick: the same sprites and texts drawn the stock way, each sprite through
/// MonoGame's own sprite batch and each text as one string through FontStashSharp's own drawing, broken into
/// lines once where the game's layout breaks it. UI images are left out: the benchmark's scene has none.
/// </summary>
internal sealed class StockRenderer : IDisposable
{
    private readonly SpriteBatcher _batch;
    private readonly SpriteSources _sources;
    private readonly UITextLayouts _layouts;
    private readonly Dictionary<UIText, StockText> _texts = new();

    public StockRenderer(GraphicsDevice device, SpriteSources sources, UITextLayouts layouts)
    {
        _batch = new SpriteBatcher(device);
        _sources = sources;
        _layouts = layouts;
    }

    public void Draw(Scene scene, in ViewportLayout layout)
    {
        DrawSprites(scene, layout);
        DrawTexts(scene, layout);
        _batch.Flush();
    }

    private void DrawSprites(Scene scene, in ViewportLayout layout)
    {
        if (WorldRenderer.ViewOf(scene, layout) is not { } view) return;
        foreach (var renderer in scene.Rendering.GetSorted())
        {
            if (!WorldRenderer.TryPlace(renderer, _sources, view, out var source, out var quad, out var color)) continue;
            _batch.Begin(renderer.DrawsAdditive ? SpriteBatcher.Additive : BlendState.AlphaBlend)
                .Draw(source.Texture, quad.Position, source.Bounds, color, quad.Rotation, quad.Origin, quad.Scale, quad.Effects, 0f);
        }
    }

    private void DrawTexts(Scene scene, in ViewportLayout layout)
    {
        var origin = new Vector2(layout.GameRect.X, layout.GameRect.Y);
        foreach (var widget in scene.UI.BuildDrawList())
        {
            if (widget is not UIText text || text.Text.Length == 0) continue;
            var color = text.DrawColor;
            if (color.A <= 0f) continue;
            var matrix = text.Rect.CanvasMatrix;
            var scale = new XnaVector2(new Vector2(matrix.M11, matrix.M12).Length(), new Vector2(matrix.M21, matrix.M22).Length());
            if (!_texts.TryGetValue(text, out var stock))
            {
                stock = StockText.From(_layouts.For(text, layout.CanvasScale));
                _texts[text] = stock;
            }
            if (stock.Font is null) continue;
            var topLeft = UiRenderer.ToViewport(new Vector2(text.Rect.LocalMin.X, text.Rect.LocalMax.Y), matrix, layout, origin);
            var at = new XnaVector2(topLeft.X, topLeft.Y) + new XnaVector2(stock.Offset.X * scale.X, stock.Offset.Y * scale.Y);
            // As the game's own text drawing does: the widget's colour, faded by its alpha.
            var widgetColor = new Microsoft.Xna.Framework.Color(color.R, color.G, color.B, color.A);
            var drawColor = ColorConversion.Premultiplied(new Microsoft.Xna.Framework.Color(widgetColor.R, widgetColor.G, widgetColor.B, (byte)255), widgetColor.A / 255f);
            stock.Font.DrawText(_batch.Normal, stock.Text, at, drawColor, scale: scale);
        }
    }

    public void Dispose() => _batch.Dispose();

    /// <summary>A text as one string with its line breaks, drawn from where its first line starts.</summary>
    private sealed record StockText(string Text, SpriteFontBase? Font, XnaVector2 Offset)
    {
        public static StockText From(TextLayout layout)
        {
            var runs = layout.Runs;
            if (runs.Length == 0) return new StockText("", null, XnaVector2.Zero);
            var lines = new System.Text.StringBuilder();
            float lineY = runs[0].Offset.Y;
            foreach (ref readonly var run in runs)
            {
                if (run.Offset.Y != lineY) lines.Append('\n');
                lineY = run.Offset.Y;
                lines.Append(run.Text);
            }
            return new StockText(lines.ToString(), runs[0].Font, runs[0].Offset);
        }
    }
}
