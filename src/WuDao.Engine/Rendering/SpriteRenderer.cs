using System.Numerics;

namespace WuDao.Engine.Rendering;

/// <summary>
/// Draws a sprite at its entity's world transform, sorted by <see cref="SortingLayer"/>, then
/// <see cref="Order"/>, then creation. Drawn only while live and <see cref="Visible"/>.
/// </summary>
public sealed class SpriteRenderer : Component, IFadable
{
    private int _sortingLayer;
    private int _order;

    internal long Sequence { get; private set; }

    public Sprite? Sprite { get; set; }

    /// <summary>Tint multiplied into the sprite's pixels.</summary>
    public Color Color { get; set; } = Color.White;

    /// <summary>Opacity multiplied into <see cref="Color"/>'s alpha; what fades tween.</summary>
    public float Alpha { get; set; } = 1f;

    public bool FlipX { get; set; }
    public bool FlipY { get; set; }
    public bool Visible { get; set; } = true;

    /// <summary>A flash that marks a hit; not drawn while the scene's <see cref="RenderList.DrawsFlashes"/> is off, whatever it shows.</summary>
    public bool IsHitFlash { get; set; }

    /// <summary>Whether a renderer draws it: shown, with a sprite, and not a hit flash the player turned off.</summary>
    public bool IsDrawn => Visible && Sprite is not null && (!IsHitFlash || Scene.Rendering.DrawsFlashes);

    /// <summary>Blend by adding light (glows, sparks) instead of painting over.</summary>
    public bool Additive { get; set; }

    /// <summary>Whether this renderer draws additively: asked for here, or by its sprite's art.</summary>
    public bool DrawsAdditive => Additive || (Sprite?.Additive ?? false);

    /// <summary>Size in world units instead of the sprite's own (pixels / pixels per unit); scale still applies.</summary>
    public Vector2? Size { get; set; }

    public int SortingLayer
    {
        get => _sortingLayer;
        set
        {
            if (_sortingLayer == value) return;
            _sortingLayer = value;
            if (IsActiveAndEnabled) Scene.Rendering.MarkUnsorted();
        }
    }

    public int Order
    {
        get => _order;
        set
        {
            if (_order == value) return;
            _order = value;
            if (IsActiveAndEnabled) Scene.Rendering.MarkUnsorted();
        }
    }

    /// <summary>Size drawn before the transform's scale.</summary>
    public Vector2 WorldSize => Size ?? Sprite?.WorldSize ?? Vector2.Zero;

    /// <summary>Colour with <see cref="Alpha"/> applied.</summary>
    public Color DrawColor => Color with { A = Color.A * Alpha };

    protected override void Created() => Sequence = Scene.Rendering.NextSequence();

    protected override void Enabled() => Scene.Rendering.AddRenderer(this);

    protected override void Disabled() => Scene.Rendering.RemoveRenderer(this);
}
