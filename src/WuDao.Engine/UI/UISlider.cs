using System.Numerics;

namespace WuDao.Engine.UI;

/// <summary>
/// A value between <see cref="Min"/> and <see cref="Max"/> set by pressing or dragging along its rect
/// (left = Min). A press on the <see cref="Handle"/> grabs it where it was pressed, so the knob does not jump and then
/// follows the pointer; a press elsewhere brings the knob under the pointer. <see cref="ValueChanged"/> fires only when the value really changes. An optional
/// <see cref="Fill"/> image and <see cref="Handle"/> are kept in step with the value.
/// </summary>
public sealed class UISlider : UISelectable
{
    private float _min;
    private float _max = 1f;
    private float _value;
    private UIImage? _fill;
    private UIRect? _handle;
    private float _grabOffset;

    public event Action<float>? ValueChanged;

    public float Min
    {
        get => _min;
        set
        {
            RequireFinite(value);
            _min = value;
            if (_max < _min) _max = _min;
            Value = _value;
        }
    }

    public float Max
    {
        get => _max;
        set
        {
            RequireFinite(value);
            _max = value;
            if (_min > _max) _min = _max;
            Value = _value;
        }
    }

    /// <summary>Clamped to Min..Max; setting a different value raises <see cref="ValueChanged"/>.</summary>
    public float Value
    {
        get => _value;
        set
        {
            if (Set(value)) ValueChanged?.Invoke(_value);
        }
    }

    /// <summary>0 at Min, 1 at Max.</summary>
    public float NormalizedValue
    {
        get => _max > _min ? (_value - _min) / (_max - _min) : 0f;
        set => Value = _min + Math.Clamp(value, 0f, 1f) * (_max - _min);
    }

    /// <summary>Filled horizontally to the value; its fill method is set to Horizontal from the left.</summary>
    public UIImage? Fill
    {
        get => _fill;
        set
        {
            _fill = value;
            if (value is not null)
            {
                value.FillMethod = FillMethod.Horizontal;
                value.FillOrigin = FillOrigin.Left;
            }
            SyncVisuals();
        }
    }

    /// <summary>A child placed along the slider's width at the value (its y is kept).</summary>
    public UIRect? Handle
    {
        get => _handle;
        set
        {
            _handle = value;
            SyncVisuals();
        }
    }

    /// <summary>Sets the value (clamped) without raising <see cref="ValueChanged"/>, e.g. when loading settings.</summary>
    public void SetValueWithoutNotify(float value) => Set(value);

    protected override void Created()
    {
        base.Created();
        SyncVisuals();
    }

    protected override void Pressed(Vector2 canvasPoint)
    {
        _grabOffset = 0f;
        if (_handle is not null && _handle.ContainsCanvasPoint(canvasPoint) && Rect.TryCanvasToLocal(canvasPoint, out var local))
            _grabOffset = _handle.AnchoredPosition.X - local.X;
        SetFromPointer(canvasPoint);
    }

    protected override void Dragged(Vector2 canvasPoint) => SetFromPointer(canvasPoint);

    private void SetFromPointer(Vector2 canvasPoint)
    {
        if (!Rect.TryCanvasToLocal(canvasPoint, out var local)) return;
        float width = Rect.Size.X;
        if (width <= 0f) return;
        NormalizedValue = (local.X + _grabOffset - Rect.LocalMin.X) / width;
    }

    private bool Set(float value)
    {
        RequireFinite(value);
        float clamped = Math.Clamp(value, _min, _max);
        if (clamped == _value) return false;
        _value = clamped;
        SyncVisuals();
        return true;
    }

    private void SyncVisuals()
    {
        float t = NormalizedValue;
        if (_fill is not null) _fill.FillAmount = t;
        if (_handle is not null && Rect is not null)
            _handle.AnchoredPosition = new Vector2(Rect.LocalMin.X + t * Rect.Size.X, _handle.AnchoredPosition.Y);
    }

    private static void RequireFinite(float value)
    {
        if (!float.IsFinite(value)) throw new ArgumentOutOfRangeException(nameof(value), value, "A slider takes finite numbers only.");
    }
}
