using System.Numerics;
using WuDao.Engine.Rendering;
using WuDao.Engine.UI;
using WuDao.Engine;
using WuDao.Game.Content;
using WuDao.Game.Controls;
using WuDao.Game.Menu;
using WuDao.Game.Translation;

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

    /// <summary>A text that keeps to the language shown: <paramref name="words"/> gives it in the current one.</summary>
    public UIText Text(string name, Entity parent, Vector2 position, Vector2 size, Func<string> words, float fontSize, Color color,
        TextAlignment alignment = TextAlignment.Center, VerticalAlignment vertical = VerticalAlignment.Middle)
    {
        var text = Text(name, parent, position, size, words(), fontSize, color, alignment, vertical);
        Translate(text, words);
        return text;
    }

    /// <summary>Gives an existing text its words in the language shown, now and whenever the language changes.</summary>
    public static void Translate(UIText text, Func<string> words)
    {
        text.Text = words();
        text.Entity.Add<TranslatedText>(t =>
        {
            t.text = text;
            t.source = words;
        });
    }

    /// <summary>The words of a catalogue key, in the language shown when asked.</summary>
    public static Func<string> Words(string key) => () => Texts.Get(key);

    /// <summary>
    /// A button a keyboard or pad can reach as well as the pointer: its picture shows hover and press (with the
    /// <paramref name="states"/> pictures, else by tint), and a ring round it marks the focus (see <see cref="PanelFocus"/>).
    /// </summary>
    public MenuButton FocusButton(string name, Entity parent, Vector2 position, string sprite, Func<string> label, float fontSize = 34,
        Vector2? size = null, (string Hover, string Pressed)? states = null)
    {
        var button = FocusButton(name, parent, position, sprite, "", fontSize, size, states);
        Translate(button.Entity.GetInChildren<UIText>(includeInactive: true)!, label);
        return button;
    }

    /// <summary>A focus button of the pause panel's pages: the menu's button picture, with its hover and pressed pictures.</summary>
    public MenuButton PanelButton(string name, Entity parent, Vector2 position, Func<string> label, float fontSize, Vector2 size) =>
        FocusButton(name, parent, position, PanelButtonSprite, label, fontSize, size, PanelButtonStates);

    /// <summary>A <see cref="PanelButton(string, Entity, Vector2, Func{string}, float, Vector2)"/> whose owner writes its label.</summary>
    public MenuButton PanelButton(string name, Entity parent, Vector2 position, string label, float fontSize, Vector2 size) =>
        FocusButton(name, parent, position, PanelButtonSprite, label, fontSize, size, PanelButtonStates);

    private const string PanelButtonSprite = "ui_menu_button";
    private static readonly (string Hover, string Pressed) PanelButtonStates = ("ui_menu_button_hover", "ui_menu_button_pressed");

    /// <summary>A focus button whose owner writes its label (a key's name, an option's state) again whenever it changes.</summary>
    public MenuButton FocusButton(string name, Entity parent, Vector2 position, string sprite, string label, float fontSize = 34,
        Vector2? size = null, (string Hover, string Pressed)? states = null)
    {
        var image = LabelledImage(name, parent, position, sprite, label, fontSize, size);
        var ring = Image(name + " Focus", image.Entity, Vector2.Zero, "ui_menu_focus", image.Rect.Size + new Vector2(FocusRingMargin, FocusRingMargin));
        ring.Entity.SetActive(false);
        return image.Entity.Add<MenuButton>(b =>
        {
            b.normal = image.Sprite;
            if (states is var (hover, pressed))
            {
                b.hover = Sprites.Get(hover);
                b.pressed = Sprites.Get(pressed);
            }
            b.focusRing = ring.Entity;
        });
    }

    /// <summary>How much wider and taller than its button a focus ring is, as the menu's ring round its buttons.</summary>
    public const float FocusRingMargin = 32f;

    /// <summary>
    /// The volume rows, the same wherever they show: the master volume, then the music's and the effects' beneath it,
    /// <paramref name="spacing"/> apart, each with its label, the track with its fill and knob, and a focus ring. Each
    /// slider keeps its volume through a <see cref="VolumeSlider"/> on <paramref name="volumeHost"/>, an object that is
    /// live from the start, so the stored volumes are heard although the rows may start hidden.
    /// </summary>
    public (UISlider[] Sliders, Entity[] Rings) VolumeRows(Entity parent, Vector2 labelPosition, Vector2 trackPosition, float spacing, Color labelColor,
        Entity? volumeHost = null)
    {
        var sliders = new UISlider[VolumeRowKeys.Count];
        var rings = new Entity[VolumeRowKeys.Count];
        for (int row = 0; row < VolumeRowKeys.Count; row++)
        {
            var below = new Vector2(0, -row * spacing);
            (sliders[row], rings[row]) = VolumeRow(parent, labelPosition + below, trackPosition + below, labelColor, volumeHost, (VolumeChannel)row);
        }
        return (sliders, rings);
    }

    /// <summary>One volume row: the master's objects are named "Volume ...", the others' "Music Volume ..." and "Effects Volume ...".</summary>
    private (UISlider Slider, Entity Ring) VolumeRow(Entity parent, Vector2 labelPosition, Vector2 trackPosition, Color labelColor, Entity? volumeHost,
        VolumeChannel channel)
    {
        string name = channel == VolumeChannel.Master ? "Volume" : $"{channel} Volume";
        Text(name + " Label", parent, labelPosition, new Vector2(140, 60), Words(VolumeRowKeys[(int)channel]), 36, labelColor);
        var track = Image(name + " Slider", parent, trackPosition, "ui_slider_track");
        track.RaycastTarget = true;
        var fill = Image(name + " Fill", track.Entity, Vector2.Zero, "ui_slider_fill");
        var handle = Image(name + " Handle", track.Entity, Vector2.Zero, "ui_slider_handle");
        // The knob stands taller than the track: the whole knob can be grabbed.
        handle.RaycastTarget = true;
        var ring = Image(name + " Focus", track.Entity, Vector2.Zero, "ui_slider_focus");
        ring.Entity.SetActive(false);
        var slider = track.Entity.Add<UISlider>(s =>
        {
            s.Fill = fill;
            s.Handle = handle.Rect;
        });
        var volume = (volumeHost ?? track.Entity).Add<VolumeSlider>(v =>
        {
            v.volumeSlider = slider;
            v.channel = channel;
        });
        slider.ValueChanged += _ => volume.ChangeVolume();
        return (slider, ring.Entity);
    }

    /// <summary>The rows' label keys in the order of <see cref="VolumeChannel"/>.</summary>
    public static IReadOnlyList<string> VolumeRowKeys { get; } = ["menu.volume", "menu.musicVolume", "menu.effectsVolume"];

    /// <summary>
    /// A labelled button that holds an on-screen button down while pressed, so it acts exactly as the key
    /// bound to the same action does.
    /// </summary>
    public TouchButton HoldButton(string name, Entity parent, Vector2 position, string sprite, string label, string virtualButton, float fontSize = 34) =>
        LabelledImage(name, parent, position, sprite, label, fontSize).Entity.Add<TouchButton>(b => b.virtualButton = virtualButton);

    private UIImage LabelledImage(string name, Entity parent, Vector2 position, string sprite, string label, float fontSize, Vector2? size = null)
    {
        var image = Image(name, parent, position, sprite, size);
        image.RaycastTarget = true;
        Text(name + " Label", image.Entity, Vector2.Zero, image.Rect.Size, label, fontSize, Palette.Ink);
        return image;
    }
}
