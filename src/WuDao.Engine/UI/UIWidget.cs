namespace WuDao.Engine.UI;

/// <summary>
/// A visible or clickable UI element. It uses the <see cref="UIRect"/> of its entity, adding one if the
/// entity has none.
/// </summary>
public abstract class UIWidget : Component
{
    public UIRect Rect { get; private set; } = null!;

    /// <summary>Whether the pointer can hit this element; a hit goes to the nearest button or slider on it or above it.</summary>
    public bool RaycastTarget { get; set; } = true;

    protected override void Created() => Rect = Get<UIRect>() ?? Entity.Add<UIRect>();
}
