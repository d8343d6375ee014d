using System.Numerics;

namespace WuDao.Engine.UI;

/// <summary>
/// A UI element the pointer works: the UI system tells it when the pointer enters, leaves, presses,
/// drags and releases. A pointer hit on any raycast target under it in the tree reaches it too.
/// </summary>
public abstract class UISelectable : UIWidget
{
    private bool _interactable = true;

    /// <summary>Off: greyed by its tint and deaf to the pointer.</summary>
    public bool Interactable
    {
        get => _interactable;
        set
        {
            if (_interactable == value) return;
            _interactable = value;
            if (!value) ResetPointer();
            InteractionChanged();
        }
    }

    public bool IsHovered { get; private set; }
    public bool IsPressed { get; private set; }

    internal void PointerEnter()
    {
        IsHovered = true;
        InteractionChanged();
    }

    internal void PointerExit()
    {
        IsHovered = false;
        InteractionChanged();
    }

    internal void PointerDown(Vector2 canvasPoint)
    {
        IsPressed = true;
        InteractionChanged();
        Pressed(canvasPoint);
    }

    internal void PointerDrag(Vector2 canvasPoint) => Dragged(canvasPoint);

    /// <param name="over">The pointer was released over this element.</param>
    internal void PointerUp(bool over)
    {
        IsPressed = false;
        InteractionChanged();
        Released(over);
    }

    internal void ResetPointer()
    {
        if (!IsHovered && !IsPressed) return;
        IsHovered = false;
        IsPressed = false;
        InteractionChanged();
    }

    protected virtual void Pressed(Vector2 canvasPoint) { }
    protected virtual void Dragged(Vector2 canvasPoint) { }
    protected virtual void Released(bool over) { }

    /// <summary>Hover, press or <see cref="Interactable"/> changed.</summary>
    protected virtual void InteractionChanged() { }

    protected override void Disabled() => ResetPointer();
}
