using System.Numerics;
using WuDao.Engine;
using WuDao.Engine.Rendering;
using WuDao.Engine.UI;

namespace WuDao.Game.Scenes;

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
        return entity.Add<UIImage>(i => i.Sprite = picture);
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
    public UIButton Button(string name, Entity parent, Vector2 position, string sprite, string label, float fontSize = 34)
    {
        var image = Image(name, parent, position, sprite);
        var rect = image.Rect;
        Text(name + " Label", image.Entity, Vector2.Zero, rect.Size, label, fontSize, Palette.Ink);
        return image.Entity.Add<UIButton>();
    }
}
