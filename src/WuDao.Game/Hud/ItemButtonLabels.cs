using System.Collections.Immutable;
using WuDao.Engine;
using WuDao.Engine.Input;
using WuDao.Engine.UI;
using WuDao.Game.Content;
using WuDao.Game.Controls;
using WuDao.Game.Translation;

namespace WuDao.Game.Hud;

/// <summary>
/// Names the button of the controls used last on the item box's pick-up and go-on buttons, as the tips above
/// them do: a key, a pad's button, or nothing on touch, where the button itself is what is pressed.
/// </summary>
public sealed class ItemButtonLabels : Component, ITick, ILanguageListener
{
    // One copy of the bindings names both buttons in every language.
    private static readonly ImmutableArray<(ControlHint Pick, ControlHint GoOn)> ByLanguage = ForEachLanguage(ControlLabels.Bindings().GamePlay);

    public static ControlHint Pick => ByLanguage[(int)Texts.Language].Pick;
    public static ControlHint GoOn => ByLanguage[(int)Texts.Language].GoOn;

    /// <summary>Every label the two buttons can show in a language.</summary>
    public static IEnumerable<string> HintsIn(Language language) => ByLanguage[(int)language].Pick.All.Concat(ByLanguage[(int)language].GoOn.All);

    public UIText? pickLabel;
    public UIText? goOnLabel;

    private TouchControlsSwitch? _touchControls;
    private ControlDevice? _shown;

    protected override void Begin() => _touchControls = Scene.FindComponent<TouchControlsSwitch>();

    public void Tick()
    {
        var device = ControlDevices.Current(Runtime.Input, _touchControls is { IsShown: true });
        if (device == _shown) return;
        _shown = device;
        Write(device);
    }

    public void LanguageChanged()
    {
        if (_shown is { } device) Write(device);
    }

    private void Write(ControlDevice device)
    {
        if (pickLabel is not null) pickLabel.Text = Pick.For(device);
        if (goOnLabel is not null) goOnLabel.Text = GoOn.For(device);
    }

    private static ImmutableArray<(ControlHint, ControlHint)> ForEachLanguage(PlayerInputActions.GamePlayActions play) =>
        [.. LanguageCodes.All.Select(language => (Named(language, "hud.pick", play.PickItem), Named(language, "hud.goOn", play.GoNextLevel)))];

    private static ControlHint Named(Language language, string key, InputAction action)
    {
        var word = TextCatalogue.Text(language, key);
        return new(
            Keyboard: word + " " + ControlLabels.Of(action, "keyboard", language),
            XboxPad: word + " " + ControlLabels.Of(action, "xbox", language),
            DualShockPad: word + " " + ControlLabels.Of(action, "dualshock4", language),
            Touch: word);
    }
}
