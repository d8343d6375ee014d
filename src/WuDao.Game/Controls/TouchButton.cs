using WuDao.Engine.Rendering;
using WuDao.Engine.UI;

namespace WuDao.Game.Controls;

/// <summary>
/// A round on-screen button that holds the on-screen button <see cref="virtualButton"/> down for as long as the
/// pointer that went down on it is held, so the action bound to that name behaves as its key does. It darkens
/// while held.
/// </summary>
public sealed class TouchButton : UISelectable
{
    public static readonly Color HeldTint = new(0.7f, 0.7f, 0.7f);

    /// <summary>The on-screen button name the input bindings use ("attack", "skill", "pick", "next").</summary>
    public string virtualButton = "";

    private UIGraphic? _picture;

    protected override void Created()
    {
        base.Created();
        _picture = Get<UIGraphic>();
    }

    /// <summary>Press, release, and a reset when the button is hidden or switched off all end up here.</summary>
    protected override void InteractionChanged()
    {
        if (virtualButton.Length == 0) return;
        Runtime.Input.Virtual.SetButton(virtualButton, IsPressed);
        if (_picture is not null) _picture.Tint = IsPressed ? HeldTint : Color.White;
    }
}
