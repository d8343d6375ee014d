namespace WuDao.Engine;

/// <summary>Size of the window's drawable area in pixels; headless runs use 1920×1080.</summary>
public sealed class Display
{
    public int Width { get; private set; } = 1920;
    public int Height { get; private set; } = 1080;

    /// <summary>Whether the game wants the whole screen: a window host carries it out at once; headless runs only keep it.</summary>
    public bool Fullscreen { get; set; }

    public void Resize(int width, int height)
    {
        Width = Math.Max(1, width);
        Height = Math.Max(1, height);
    }
}
