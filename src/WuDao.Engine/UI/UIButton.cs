using WuDao.Engine.Rendering;

namespace WuDao.Engine.UI;

public enum UIButtonState
{
    Normal,
    Hover,
    Pressed,
    Disabled,
}

/// <summary>
/// Raises <see cref="Clicked"/> when the pointer goes down and comes back up on it. Shows its state by
/// tinting its <see cref="Target"/> graphic (the entity's image unless set).
/// </summary>
public sealed class UIButton : UISelectable
{
    private UIGraphic? _target;

    public event Action? Clicked;

    public Color NormalTint { get; set; } = Color.White;
    public Color HoverTint { get; set; } = new(0.92f, 0.92f, 0.92f);
    public Color PressedTint { get; set; } = new(0.75f, 0.75f, 0.75f);
    public Color DisabledTint { get; set; } = new(0.75f, 0.75f, 0.75f, 0.5f);

    /// <summary>The graphic that shows the state.</summary>
    public UIGraphic? Target
    {
        get => _target ??= Get<UIImage>();
        set
        {
            if (_target is not null) _target.Tint = Color.White;
            _target = value;
            InteractionChanged();
        }
    }

    public UIButtonState State =>
        !Interactable ? UIButtonState.Disabled
        : IsPressed && IsHovered ? UIButtonState.Pressed
        : IsHovered || IsPressed ? UIButtonState.Hover
        : UIButtonState.Normal;

    public Color CurrentTint => State switch
    {
        UIButtonState.Hover => HoverTint,
        UIButtonState.Pressed => PressedTint,
        UIButtonState.Disabled => DisabledTint,
        _ => NormalTint,
    };

    /// <summary>Clicks it from code (keyboard or pad confirm, bots): only when live and interactable.</summary>
    public void Click()
    {
        if (IsActiveAndEnabled && Interactable) Clicked?.Invoke();
    }

    protected override void Released(bool over)
    {
        if (over) Click();
    }

    protected override void InteractionChanged()
    {
        if (Target is { } target) target.Tint = CurrentTint;
    }

    protected override void Enabled() => InteractionChanged();
}
