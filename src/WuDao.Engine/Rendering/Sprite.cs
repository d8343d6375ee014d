using System.Numerics;

namespace WuDao.Engine.Rendering;

/// <summary>
/// A rectangle of a PNG under assets/art. Pixel coordinates are in the image (origin top-left);
/// <see cref="Pivot"/> is the point the entity's position maps to, 0..1 from the sprite's bottom-left.
/// </summary>
public sealed class Sprite
{
    public const float DefaultPixelsPerUnit = 128f;

    public required string Name { get; init; }

    /// <summary>Path relative to assets/art with '/' separators; empty for the placeholder, which has no image.</summary>
    public required string File { get; init; }

    public int X { get; init; }
    public int Y { get; init; }
    public required int Width { get; init; }
    public required int Height { get; init; }
    public Vector2 Pivot { get; init; } = new(0.5f, 0.5f);
    public float PixelsPerUnit { get; init; } = DefaultPixelsPerUnit;

    /// <summary>Drawn by adding light (glows) wherever it is shown, as its art asks for.</summary>
    public bool Additive { get; init; }

    /// <summary>True for the stand-in returned for names the library does not know.</summary>
    public bool IsPlaceholder { get; init; }

    public Vector2 WorldSize => new(Width / PixelsPerUnit, Height / PixelsPerUnit);

    public override string ToString() => Name;
}
