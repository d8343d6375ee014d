using System.Numerics;
using WuDao.Engine.Rendering;

namespace WuDao.Engine.UI;

public enum FillMethod
{
    None,
    Horizontal,
    Vertical,
    Radial360,
}

/// <summary>
/// Where filling starts: Horizontal uses Left or Right, Vertical uses Bottom or Top, Radial360 starts at
/// the middle of that side and sweeps (clockwise unless told otherwise).
/// </summary>
public enum FillOrigin
{
    Left,
    Right,
    Bottom,
    Top,
}

/// <summary>
/// A sprite (or a plain colour box when it has none) stretched over its rect, optionally only partly
/// shown: health bars fill horizontally, cooldowns radially.
/// </summary>
public sealed class UIImage : UIGraphic
{
    private float _fillAmount = 1f;

    public Sprite? Sprite { get; set; }

    public FillMethod FillMethod { get; set; }
    public FillOrigin FillOrigin { get; set; }
    public bool FillClockwise { get; set; } = true;

    /// <summary>0..1; values outside are clamped, NaN counts as empty.</summary>
    public float FillAmount
    {
        get => _fillAmount;
        set => _fillAmount = float.IsNaN(value) ? 0f : Math.Clamp(value, 0f, 1f);
    }

    /// <summary>Keep the sprite's proportions: it is fitted inside the rect, centred.</summary>
    public bool PreserveAspect { get; set; }

    /// <summary>The local box the picture covers, after <see cref="PreserveAspect"/>.</summary>
    public (Vector2 Min, Vector2 Max) GetDrawBox()
    {
        var min = Rect.LocalMin;
        var max = Rect.LocalMax;
        if (!PreserveAspect || Sprite is not { Width: > 0, Height: > 0 } sprite) return (min, max);
        var size = max - min;
        if (size.X <= 0f || size.Y <= 0f) return (min, max);
        float spriteAspect = (float)sprite.Width / sprite.Height;
        var fitted = size.X / size.Y > spriteAspect
            ? new Vector2(size.Y * spriteAspect, size.Y)
            : new Vector2(size.X, size.X / spriteAspect);
        var centre = (min + max) / 2f;
        return (centre - fitted / 2f, centre + fitted / 2f);
    }

    /// <summary>
    /// For Horizontal and Vertical fills, the shown part as fractions of the draw box (0..1, bottom-left
    /// origin); the same fractions crop the sprite. The whole box for None and Radial360.
    /// </summary>
    public (Vector2 Min, Vector2 Max) GetFillFraction()
    {
        float f = _fillAmount;
        return FillMethod switch
        {
            FillMethod.Horizontal when FillOrigin == FillOrigin.Right => (new Vector2(1f - f, 0f), Vector2.One),
            FillMethod.Horizontal => (Vector2.Zero, new Vector2(f, 1f)),
            FillMethod.Vertical when FillOrigin == FillOrigin.Top => (new Vector2(0f, 1f - f), Vector2.One),
            FillMethod.Vertical => (Vector2.Zero, new Vector2(1f, f)),
            _ => (Vector2.Zero, Vector2.One),
        };
    }

    /// <summary>For Radial360: the angle the sweep starts at, in degrees counter-clockwise from +x (Right = 0, Top = 90).</summary>
    public float RadialStartDegrees => FillOrigin switch
    {
        FillOrigin.Right => 0f,
        FillOrigin.Top => 90f,
        FillOrigin.Left => 180f,
        _ => 270f,
    };

    /// <summary>For Radial360: the signed sweep in degrees (negative = clockwise).</summary>
    public float RadialSweepDegrees => (FillClockwise ? -360f : 360f) * _fillAmount;
}
