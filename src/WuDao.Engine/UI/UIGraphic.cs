using WuDao.Engine.Rendering;

namespace WuDao.Engine.UI;

/// <summary>A drawn UI element with a colour, an opacity and the tint a button puts on it.</summary>
public abstract class UIGraphic : UIWidget, IFadable
{
    public Color Color { get; set; } = Color.White;

    /// <summary>Opacity multiplied into <see cref="Color"/>'s alpha; what fades tween.</summary>
    public float Alpha { get; set; } = 1f;

    /// <summary>Set by a <see cref="UIButton"/> that uses this graphic to show its state; white otherwise.</summary>
    public Color Tint { get; set; } = Color.White;

    /// <summary>Colour × tint, with <see cref="Alpha"/> applied.</summary>
    public Color DrawColor
    {
        get
        {
            var c = Color * Tint;
            return c with { A = c.A * Alpha };
        }
    }
}
