using System.Numerics;
using WuDao.Engine.Rendering;
using WuDao.Engine.UI;
using WuDao.Engine;
using WuDao.Game.Content;
using WuDao.Game.Hero;

namespace WuDao.Game.Controls;

/// <summary>The on-screen controls of one game scene.</summary>
public sealed record TouchControls(TouchControlsSwitch Switch, TouchStick Stick, TouchButton Attack, UIText SkillLabel);

/// <summary>
/// Builds the on-screen controls on a canvas: the stick at the bottom left, attack and skill buttons at the
/// bottom right, shown when the game is played by touch. The hero places the stick under the thumb of a touch in
/// the lower-left zone, left of the screen's middle by <see cref="ZoneRightMargin"/> pixels and below it.
/// Build it before anything that should cover it (dialogs, fades), or on a canvas that sorts below them.
/// </summary>
public static class TouchControlsBuilder
{
    public static readonly Vector2 StickHome = new(-700, -300);
    public const float StickRadius = 100f;
    public static readonly Vector2 AttackPosition = new(790, -380);
    public static readonly Vector2 SkillPosition = new(590, -250);
    public const float ZoneRightMargin = 160f;
    public static readonly Vector2 SkillLabelSize = new(150, 84);

    public static TouchControls Build(Scene scene, Entity canvas, PlayerController hero, bool showAtStart)
    {
        var sprites = scene.Runtime.Sprites;
        var root = scene.CreateEntity("Touch Controls", canvas);
        var panel = scene.CreateEntity("Touch Controls Panel", root);
        var controlsSwitch = root.Add<TouchControlsSwitch>(s =>
        {
            s.controls = panel;
            s.showAtStart = showAtStart;
        });

        // The middle of the screen bounds the zone where a touch fetches the stick.
        var zoneCorner = scene.CreateEntity("Touch Zone Corner", root);

        var stickPicture = Picture(scene, "Touch Stick", panel, StickHome, sprites.Get("ui_stick_base"));
        var knob = Picture(scene, "Touch Stick Knob", stickPicture.Entity, Vector2.Zero, sprites.Get("ui_stick_knob"));
        var stick = stickPicture.Entity.Add<TouchStick>(s =>
        {
            s.knob = knob.Rect;
            s.radius = StickRadius;
        });

        var attack = Button(scene, panel, "Attack Button", AttackPosition, "ui_touch_attack", PlayerInputActions.AttackButton);
        var skill = Button(scene, panel, "Skill Button", SkillPosition, "ui_touch_skill", PlayerInputActions.SkillButton);
        // A dim plate under the label keeps it readable over every room's floor.
        var plate = Picture(scene, "Skill Button Label", skill.Entity, new Vector2(0, -130), sprites.Get("pixel"));
        plate.Rect.Size = SkillLabelSize;
        plate.Color = Palette.Ink.WithAlpha(0.55f);
        plate.RaycastTarget = false;
        var labelEntity = scene.CreateEntity("Skill Button Label Text", plate.Entity);
        labelEntity.Add<UIRect>(r => r.Size = SkillLabelSize);
        var label = labelEntity.Add<UIText>(t =>
        {
            t.FontSize = 26;
            t.Color = Palette.Paper;
            t.Alignment = TextAlignment.Center;
            t.VerticalAlignment = VerticalAlignment.Middle;
        });
        labelEntity.Add<SkillButtonLabel>(l => l.label = label);

        hero.leftJoystick = stick.Entity;
        hero.centerPos = zoneCorner;
        hero.deadZoneOffset = new Vector2(ZoneRightMargin, 0);
        return new TouchControls(controlsSwitch, stick, attack, label);
    }

    /// <summary>A round button that holds the on-screen button <paramref name="virtualButton"/> down while it is pressed.</summary>
    public static TouchButton Button(Scene scene, Entity parent, string name, Vector2 position, string sprite, string virtualButton)
    {
        var picture = Picture(scene, name, parent, position, scene.Runtime.Sprites.Get(sprite));
        return picture.Entity.Add<TouchButton>(b => b.virtualButton = virtualButton);
    }

    private static UIImage Picture(Scene scene, string name, Entity parent, Vector2 position, Sprite sprite)
    {
        var entity = scene.CreateEntity(name, parent, new Vector3(position, 0));
        entity.Add<UIRect>(r => r.Size = new Vector2(sprite.Width, sprite.Height));
        return entity.Add<UIImage>(i => i.Sprite = sprite);
    }
}
