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
    // One copy of the game's own bindings names both buttons as they start, in every language.
    private static readonly ImmutableArray<(ControlHint Pick, ControlHint GoOn)> Defaults = ForEachLanguage(ControlLabels.Bindings().GamePlay);

    public static ControlHint Pick => Defaults[(int)Texts.Language].Pick;
    public static ControlHint GoOn => Defaults[(int)Texts.Language].GoOn;

    /// <summary>Every label the two buttons can show in a language with the default bindings.</summary>
    public static IEnumerable<string> HintsIn(Language language) => Defaults[(int)language].Pick.All.Concat(Defaults[(int)language].GoOn.All);

    public UIText? pickLabel;
    public UIText? goOnLabel;

    private TouchControlsSwitch? _touchControls;
    private ControlDevice? _shown;
    private long _shownBindings = -1;
    private Language _shownLanguage;
    private (ControlHint Pick, ControlHint GoOn) _hints;
    private PlayerInputActions _bindings = null!;

    protected override void Created() => _bindings = new PlayerInputActions(Runtime.Input);

    protected override void Begin() => _touchControls = Scene.FindComponent<TouchControlsSwitch>();

    public void Tick()
    {
        var device = ControlDevices.Current(Runtime.Input, _touchControls is { IsShown: true });
        if (device == _shown && Runtime.Input.BindingsVersion == _shownBindings) return;
        Write(device);
    }

    public void LanguageChanged()
    {
        if (_shown is { } device) Write(device);
    }

    private void Write(ControlDevice device)
    {
        long bindings = Runtime.Input.BindingsVersion;
        // The player's keys and words, read again only after a rebinding or a change of language.
        if (bindings != _shownBindings || Texts.Language != _shownLanguage)
            _hints = Both(Texts.Language, _bindings.GamePlay);
        _shown = device;
        _shownBindings = bindings;
        _shownLanguage = Texts.Language;
        if (pickLabel is not null) pickLabel.Text = _hints.Pick.For(device);
        if (goOnLabel is not null) goOnLabel.Text = _hints.GoOn.For(device);
    }

    private static ImmutableArray<(ControlHint, ControlHint)> ForEachLanguage(PlayerInputActions.GamePlayActions play) =>
        [.. LanguageCodes.All.Select(language => Both(language, play))];

    private static (ControlHint, ControlHint) Both(Language language, PlayerInputActions.GamePlayActions play) =>
        (Named(language, "hud.pick", play.PickItem), Named(language, "hud.goOn", play.GoNextLevel));

    private static ControlHint Named(Language language, string key, InputAction action)
    {
        var word = TextCatalogue.Text(language, key);
        var print = ActionPrint.Of(action, language);
        return new(Keyboard: $"{word} {print.Keyboard}", XboxPad: $"{word} {print.Xbox}", DualShockPad: $"{word} {print.DualShock}", Touch: word);
    }
}
