/*
 * Plays the main menu headless, with keys, pad, mouse and finger, and follows it into the game and
 * back. MenuWorld wraps a GameWorld opened on the menu scene and adds lookups by button name, a
 * Press for keys and pad buttons and a Click for canvas points. Tests act through these or call a
 * button's Click directly, step the world, then read the active scene, the panels, the focus and
 * the quit request. Scene changes and focus moves show only after a step, so several actions
 * without one count as the same frame.
 */
using System.Numerics;
using WuDao.Engine.Input;
using WuDao.Engine.Platform;
using WuDao.Engine.UI;
using WuDao.Engine;
using WuDao.Game.Hero;
using WuDao.Game.Hud;
using WuDao.Game.Menu;
using WuDao.Game.Run;
using WuDao.Game.Scenes;

namespace WuDao.Game.Tests.Menu;

/// <summary>The main menu scene, headless, worked by keyboard, pad and pointer as a player would.</summary>
public class MenuTests
{
    /// <summary>
    /// An index apart from the menu's 0 and the game's 1, so that registering the extra menu
    /// replaces neither.
    /// </summary>
    private const int BadPageScene = 7;

    /// <summary>
    /// The properties search anew at every access, so after a scene change they look at the scene
    /// then active. An entity kept in a local variable still belongs to the scene it came from.
    /// </summary>
    private sealed class MenuWorld
    {
        /// <param name="mouseAt">Where the mouse rests as the window opens, in window pixels.</param>
        public MenuWorld(string? authorPage = null, Vector2? mouseAt = null)
        {
            World = new GameWorld(scene: GameScenes.MenuSceneIndex, endOnOutcome: false);
            // Set before the first step below, so the pointer is already there in the first frame
            // the constructor runs and does not count as moved later.
            if (mouseAt is { } at) World.Runtime.Input.Mouse.SetPosition(at);
            // Null keeps the menu the game registers itself. Any other text, an empty one
            // included, gets a menu built with it as the author's page.
            if (authorPage is not null)
            {
                World.Runtime.RegisterScene(BadPageScene, "menu with another page", s => MenuScene.Build(s, authorPage));
                World.Runtime.LoadScene(BadPageScene);
                World.Step();
            }
            World.Step();
        }

        public GameWorld World { get; }
        public Runtime Runtime => World.Runtime;
        public int SceneIndex => Runtime.ActiveScene!.Index;
        public MenuCanvas Canvas => World.Scene.FindComponent<MenuCanvas>()!;
        public MenuFocus Focus => World.Scene.FindComponent<MenuFocus>()!;
        public MenuButton Button(string name) => World.Scene.Find(name + " Button")!.Get<MenuButton>()!;
        public Entity Panel => Canvas.howToPlayPanel!;
        public IReadOnlyList<Uri> Opened => ((HeadlessPlatform)Runtime.Platform).OpenedUrls;

        public void Press(string control)
        {
            // The prefix picks the pad and the rest is the button's enum name, so "pad:A" presses
            // GamepadButton.A and "Enter" taps that key.
            if (control.StartsWith("pad:", StringComparison.Ordinal))
            {
                var pad = Runtime.Input.GetGamepad(0) ?? Runtime.Input.ConnectGamepad(0, "Xbox 360 Controller");
                var button = Enum.Parse<GamepadButton>(control[4..]);
                // Press and release each get their own step, so two calls in a row count as two
                // presses.
                pad.SetButton(button, true);
                World.Step();
                pad.SetButton(button, false);
                World.Step();
            }
            else
            {
                World.Tap(Enum.Parse<Key>(control));
            }
        }

        /// <summary>A mouse click at a point of the canvas (centre origin, y up).</summary>
        public void Click(Vector2 canvas)
        {
            var mouse = Runtime.Input.Mouse;
            // The pointer arrives one step before the button goes down, so the target is hovered
            // when it is pressed. Canvas (0, 90) becomes window pixel (960, 450).
            mouse.SetPosition(new Vector2(960 + canvas.X, 540 - canvas.Y));
            World.Step();
            mouse.SetLeftButton(true);
            World.Step();
            mouse.SetLeftButton(false);
            World.Step();
        }
    }

    [Fact]
    public void The_menu_opens_with_the_focus_on_start_and_enter_starts_the_game_in_the_first_room()
    {
        var menu = new MenuWorld();
        Assert.Equal(0, menu.SceneIndex);
        Assert.True(menu.Button("Start").IsFocused);
        Assert.True(menu.Button("Start").focusRing!.ActiveSelf);

        menu.Press("Enter");

        Assert.Equal(1, menu.SceneIndex);
        // The opening is skipped so that the run is under way when the room number is read; rooms
        // count from 0.
        menu.World.SkipOpening();
        Assert.Equal(0, menu.World.Director.CurrentLevel);
    }

    /// <summary>
    /// The same walk is made with the arrows, with W and S, and with the pad, each with its own
    /// confirm control.
    /// </summary>
    [Theory]
    [InlineData("Down", "Up", "Enter")]
    [InlineData("S", "W", "Space")]
    [InlineData("pad:DPadDown", "pad:DPadUp", "pad:A")]
    public void Arrows_or_the_d_pad_move_the_focus_and_confirm_presses_the_focused_button(string down, string up, string confirm)
    {
        var menu = new MenuWorld();

        // Start is the first stop, and Up from there must stay on it instead of wrapping round to
        // the last one.
        menu.Press(up);
        Assert.True(menu.Button("Start").IsFocused);
        menu.Press(down);
        Assert.True(menu.Button("How To Play").IsFocused);
        Assert.False(menu.Button("Start").IsFocused);

        menu.Press(confirm);
        Assert.True(menu.Panel.ActiveSelf);
        // Opening the panel takes the focus off the menu and puts it on the panel's close button.
        Assert.True(menu.World.Scene.Find("How To Play Close")!.Get<MenuButton>()!.IsFocused);
        // Down must not lead out of the panel to the buttons behind it: the confirm that follows
        // still closes the panel.
        menu.Press(down);
        menu.Press(confirm);
        Assert.False(menu.Panel.ActiveSelf);
        // The focus returns to the button that opened the panel, so the two Downs that follow pass
        // About and reach Quit.
        Assert.True(menu.Button("How To Play").IsFocused);

        menu.Press(down);
        menu.Press(down);
        Assert.True(menu.Button("Quit").IsFocused);
        menu.Press(confirm);
        Assert.True(menu.Runtime.QuitRequested);
        Assert.Equal(0, menu.SceneIndex);
    }

    [Fact]
    public void The_focus_ends_on_the_volume_slider_where_left_and_right_change_the_volume()
    {
        var menu = new MenuWorld();
        var slider = menu.World.Scene.Find("Volume Slider")!.Get<UISlider>()!;
        Assert.Equal(0.5f, slider.Value, 3);

        for (int i = 0; i < 5; i++) menu.Press("Down");
        Assert.Equal(5, menu.Focus.FocusIndex);
        Assert.True(menu.World.Scene.Find("Volume Focus")!.ActiveSelf);
        // Each press is a step of 0.1, from the keyboard and the pad alike: 0.5 becomes 0.7 after
        // two to the right, then 0.6 after one to the left.
        menu.Press("Right");
        menu.Press("pad:DPadRight");

        Assert.Equal(0.7f, slider.Value, 3);
        Assert.Equal(0.7f, menu.Runtime.Audio.ListenerVolume, 3);
        menu.Press("Left");
        // The last step is read back from the settings, which shows that a volume changed by key
        // is stored as well as heard.
        Assert.Equal(0.6f, menu.Runtime.Settings.GetFloat(VolumeSlider.SettingKey), 3);
    }

    [Fact]
    public void The_mouse_opens_and_closes_how_to_play_and_starts_the_game()
    {
        var menu = new MenuWorld();

        // Start lies at y = 90 and the next button 118 lower, so the click goes to y = -28, on How
        // To Play.
        menu.Click(new Vector2(0, 90 - 118));
        Assert.True(menu.Panel.ActiveSelf);
        // The panel covers the buttons: a click where Start lies underneath does nothing.
        menu.Click(new Vector2(0, 90));
        Assert.Equal(0, menu.SceneIndex);
        // This point is the panel's close button.
        menu.Click(new Vector2(500, 310));
        Assert.False(menu.Panel.ActiveSelf);

        // The same point that did nothing under the panel now reaches Start, so the closed panel
        // no longer catches clicks.
        menu.Click(new Vector2(0, 90));
        Assert.Equal(1, menu.SceneIndex);
    }

    [Fact]
    public void Closing_how_to_play_when_it_is_closed_leaves_it_closed()
    {
        var menu = new MenuWorld();

        // The panel has not been opened yet, so there is nothing to close and no earlier focus to
        // restore.
        menu.Canvas.CloseHowToPlay();
        menu.World.Step();
        Assert.False(menu.Panel.ActiveSelf);
        menu.Canvas.OpenHowToPlay();
        menu.Canvas.CloseHowToPlay();
        // The second close in a row must neither reopen the panel nor take the focus from Start,
        // which had it before the panel opened.
        menu.Canvas.CloseHowToPlay();
        menu.World.Step();

        Assert.False(menu.Panel.ActiveSelf);
        Assert.True(menu.Button("Start").IsFocused);
    }

    [Theory]
    [InlineData("Escape")]
    [InlineData("pad:Back")]
    public void Escape_or_the_pads_back_button_quits(string control)
    {
        var menu = new MenuWorld();

        menu.Press(control);

        Assert.True(menu.Runtime.QuitRequested);
    }

    [Fact]
    public void Start_clicked_twice_in_one_frame_loads_the_game_once()
    {
        var menu = new MenuWorld();

        // Both clicks come before the next step, as a fast double click within one frame would.
        menu.Button("Start").Click();
        menu.Button("Start").Click();
        menu.World.Step();
        var game = menu.Runtime.ActiveScene;
        menu.World.Step(10);

        Assert.Equal(1, menu.SceneIndex);
        // The index alone would also be 1 after a second load, so the scene object itself is
        // compared after ten more steps.
        Assert.Same(game, menu.Runtime.ActiveScene);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void Of_start_and_quit_in_one_frame_the_first_wins(bool startFirst)
    {
        var menu = new MenuWorld();

        // With Start first the game loads and no quit is requested; with Quit first the quit
        // stands and the menu stays the active scene.
        if (startFirst) menu.Button("Start").Click();
        menu.Button("Quit").Click();
        if (!startFirst) menu.Button("Start").Click();
        menu.World.Step();

        Assert.Equal(startFirst ? 1 : 0, menu.SceneIndex);
        Assert.Equal(!startFirst, menu.Runtime.QuitRequested);
    }

    [Fact]
    public void About_opens_the_game_s_own_panel_whose_link_opens_the_author_s_page_the_build_gives()
    {
        var menu = new MenuWorld("https://example.org/author");

        menu.Press("Down");
        menu.Press("Down");
        menu.Press("Enter");
        var about = menu.Canvas.aboutPanel!;
        Assert.True(about.ActiveSelf);
        // About opens a panel inside the game. The web page must wait until its link is pressed.
        Assert.Empty(menu.Opened);
        Assert.Contains("悟道 WuDao", menu.World.Scene.Find("About Text")!.Get<UIText>()!.Text);
        Assert.True(menu.World.Scene.Find("About Close Focus")!.ActiveInHierarchy);

        // The focus starts on the close button and the link is the next stop below it, so Up leads
        // back to closing.
        menu.Press("Down");
        menu.Press("Enter");
        // The headless platform keeps a list of requested addresses in place of a browser;
        // comparing the whole list also proves that the page was opened just once.
        Assert.Equal(new[] { new Uri("https://example.org/author") }, menu.Opened);

        menu.Press("Up");
        menu.Press("Enter");
        Assert.False(about.ActiveSelf);
        Assert.True(menu.Button("About").IsFocused);
    }

    [Fact]
    public void The_build_gives_no_author_s_page_unless_told_one()
    {
        Assert.Equal("", BuildInfo.AuthorPage);
        var menu = new MenuWorld();
        // Without a page the panel still has to open, only with no link entity inside it.
        menu.Button("About").Click();
        menu.World.Step();
        Assert.True(menu.Canvas.aboutPanel!.ActiveSelf);
        Assert.Null(menu.World.Scene.Find("About Page"));
    }

    /// <summary>
    /// The ftp, javascript and file cases name a scheme other than http or https, and
    /// example.org/author names none at all.
    /// </summary>
    [Theory]
    [InlineData("")]
    [InlineData("ftp://example.org/author")]
    [InlineData("javascript:alert(1)")]
    [InlineData("file:///etc/passwd")]
    [InlineData("example.org/author")]
    public void An_authors_page_that_is_not_http_or_https_gives_the_about_panel_no_link(string page)
    {
        var menu = new MenuWorld(page);
        var about = menu.Button("About");

        Assert.True(about.Interactable);
        // A rejected page is reported once in the log, while an empty one is taken as no page
        // given and passes silently.
        Assert.Equal(page.Length > 0 ? 1 : 0, menu.World.LogLines.Count(l => l.StartsWith("menu: the author's page", StringComparison.Ordinal)));
        about.Click();
        menu.World.Step();
        Assert.True(menu.Canvas.aboutPanel!.ActiveSelf);
        Assert.Null(menu.World.Scene.Find("About Page"));
        // Asking for About again while the panel is open must not open anything outside the game
        // either.
        menu.Canvas.AboutMe();
        // With no link in the panel the close button is the only stop, so Down changes nothing and
        // Enter closes.
        menu.Press("Down");
        menu.Press("Enter");
        Assert.False(menu.Canvas.aboutPanel.ActiveSelf);
        Assert.Empty(menu.Opened);
    }

    /// <summary>The buttons that show as highlighted: with the hover picture or the focus ring.</summary>
    private static List<string> Highlighted(MenuWorld menu)
    {
        // A button counts once even if it shows both the hover picture and the ring, and the names
        // come back in menu order.
        var hover = menu.Runtime.Sprites.Get("ui_menu_button_hover");
        return new[] { "Start", "How To Play", "About", "Quit" }
            .Where(n => menu.Button(n).Get<UIImage>()!.Sprite == hover || menu.Button(n).focusRing!.ActiveSelf).ToList();
    }

    [Fact]
    public void One_button_is_highlighted_at_a_time_after_the_device_used_last()
    {
        var menu = new MenuWorld();
        var quit = menu.World.Scene.Find("Quit Button")!.Transform.Position2;
        var about = menu.World.Scene.Find("About Button")!.Transform.Position2;
        var mouse = menu.Runtime.Input.Mouse;
        // The pointer rests over 退出游戏 where the window opened: the keyboard's focus on 开始游戏 is the one highlight.
        mouse.SetPosition(new Vector2(960 + quit.X, 540 - quit.Y));
        menu.World.Step();
        // One pixel of movement is enough to make the mouse the device used last, so the highlight
        // goes from Start to Quit.
        mouse.SetPosition(new Vector2(960 + quit.X, 540 - quit.Y + 1));
        menu.World.Step(2);
        Assert.Equal(["Quit"], Highlighted(menu));

        // Up starts from the button the mouse had highlighted, Quit, and not from Start where the
        // keyboard left off, so it lands on About.
        menu.Press("Up");
        Assert.Equal(["About"], Highlighted(menu));
        Assert.True(menu.Button("About").focusRing!.ActiveSelf);

        mouse.SetPosition(new Vector2(960 + about.X, 540 - about.Y));
        menu.World.Step();
        // The other way round: the mouse has moved to About, and Down goes from there to Quit. The
        // pointer still lies over About, which must lose its highlight.
        menu.Press("Down");
        Assert.Equal(["Quit"], Highlighted(menu));
        Assert.True(menu.Button("Quit").focusRing!.ActiveSelf);
    }

    [Fact]
    public void A_pointer_resting_over_a_button_at_start_leaves_the_focus_the_only_highlight()
    {
        // 退出游戏 is the fourth button of the column.
        var quit = MenuScene.FirstButton - new Vector2(0, 3 * MenuScene.ButtonSpacing);
        var menu = new MenuWorld(mouseAt: new Vector2(960 + quit.X, 540 - quit.Y));
        menu.World.Step(3);
        // The interface does see the pointer over Quit, yet a mouse that has not moved has not
        // been used, so the highlight stays with the focus on Start.
        Assert.Same(menu.Button("Quit"), menu.World.Scene.UI.Hovered);
        Assert.Equal(["Start"], Highlighted(menu));
        Assert.True(menu.Button("Start").focusRing!.ActiveSelf);
    }

    [Theory]
    [InlineData("mouse")]
    [InlineData("finger")]
    public void A_click_shorter_than_a_frame_on_how_to_play_opens_it(string device)
    {
        var menu = new MenuWorld();
        var at = menu.World.Scene.Find("How To Play Button")!.Transform.Position2;
        var window = new Vector2(960 + at.X, 540 - at.Y);
        var input = menu.Runtime.Input;
        if (device == "mouse")
        {
            input.Mouse.SetPosition(window);
            menu.World.Step();
            // Press and release both happen before the next step. The input has to remember the
            // press, as sampling the button once per frame would find it up both times.
            input.Mouse.SetLeftButton(true);
            input.Mouse.SetLeftButton(false);
        }
        else
        {
            input.Touchscreen.SetTouch(true, window);
            input.Touchscreen.SetTouch(false, window);
        }
        menu.World.Step(2);

        Assert.True(menu.Panel.ActiveInHierarchy);
    }

    [Theory]
    [InlineData("Dead Panel")]
    [InlineData("Success Panel")]
    public void The_end_panels_lead_back_to_the_menu_and_a_new_start_is_a_fresh_run(string panel)
    {
        var world = new GameWorld(endOnOutcome: false);
        world.SkipOpening();
        // Ten points of damage use up the hero's full HP of 10 and lose the run; destroying the
        // boss wins it.
        if (panel == "Dead Panel") world.Hero.Get<PlayerController>()!.TakeDamage(10);
        else world.Director.bossSans!.Destroy();
        world.Step(2);
        Assert.True(world.Scene.Find(panel)!.ActiveInHierarchy);

        world.Scene.Find(panel + " Menu")!.Get<MenuButton>()!.Click();
        world.Step();
        Assert.Equal(GameScenes.MenuSceneIndex, world.Runtime.ActiveScene!.Index);
        // This flag is static and outlives the scene, so leaving the game has to switch it off.
        Assert.False(GameController.isPlayerAndEnemyCanMove);

        world.Scene.Find("Start Button")!.Get<MenuButton>()!.Click();
        world.Step(2);
        Assert.Equal(GameScenes.GameSceneIndex, world.Runtime.ActiveScene!.Index);
        // Full HP and no outcome show that neither the damage nor the result of the last run was
        // carried into the new one.
        Assert.Equal(10, world.Hero.Get<PlayerController>()!.HP);
        Assert.Null(world.Runtime.Outcome);
    }
}
