using System.Numerics;
using WuDao.Engine.Rendering;
using WuDao.Engine.UI;
using WuDao.Engine;
using WuDao.Game.Content;
using WuDao.Game.Controls;
using WuDao.Game.Menu;

namespace WuDao.Game.Hud;

/// <summary>Small helpers that build canvas widgets in the house style.</summary>
public sealed class UiFactory(Scene scene)
{
    private SpriteLibrary Sprites => scene.Runtime.Sprites;

    /// <summary>An image at its sprite's pixel size (or the given size), centred on <paramref name="position"/>.</summary>
    public UIImage Image(string name, Entity parent, Vector2 position, string sprite, Vector2? size = null)
    {
        var entity = scene.CreateEntity(name, parent, new Vector3(position, 0));
        var picture = Sprites.Get(sprite);
        entity.Add<UIRect>(r => r.Size = size ?? new Vector2(picture.Width, picture.Height));
        // Pictures do not catch the pointer unless they are buttons, so touches reach the controls under them.
        return entity.Add<UIImage>(i =>
        {
            i.Sprite = picture;
            i.RaycastTarget = false;
        });
    }

    public UIText Text(string name, Entity parent, Vector2 position, Vector2 size, string text, float fontSize, Color color,
        TextAlignment alignment = TextAlignment.Center, VerticalAlignment vertical = VerticalAlignment.Middle)
    {
        var entity = scene.CreateEntity(name, parent, new Vector3(position, 0));
        entity.Add<UIRect>(r => r.Size = size);
        return entity.Add<UIText>(t =>
        {
            t.Text = text;
            t.FontSize = fontSize;
            t.Color = color;
            t.Alignment = alignment;
            t.VerticalAlignment = vertical;
        });
    }

    /// <summary>A button picture with a centred label; the returned button raises Clicked.</summary>
    public UIButton Button(string name, Entity parent, Vector2 position, string sprite, string label, float fontSize = 34) =>
        LabelledImage(name, parent, position, sprite, label, fontSize).Entity.Add<UIButton>();

    /// <summary>
    /// A button a keyboard or pad can reach as well as the pointer: its picture tints on hover and press, and a ring
    /// round it marks the focus (see <see cref="PanelFocus"/>).
    /// </summary>
    public MenuButton FocusButton(string name, Entity parent, Vector2 position, string sprite, string label, float fontSize = 34)
    {
        var image = LabelledImage(name, parent, position, sprite, label, fontSize);
        var ring = Image(name + " Focus", image.Entity, Vector2.Zero, "ui_menu_focus", image.Rect.Size + new Vector2(FocusRingMargin, FocusRingMargin));
        ring.Entity.SetActive(false);
        return image.Entity.Add<MenuButton>(b =>
        {
            b.normal = image.Sprite;
            b.focusRing = ring.Entity;
        });
    }

    /// <summary>How much wider and taller than its button a focus ring is, as the menu's ring round its buttons.</summary>
    public const float FocusRingMargin = 32f;

    /// <summary>
    /// A labelled button that holds an on-screen button down while pressed, so it acts exactly as the key
    /// bound to the same action does.
    /// </summary>
    public TouchButton HoldButton(string name, Entity parent, Vector2 position, string sprite, string label, string virtualButton, float fontSize = 34) =>
        LabelledImage(name, parent, position, sprite, label, fontSize).Entity.Add<TouchButton>(b => b.virtualButton = virtualButton);

    private UIImage LabelledImage(string name, Entity parent, Vector2 position, string sprite, string label, float fontSize)
    {
        var image = Image(name, parent, position, sprite);
        image.RaycastTarget = true;
        Text(name + " Label", image.Entity, Vector2.Zero, image.Rect.Size, label, fontSize, Palette.Ink);
        return image;
    }
}
