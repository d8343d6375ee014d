using WuDao.Engine;
using WuDao.Engine.Input;
using WuDao.Engine.UI;
using WuDao.Game.Controls;

namespace WuDao.Game.Hud;

/// <summary>
/// Names the button of the controls used last on the item box's pick-up and go-on buttons, as the tips above
/// them do: a key, a pad's button, or nothing on touch, where the button itself is what is pressed.
/// </summary>
public sealed class ItemButtonLabels : Component, ITick
{
    // One copy of the game's own bindings names both buttons as they start.
    private static readonly (ControlHint Pick, ControlHint GoOn) Defaults = Both(ControlLabels.Bindings().GamePlay);

    public static ControlHint Pick => Defaults.Pick;
    public static ControlHint GoOn => Defaults.GoOn;

    public UIText? pickLabel;
    public UIText? goOnLabel;

    private TouchControlsSwitch? _touchControls;
    private ControlDevice? _shown;
    private long _shownBindings = -1;
    private (ControlHint Pick, ControlHint GoOn) _hints = Defaults;
    private PlayerInputActions _bindings = null!;

    protected override void Created() => _bindings = new PlayerInputActions(Runtime.Input);

    protected override void Begin() => _touchControls = Scene.FindComponent<TouchControlsSwitch>();

    public void Tick()
    {
        var device = ControlDevices.Current(Runtime.Input, _touchControls is { IsShown: true });
        long bindings = Runtime.Input.BindingsVersion;
        if (device == _shown && bindings == _shownBindings) return;
        // The player's keys, read again only after a rebinding.
        if (bindings != _shownBindings) _hints = Both(_bindings.GamePlay);
        _shown = device;
        _shownBindings = bindings;
        if (pickLabel is not null) pickLabel.Text = _hints.Pick.For(device);
        if (goOnLabel is not null) goOnLabel.Text = _hints.GoOn.For(device);
    }

    private static (ControlHint, ControlHint) Both(PlayerInputActions.GamePlayActions play) =>
        (Named("拾取", play.PickItem), Named("前进", play.GoNextLevel));

    private static ControlHint Named(string word, InputAction action) => new(
        Keyboard: word + " " + ControlLabels.Of(action, "keyboard"),
        XboxPad: word + " " + ControlLabels.Of(action, "xbox"),
        DualShockPad: word + " " + ControlLabels.Of(action, "dualshock4"),
        Touch: word);
}
