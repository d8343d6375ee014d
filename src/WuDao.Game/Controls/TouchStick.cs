using System.Numerics;
using WuDao.Engine.UI;

namespace WuDao.Game.Controls;

/// <summary>
/// The on-screen stick. While the pointer that went down on it is held, the knob follows the pointer within
/// <see cref="radius"/> and the on-screen stick value is the knob's offset over the radius (length at most 1),
/// which reaches "Move" through the pads' left-stick binding. Releasing centres the knob and the value.
/// </summary>
public sealed class TouchStick : UISelectable
{
    /// <summary>The knob: a child UI object centred on the stick at rest.</summary>
    public UIRect? knob;

    /// <summary>How far the knob travels from the centre, in canvas units.</summary>
    public float radius = 100f;

    /// <summary>Deflections below this fraction of the radius count as none, so a resting thumb does not creep.</summary>
    public float deadZone = 0.12f;

    /// <summary>The value last sent, each axis in -1..1, y up.</summary>
    public Vector2 Value { get; private set; }

    protected override void Pressed(Vector2 canvasPoint) => Dragged(canvasPoint);

    protected override void Dragged(Vector2 canvasPoint)
    {
        if (!Rect.TryCanvasToLocal(canvasPoint, out var offset)) return;
        float length = offset.Length();
        if (length > radius) offset *= radius / length;
        if (knob is not null) knob.AnchoredPosition = offset;
        var value = radius > 0f ? offset / radius : Vector2.Zero;
        Send(value.Length() < deadZone ? Vector2.Zero : value);
    }

    protected override void Released(bool over) => Centre();

    protected override void Disabled()
    {
        base.Disabled();
        Centre();
    }

    private void Centre()
    {
        if (knob is not null) knob.AnchoredPosition = Vector2.Zero;
        Send(Vector2.Zero);
    }

    private void Send(Vector2 value)
    {
        if (value == Value) return;
        Value = value;
        Runtime.Input.Virtual.SetStick(value);
    }
}
