using System.Runtime.InteropServices;
using Microsoft.Xna.Framework;
using StbImageSharp;
using PngInfo = WuDao.Engine.Rendering.PngInfo;

namespace WuDao.Engine.Desktop.Rendering;

/// <summary>
/// A picture to place in the atlas, known by its size before its pixels: a file whose header gave the size, or
/// pixels made in memory (the white block, the panel's corner). It is drawn straight into its place in a texture.
/// </summary>
internal sealed class AtlasPicture
{
    private readonly string? _path;
    private readonly Color[]? _pixels;

    private AtlasPicture(string key, int width, int height, string? path, Color[]? pixels)
    {
        Key = key;
        Width = width;
        Height = height;
        _path = path;
        _pixels = pixels;
    }

    /// <summary>Its path relative to the art folder, or a name of the atlas's own.</summary>
    public string Key { get; }

    public int Width { get; }

    public int Height { get; }

    public long PixelCount => (long)Width * Height;

    public static AtlasPicture Of(string key, int width, int height, Color[] pixels) => new(key, width, height, null, pixels);

    /// <summary>A picture file whose header was read already.</summary>
    public static AtlasPicture Sized(string path, string key, int width, int height) => new(key, width, height, path, null);

    /// <summary>A picture file, sized from its header alone.</summary>
    /// <exception cref="InvalidDataException">The file cannot be read, or its header is damaged or claims an impossible size; the message names it.</exception>
    public static AtlasPicture FromFile(string path, string key)
    {
        var (width, height) = Loading(path, () => PngInfo.ReadSize(path));
        return new AtlasPicture(key, width, height, path, null);
    }

    /// <summary>Writes the picture, premultiplied, into <paramref name="target"/> (rows <paramref name="stride"/> pixels apart) at (<paramref name="x"/>, <paramref name="y"/>).</summary>
    /// <exception cref="InvalidDataException">The file cannot be decoded (cut short, damaged); the message names it. What was written is left for the caller to clear.</exception>
    public void DrawInto(Color[] target, int stride, int x, int y)
    {
        if (_pixels is not null)
        {
            Copy(_pixels, target, stride, x, y);
            return;
        }
        string path = _path!;
        Loading(path, () =>
        {
            var file = File.ReadAllBytes(path);
            // Its place was cut to the size its header gave when it was first read; a file changed since would spill over.
            if (PngInfo.ReadSize(file, path) != (Width, Height))
                throw new InvalidDataException($"it is no longer the {Width}×{Height} picture it was when the game started");
            if (PngDecoder.Handles(file)) PngDecoder.DecodeInto(file, path, target, stride, x, y);
            else Copy(DecodeAnyKind(file), target, stride, x, y);
            return true;
        });
    }

    /// <summary>Any other kind of PNG, through the general decoder.</summary>
    private Color[] DecodeAnyKind(byte[] file)
    {
        var image = ImageResult.FromMemory(file, ColorComponents.RedGreenBlueAlpha);
        if (image.Width != Width || image.Height != Height)
            throw new InvalidDataException($"it decodes as {image.Width}×{image.Height}, not the {Width}×{Height} of its header");
        // Decoded pictures keep straight alpha; everything is drawn premultiplied, as the graphics library's own loader makes it.
        Microsoft.Xna.Framework.Graphics.DefaultColorProcessors.PremultiplyAlpha(image.Data);
        return MemoryMarshal.Cast<byte, Color>(image.Data).ToArray();
    }

    private void Copy(Color[] pixels, Color[] target, int stride, int x, int y)
    {
        for (int row = 0; row < Height; row++)
            pixels.AsSpan(row * Width, Width).CopyTo(target.AsSpan((y + row) * stride + x, Width));
    }

    /// <summary>Runs a reading of <paramref name="path"/>, naming the file in what it throws.</summary>
    private static T Loading<T>(string path, Func<T> read)
    {
        try
        {
            return read();
        }
        catch (Exception e) when (e is not OutOfMemoryException)
        {
            // The general decoder reports a damaged file with a plain exception and its own message.
            throw new InvalidDataException($"Cannot load picture {path}: {TextPreview.Of(e.Message, 200)}", e);
        }
    }
}
