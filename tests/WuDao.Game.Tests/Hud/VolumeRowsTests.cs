/*
 * Checks the three volume rows on the main menu and on the pause panel's options page, once for
 * input and once for layout. Open brings up the page and Press turns a control name into a key tap
 * or a pad button press. The first test walks the focus to a row, steps its value and looks at the
 * slider, the stored setting and the other rows. The second turns the pieces of the rows into
 * boxes and compares them with the panel's bounds and the visible buttons. Both rely on the entity
 * names being the row's name plus a suffix such as " Slider".
 */
using System.Numerics;
using WuDao.Engine;
using WuDao.Engine.Input;
using WuDao.Engine.UI;
using WuDao.Game.Menu;
using WuDao.Game.Scenes;
using WuDao.Game.Tests.Options;

namespace WuDao.Game.Tests.Hud;

/// <summary>
/// The three volume rows wherever they show, the master's "音量" first with "音乐" and "音效" beneath it: the keyboard
/// and the pad reach each, left and right step it by 10 %, the choice is stored under its own key, and no row covers
/// another widget or leaves its panel.
/// </summary>
public class VolumeRowsTests : IDisposable
{
    /// <summary>
    /// A folder of its own for every case: the steps below are stored, and a shared file would
    /// change the values the next case starts from.
    /// </summary>
    private readonly string _config = Path.Combine(Path.GetTempPath(), $"wudao-volume-rows-{Guid.NewGuid():N}");

    public void Dispose()
    {
        if (Directory.Exists(_config)) Directory.Delete(_config, recursive: true);
    }

    private GameWorld Open(string where)
    {
        var world = new GameWorld(scene: where == "menu" ? GameScenes.MenuSceneIndex : GameScenes.GameSceneIndex, endOnOutcome: false,
            configDirectory: _config);
        world.Step();
        if (where == "pause")
        {
            world.SkipOpening();
            // The volumes are on the pause panel's options page.
            OptionsWorld.OpenOptions(world);
        }
        return world;
    }

    private static void Press(GameWorld world, string control)
    {
        // The prefix picks the device and the rest is the enum name: "pad:DPadDown" presses
        // GamepadButton.DPadDown, plain "Down" taps Key.Down. An unknown name makes Enum.Parse
        // throw, so a typing error fails the test.
        if (control.StartsWith("pad:", StringComparison.Ordinal))
        {
            // The pad is connected by the first press that needs it and reused by later ones.
            var pad = world.Runtime.Input.GetGamepad(0) ?? world.Runtime.Input.ConnectGamepad(0, "Xbox 360 Controller");
            var button = Enum.Parse<GamepadButton>(control[4..]);
            // Down and up each get a step; without the release, repeated presses would look like
            // one held button.
            pad.SetButton(button, true);
            world.Step();
            pad.SetButton(button, false);
            world.Step();
        }
        else
        {
            world.Tap(Enum.Parse<Key>(control));
        }
    }

    /// <summary>Downs from the first stop: past the menu's four buttons and its language button, or from the top of the pause panel's options page.</summary>
    [Theory]
    [InlineData("menu", 6, "Volume", "musicVolume", "音量", "")]
    [InlineData("menu", 7, "Music Volume", "volumeMusic", "音乐", "")]
    [InlineData("menu", 8, "Effects Volume", "volumeEffects", "音效", "pad:")]
    [InlineData("pause", 0, "Volume", "musicVolume", "音量", "pad:")]
    [InlineData("pause", 1, "Music Volume", "volumeMusic", "音乐", "pad:")]
    [InlineData("pause", 2, "Effects Volume", "volumeEffects", "音效", "")]
    public void The_keyboard_and_pad_reach_each_row_and_step_its_own_volume(string where, int downs, string row, string key, string label, string device)
    {
        var world = Open(where);
        Assert.Equal(label, world.Scene.Find(row + " Label")!.Get<UIText>()!.Text);
        var slider = world.Scene.Find(row + " Slider")!.Get<UISlider>()!;
        float start = slider.Value;
        // The other two rows' values are noted before any press, to prove afterwards that stepping
        // this row left them alone.
        var others = Rows.Where(r => r != row).ToDictionary(r => r, r => world.Scene.Find(r + " Slider")!.Get<UISlider>()!.Value);

        // The device argument is only tested for being empty or not: any text means the pad. On
        // the pause page the first row needs no Down, because the page opens with the focus on it.
        for (int i = 0; i < downs; i++) Press(world, device.Length > 0 ? "pad:DPadDown" : "Down");
        Assert.True(world.Scene.Find(row + " Focus")!.ActiveInHierarchy);
        // The other rows' rings must not be found at all, which shows that the focus is on one row
        // only.
        Assert.All(Rows.Where(r => r != row), r => Assert.Null(world.Scene.Find(r + " Focus")));
        // Two steps left and one right leave the value one step lower: 0.5 goes to 0.4, 0.3 and
        // back to 0.4. Left comes first because the music and the effects start at 1, the top of
        // the range.
        Press(world, device.Length > 0 ? "pad:DPadLeft" : "Left");
        Press(world, device.Length > 0 ? "pad:DPadLeft" : "Left");
        Press(world, device.Length > 0 ? "pad:DPadRight" : "Right");

        Assert.Equal(start - 0.1f, slider.Value, 3);
        // The setting is read by the row's own key, so a row that stored under another's key would
        // fail here.
        Assert.Equal(start - 0.1f, world.Runtime.Settings.GetFloat(key), 3);
        Assert.All(others, o => Assert.Equal(o.Value, world.Scene.Find(o.Key + " Slider")!.Get<UISlider>()!.Value));
        if (where == "pause") Assert.True(world.Runtime.IsHeld);
    }

    /// <summary>
    /// The order matters: the layout test expects the rows to stand from top to bottom as listed.
    /// </summary>
    private static readonly string[] Rows = ["Volume", "Music Volume", "Effects Volume"];

    /// <summary>Every piece of the rows (label, track, knob at either end, focus ring) inside the screen or the pause panel, and clear of the buttons.</summary>
    [Theory]
    [InlineData("menu")]
    [InlineData("pause")]
    public void The_rows_stand_beneath_each_other_inside_their_panel_and_cover_no_button(string where)
    {
        var world = Open(where);
        var bounds = where == "menu" ? Box(Vector2.Zero, new Vector2(Canvas.Width, Canvas.Height)) : BoxOf(world.Scene.Find("Options Panel")!);
        // Inactive buttons are left out, since a button that is not shown cannot be covered.
        var buttons = world.Scene.LiveComponents<MenuButton>().Where(b => b.Entity.ActiveInHierarchy && b.Entity.Name != "About Page")
            .Select(b => BoxOf(b.Entity)).ToList();
        // Without this, an empty list would let the overlap checks below pass without comparing
        // anything.
        Assert.NotEmpty(buttons);

        float? above = null;
        foreach (var row in Rows)
        {
            var track = world.Scene.Find(row + " Slider")!;
            float y = track.Transform.Position2.Y;
            // The canvas has y pointing up, so a lower row has the smaller Y. The first row has
            // nothing above it and skips the check.
            if (above is { } higher) Assert.True(y < higher, $"{row} stands beneath the row before it");
            above = y;
            var ring = track.FindChild(row + " Focus")!;
            var knob = world.Scene.Find(row + " Handle")!;
            // The knob's centre travels over the full track, so at values 0 and 1 half of the knob
            // sticks out past the end. Both extremes are tested as boxes without moving the
            // slider.
            float half = track.Get<UIRect>()!.Size.X / 2;
            var knobSize = knob.Get<UIRect>()!.Size;
            var parts = new[]
            {
                BoxOf(world.Scene.Find(row + " Label")!), BoxOf(track), BoxOf(ring),
                Box(track.Transform.Position2 - new Vector2(half, 0), knobSize), Box(track.Transform.Position2 + new Vector2(half, 0), knobSize),
            };
            foreach (var part in parts)
            {
                Assert.True(Inside(part, bounds), $"{row}: {part} leaves {bounds}");
                Assert.False(buttons.Any(b => Overlap(b, part)), $"{row}: {part} covers {string.Join(", ", buttons.Where(b => Overlap(b, part)))}");
            }
        }
    }

    /// <summary>
    /// An entity's position is taken as the centre of its rectangle, as Box expects.
    /// </summary>
    private static (Vector2 Min, Vector2 Max) BoxOf(Entity entity) => Box(entity.Transform.Position2, entity.Get<UIRect>()!.Size);

    private static (Vector2 Min, Vector2 Max) Box(Vector2 centre, Vector2 size) => (centre - size / 2, centre + size / 2);

    /// <summary>
    /// Edges that coincide still count as inside.
    /// </summary>
    private static bool Inside((Vector2 Min, Vector2 Max) inner, (Vector2 Min, Vector2 Max) outer) =>
        inner.Min.X >= outer.Min.X && inner.Min.Y >= outer.Min.Y && inner.Max.X <= outer.Max.X && inner.Max.Y <= outer.Max.Y;

    /// <summary>
    /// The comparisons are strict, so boxes that only touch do not overlap: one ending at x = 10
    /// and one starting at x = 10 are clear of each other.
    /// </summary>
    private static bool Overlap((Vector2 Min, Vector2 Max) a, (Vector2 Min, Vector2 Max) b) =>
        a.Min.X < b.Max.X && b.Min.X < a.Max.X && a.Min.Y < b.Max.Y && b.Min.Y < a.Max.Y;
}
