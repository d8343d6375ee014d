using StbImageSharp;

namespace WuDao.Desktop.Tests.Window;

/// <summary>What the window tests read from a screenshot.</summary>
internal static class Pixels
{
    /// <summary>How many pixels of a window rectangle lie within a small distance of a colour.</summary>
    public static int CountNear(ImageResult image, (int X0, int Y0, int X1, int Y1) box, (int R, int G, int B) colour, int tolerance)
    {
        int count = 0;
        for (int y = Math.Max(0, box.Y0); y < Math.Min(image.Height, box.Y1); y++)
        for (int x = Math.Max(0, box.X0); x < Math.Min(image.Width, box.X1); x++)
        {
            int i = (y * image.Width + x) * 3;
            if (Math.Abs(image.Data[i] - colour.R) <= tolerance && Math.Abs(image.Data[i + 1] - colour.G) <= tolerance && Math.Abs(image.Data[i + 2] - colour.B) <= tolerance)
                count++;
        }
        return count;
    }
}
