using WuDao.Engine.Rendering;

namespace WuDao.Engine.Desktop.Window;

/// <summary>The colours of the window's overlays (the pause and reconnect panel, the demo badge); the game passes its own, the defaults are plain.</summary>
public sealed record OverlayStyle
{
    /// <summary>Laid over the whole picture; keep it partly transparent so the game shows through.</summary>
    public Color Veil { get; init; } = new(0f, 0f, 0f, 0.72f);
    public Color Outline { get; init; } = Color.Black;
    public Color Panel { get; init; } = Color.White;
    public Color Accent { get; init; } = new(0.5f, 0.5f, 0.5f);
    public Color Text { get; init; } = Color.Black;
}
