using WuDao.Engine.Rendering;
using WuDao.Engine.UI;
using WuDao.Game.Audio;

namespace WuDao.Game.Menu;

/// <summary>
/// A menu button: clicked by the pointer (down and up on it) or, while it has the keyboard and pad focus, by the
/// confirm button. Its picture shows each state: normal, hovered or focused, pressed, and greyed when it cannot be used;
/// a ring marks the focus. A click plays the click sound.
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
            _picture.Sprite = (down ? pressed : IsHovered || _focused ? hover : normal) ?? normal;
            _picture.Tint = !Interactable ? DisabledTint : down ? PressedTint : Color.White;
        }
        focusRing?.SetActive(_focused && Interactable);
    }
}
