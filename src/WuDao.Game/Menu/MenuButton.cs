using WuDao.Engine.Rendering;
using WuDao.Engine.UI;
using WuDao.Game.Audio;

namespace WuDao.Game.Menu;

/// <summary>
/// A menu button: clicked by the pointer (down and up on it) or, while it has the keyboard and pad focus, by the
/// confirm button. Its picture shows each state: normal, highlighted, pressed, and greyed when it cannot be used; a ring
/// marks the focus. One highlight at a time, after the device used last: the pointer's hover while the pointer leads,
/// the focus (picture and ring) while the keyboard or a pad does. A click plays the click sound.
/// </summary>
public sealed class MenuButton : UISelectable
{
    public static readonly Color PressedTint = new(0.85f, 0.85f, 0.85f);
    public static readonly Color DisabledTint = new(0.6f, 0.6f, 0.6f, 0.55f);

    public Sprite? normal;
    public Sprite? hover;
    public Sprite? pressed;
    public Engine.Entity? focusRing;

    private UIImage? _picture;
    private bool _focused;
    private bool _pointerLeads;

    public event Action? Clicked;

    /// <summary>Has the keyboard and pad focus.</summary>
    public bool IsFocused
    {
        get => _focused;
        set
        {
            if (_focused == value) return;
            _focused = value;
            InteractionChanged();
        }
    }

    /// <summary>The pointer was used last, so its hover is the highlight rather than the focus.</summary>
    public bool PointerLeads
    {
        get => _pointerLeads;
        set
        {
            if (_pointerLeads == value) return;
            _pointerLeads = value;
            InteractionChanged();
        }
    }

    /// <summary>Sets the text of the button's label (its first text), when it changed.</summary>
    public void SetLabel(string text)
    {
        var label = Entity.GetInChildren<UIText>(includeInactive: true);
        if (label is not null && label.Text != text) label.Text = text;
    }

    public void Click()
    {
        if (!IsActiveAndEnabled || !Interactable) return;
        SoundManager.PlaySound(SoundManager.ClickSound);
        Clicked?.Invoke();
    }

    protected override void Created()
    {
        base.Created();
        _picture = Get<UIImage>();
    }

    protected override void Enabled() => InteractionChanged();

    protected override void Released(bool over)
    {
        if (over) Click();
    }

    protected override void InteractionChanged()
    {
        bool down = IsPressed && IsHovered;
        if (_picture is not null)
        {
            bool highlighted = _pointerLeads ? IsHovered : _focused;
            _picture.Sprite = (down ? pressed : highlighted ? hover : normal) ?? normal;
            _picture.Tint = !Interactable ? DisabledTint : down ? PressedTint : Color.White;
        }
        focusRing?.SetActive(_focused && !_pointerLeads && Interactable);
    }
}
