/*
 * Plays rebinding end to end: open the controls page, pick a cell, press a key or button, then
 * check labels, stored settings and what the hero does. OptionsWorld supplies the temporary folder
 * and the walk to a cell, and PickCell leaves that cell waiting for input. Tests that go on to
 * play close the panel with Tab first. Tests of persistence either start a second world on the
 * same folder or write the settings file before the first. Bindings are read through a
 * PlayerInputActions built over the world's input after the change.
 */
using WuDao.Engine.Input;
using WuDao.Game.Hero;
using WuDao.Game.Hud;
using WuDao.Game.Options;

namespace WuDao.Game.Tests.Options;

/// <summary>Rebinding keys and pad buttons on the pause panel's controls page, played as a player does.</summary>
public sealed class ControlsPageTests : IDisposable
{
    private readonly OptionsWorld _options = new();

    public void Dispose() => _options.Dispose();

    /// <summary>
    /// Tells whether holding a key starts an attack within 20 frames, stopping at the first frame
    /// that shows one. The 60 steps before and after, with the key up, give an earlier swing time
    /// to end, so calls in a row don't read each other's attack. The panel must be closed first.
    /// </summary>
    private static bool Attacks(GameWorld world, Key key)
    {
        var hero = world.Hero.Get<PlayerController>()!;
        world.Step(60);
        world.Keyboard.SetKey(key, true);
        bool attacked = false;
        for (int i = 0; i < 20 && !attacked; i++)
        {
            world.Step();
            attacked = hero.isAttack;
        }
        world.Keyboard.SetKey(key, false);
        world.Step(60);
        return attacked;
    }

    [Fact]
    public void A_new_attack_key_moves_the_attack_and_survives_a_restart_of_the_game()
    {
        var world = _options.Playing();
        var page = OptionsWorld.OpenControls(world);
        OptionsWorld.PickCell(world, "Attack", pad: false);
        // Pending names the slot that waits for a key; it is null once a key is taken or the wait
        // is cancelled.
        Assert.Equal("Attack", page.Pending?.Id);
        Assert.Equal("请按新按键", world.Scene.Find("Controls Attack Key Label")!.Get<WuDao.Engine.UI.UIText>()!.Text);
        world.Tap(Key.L);
        Assert.Null(page.Pending);
        Assert.Equal("L", world.Scene.Find("Controls Attack Key Label")!.Get<WuDao.Engine.UI.UIText>()!.Text);
        Assert.True(OptionsWorld.Panel(world).IsOpen, "the chosen key is not read as anything else");
        world.Tap(Key.Tab);

        Assert.False(Attacks(world, Key.J), "the old key no longer attacks");
        Assert.True(Attacks(world, Key.L), "the new one does");
        // The file keeps a choice under "controls.keyboard." plus the slot's id, with the key's
        // name as text.
        Assert.Contains("\"controls.keyboard.Attack\": \"L\"", File.ReadAllText(_options.SettingsFile));

        var again = _options.Playing();
        Assert.False(Attacks(again, Key.J));
        Assert.True(Attacks(again, Key.L));
    }

    [Fact]
    public void A_key_another_action_holds_swaps_with_the_old_one_and_the_labels_follow()
    {
        var world = _options.Playing();
        OptionsWorld.OpenControls(world);
        OptionsWorld.PickCell(world, "Attack", pad: false);
        // K belongs to Skill at this point. Taking it for Attack hands J to Skill, so neither
        // action is left without a key.
        world.Tap(Key.K);
        Assert.Equal("K", world.Scene.Find("Controls Attack Key Label")!.Get<WuDao.Engine.UI.UIText>()!.Text);
        Assert.Equal("J", world.Scene.Find("Controls Skill Key Label")!.Get<WuDao.Engine.UI.UIText>()!.Text);

        // The how-to-play page and the tips name the keys as they now are.
        var bindings = new WuDao.Game.Controls.PlayerInputActions(world.Runtime.Input);
        Assert.Contains("K 攻击  J 技能", WuDao.Game.Menu.ControlsHelp.For(bindings));
        var keys = WuDao.Game.Tips.TipKeys.Of(bindings, WuDao.Game.Translation.Language.Chinese);
        Assert.Equal("按 K 挥剑攻击\n连按或按住打出三连击",
            WuDao.Game.Tips.TutorialTips.Hint(WuDao.Game.Tips.TutorialTips.Attack, WuDao.Game.Translation.Language.Chinese, keys).Keyboard);
        // Another language after the rebinding: the closed how-to-play page already names the keys as they are, in its words.
        WuDao.Game.Translation.GameLanguage.Change(world.Scene, WuDao.Game.Translation.Language.English);
        var texts = new List<WuDao.Engine.UI.UIText>();
        // The how-to-play page is closed, so its text is found only with inactive entities
        // included. Single also fails if two entities bear the name.
        world.Scene.FindComponents(texts, includeInactive: true);
        Assert.Contains("K Attack  J Skill", texts.Single(t => t.Entity.Name == "How To Play Controls").Text);

        world.Tap(Key.Tab);
        Assert.True(Attacks(world, Key.K));
        Assert.False(Attacks(world, Key.J), "J is the skill's key now");
    }

    [Fact]
    public void A_walking_key_moves_its_direction_alone_and_the_arrows_still_walk()
    {
        var world = _options.Playing();
        OptionsWorld.OpenControls(world);
        OptionsWorld.PickCell(world, "MoveUp", pad: false);
        world.Tap(Key.O);
        world.Tap(Key.Tab);
        // Returns how far the hero moved in Y, positive being up. The 0.2 seconds after release
        // let him come to rest, which the exact zero expected for W depends on.
        float Walked(Key key)
        {
            float y = world.HeroPosition.Y;
            world.Keyboard.SetKey(key, true);
            world.StepSeconds(0.3);
            world.Keyboard.SetKey(key, false);
            world.StepSeconds(0.2);
            return world.HeroPosition.Y - y;
        }
        Assert.True(Walked(Key.O) > 0.3f, "O walks up");
        Assert.Equal(0f, Walked(Key.W));
        Assert.True(Walked(Key.S) < -0.3f, "S still walks down");
        Assert.True(Walked(Key.Up) > 0.3f, "the arrow still walks up");
        var keys = WuDao.Game.Tips.TipKeys.Of(new WuDao.Game.Controls.PlayerInputActions(world.Runtime.Input), WuDao.Game.Translation.Language.Chinese);
        // The hint lists the keys as up, left, down, right, so O takes W's place and ASD stay.
        Assert.Equal("按 OASD 或方向键移动",
            WuDao.Game.Tips.TutorialTips.Hint(WuDao.Game.Tips.TutorialTips.Move, WuDao.Game.Translation.Language.Chinese, keys).Keyboard);
    }

    [Fact]
    public void Escape_and_a_pad_s_B_go_back_one_page_and_quit_only_from_the_main_page()
    {
        var world = _options.Playing();
        var pad = world.Runtime.Input.ConnectGamepad(0, "Xbox Controller");
        OptionsWorld.OpenControls(world);
        world.Tap(Key.Escape);
        Assert.Equal(PausePanel.OptionsPage, OptionsWorld.Panel(world).Page);
        // A step with the button down and another with it up make one full press, and leave B
        // released before the next key.
        pad.SetButton(GamepadButton.B, true);
        world.Step();
        pad.SetButton(GamepadButton.B, false);
        world.Step();
        // Two presses back lead from controls to options to the main page; a third, below, asks to
        // quit.
        Assert.Equal(PausePanel.MainPage, OptionsWorld.Panel(world).Page);
        Assert.False(world.Runtime.QuitRequested);
        Assert.True(OptionsWorld.Panel(world).IsOpen);
        world.Tap(Key.Escape);
        Assert.True(world.Runtime.QuitRequested);
    }

    /// <summary>What a press does while a cell waits: (key pressed, the cell's key afterwards, still waiting).</summary>
    [Theory]
    [InlineData("Escape", "J", false)]
    [InlineData("Up", "J", true)]
    [InlineData("P", "J", true)]
    [InlineData("Enter", "Enter", false)]
    [InlineData("R", "R", false)]
    public void While_a_cell_waits_Escape_cancels_reserved_keys_are_passed_over_and_any_other_key_is_taken(string pressed, string after, bool waiting)
    {
        var world = _options.Playing();
        var page = OptionsWorld.OpenControls(world);
        // Kept to compare by reference afterwards: a key that reloaded the run, rather than going
        // to the cell, would leave a different scene.
        var run = world.Scene;
        OptionsWorld.PickCell(world, "Attack", pad: false);
        world.Tap(Enum.Parse<Key>(pressed));
        Assert.Same(run, world.Scene);
        Assert.False(world.Runtime.QuitRequested);
        Assert.True(OptionsWorld.Panel(world).IsOpen);
        // Up and P leave the cell waiting with J unchanged, while Escape ends the wait and also
        // keeps J. Enter can be bound although it is the key that picked the cell.
        Assert.Equal(waiting, page.Pending is not null);
        // Only the id is matched, so this relies on Attack's keyboard slot coming first in the
        // list.
        Assert.Equal(after, ControlBindings.Current(new WuDao.Game.Controls.PlayerInputActions(world.Runtime.Input), ControlBindings.All.First(s => s.Id == "Attack")));
    }

    [Fact]
    public void A_pad_cell_takes_the_next_pad_button_and_the_pad_s_Back_cancels()
    {
        var world = _options.Playing();
        var pad = world.Runtime.Input.ConnectGamepad(0, "Xbox Controller");
        void Press(GamepadButton button)
        {
            pad.SetButton(button, true);
            world.Step();
            pad.SetButton(button, false);
            world.Step();
        }
        var page = OptionsWorld.OpenControls(world);
        OptionsWorld.PickCell(world, "Skill", pad: true);
        Press(GamepadButton.Back);
        Assert.Null(page.Pending);
        // Cancelling leaves the focus on the same cell, so Enter alone makes it wait again without
        // another walk.
        world.Tap(Key.Enter);
        Assert.NotNull(page.Pending);
        Press(GamepadButton.RB);
        // The label shows a readable name for the button, while the file stores the plain "RB".
        Assert.Equal("RB / R1", world.Scene.Find("Controls Skill Pad Label")!.Get<WuDao.Engine.UI.UIText>()!.Text);
        Assert.Contains("\"controls.pad.Skill\": \"RB\"", File.ReadAllText(_options.SettingsFile));
    }

    [Fact]
    public void Touch_picks_a_cell_a_key_finishes_it_and_the_back_button_always_leaves()
    {
        var world = _options.Playing();
        var page = OptionsWorld.OpenControls(world);
        TouchAt(world, "Controls Pick Key");
        Assert.Equal("Pick", page.Pending?.Id);
        world.Tap(Key.O);
        Assert.Equal("O", world.Scene.Find("Controls Pick Key Label")!.Get<WuDao.Engine.UI.UIText>()!.Text);

        TouchAt(world, "Controls GoOn Key");
        Assert.NotNull(page.Pending);
        // Touching Back during a wait does two things at once: it drops the pending choice, so
        // GoOn keeps I, and goes back a page.
        TouchAt(world, "Controls Back");
        Assert.Null(page.Pending);
        Assert.Equal(PausePanel.OptionsPage, OptionsWorld.Panel(world).Page);
        Assert.Equal("I", ControlBindings.Current(new WuDao.Game.Controls.PlayerInputActions(world.Runtime.Input), ControlBindings.All.First(s => s.Id == "GoOn")));

        // The item box's button names the new key once the keyboard is used again.
        world.Tap(Key.Tab);
        world.Step();
        Assert.Equal("拾取 O", world.Scene.FindComponent<ItemButtonLabels>()!.pickLabel!.Text);
    }

    [Fact]
    public void Restore_defaults_gives_every_key_back_and_forgets_the_stored_choices()
    {
        var world = _options.Playing();
        OptionsWorld.OpenControls(world);
        OptionsWorld.PickCell(world, "Attack", pad: false);
        // K was Skill's key, so this swap changes two slots and the reset has both to restore.
        world.Tap(Key.K);
        TouchAt(world, "Controls Reset");
        var bindings = new WuDao.Game.Controls.PlayerInputActions(world.Runtime.Input);
        foreach (var slot in ControlBindings.All) Assert.Equal(slot.Default, ControlBindings.Current(bindings, slot));
        // Restoring removes the stored entries instead of writing the defaults out, so no
        // "controls." key may remain.
        Assert.DoesNotContain("controls.", File.ReadAllText(_options.SettingsFile));
    }

    /// <summary>Stored choices a player or another program may leave: (the stored text, the attack key the run uses).</summary>
    [Theory]
    [InlineData("\"controls.keyboard.Attack\": \"L\"", "L", false)]
    [InlineData("\"controls.keyboard.Attack\": \"Wup\"", "J", true)]
    [InlineData("\"controls.keyboard.Attack\": \"Up\"", "J", true)]
    [InlineData("\"controls.keyboard.Attack\": 12", "J", true)]
    [InlineData("\"controls.pad.Attack\": \"K\"", "J", true)]
    public void A_damaged_stored_key_falls_back_to_its_default_with_one_line_and_the_other_settings_stay(string stored, string attack, bool logged)
    {
        Directory.CreateDirectory(_options.Config);
        // The stored text is spliced in as a second property, giving for example {"musicVolume":
        // 0.8, "controls.keyboard.Attack": "L"}. The volume beside it shows whether one bad entry
        // spoils the rest.
        File.WriteAllText(_options.SettingsFile, $"{{\"musicVolume\": 0.8, {stored}}}");
        var world = _options.Playing();
        var bindings = new WuDao.Game.Controls.PlayerInputActions(world.Runtime.Input);
        // The keyboard slot is asked for explicitly because the last case damages the pad's entry:
        // J is then simply the untouched default, and the log line is the sign that the bad value
        // was noticed.
        Assert.Equal(attack, ControlBindings.Current(bindings, ControlBindings.All.First(s => s.Id == "Attack" && !s.Pad)));
        Assert.Equal(0.8f, world.Runtime.Audio.ListenerVolume, 3);
        // Exactly one line per damaged entry, and none for a good one. "Up" counts as damaged
        // although it is a real key, since it is reserved.
        Assert.Equal(logged ? 1 : 0, world.LogLines.Count(l => l.Contains("names no key the game can bind")));
        Assert.Contains("musicVolume", File.ReadAllText(_options.SettingsFile));
    }

    /// <summary>A finger down and up on a widget, found by its name.</summary>
    private static void TouchAt(GameWorld world, string name) => world.TapScreen(world.Scene.Find(name)!.Transform.Position2);
}
