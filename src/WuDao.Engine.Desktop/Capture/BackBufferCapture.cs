using Microsoft.Xna.Framework;
using Microsoft.Xna.Framework.Graphics;

namespace WuDao.Engine.Desktop.Capture;

/// <summary>Writes what has been drawn to the back buffer this frame as a PNG file.</summary>
internal sealed class BackBufferCapture
{
    private Color[] _pixels = Array.Empty<Color>();

    /// <summary>Call after the frame is drawn and before it is presented.</summary>
    public void SavePng(GraphicsDevice device, string path)
    {
        int width = device.PresentationParameters.BackBufferWidth;
        int height = device.PresentationParameters.BackBufferHeight;
        if (_pixels.Length != width * height) _pixels = new Color[width * height];
        device.GetBackBufferData(_pixels);
        // The window shows no alpha; blending can still leave partial alpha behind, which image viewers would show.
        for (int i = 0; i < _pixels.Length; i++) _pixels[i].A = 255;

        var folder = Path.GetDirectoryName(Path.GetFullPath(path));
        if (!string.IsNullOrEmpty(folder)) Directory.CreateDirectory(folder);
        using var texture = new Texture2D(device, width, height);
        texture.SetData(_pixels);
        using var file = File.Create(path);
        texture.SaveAsPng(file, width, height);
    }
}
