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
    // One copy of the bindings names both buttons.
    private static readonly (ControlHint Pick, ControlHint GoOn) Hints = Both(ControlLabels.Bindings().GamePlay);

    public static ControlHint Pick => Hints.Pick;
    public static ControlHint GoOn => Hints.GoOn;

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
        if (pickLabel is not null) pickLabel.Text = Pick.For(device);
        if (goOnLabel is not null) goOnLabel.Text = GoOn.For(device);
    }

    private static (ControlHint, ControlHint) Both(PlayerInputActions.GamePlayActions play) =>
        (Named("拾取", play.PickItem), Named("前进", play.GoNextLevel));

    private static ControlHint Named(string word, InputAction action) => new(
        Keyboard: word + " " + ControlLabels.Of(action, "keyboard"),
        XboxPad: word + " " + ControlLabels.Of(action, "xbox"),
        DualShockPad: word + " " + ControlLabels.Of(action, "dualshock4"),
        Touch: word);
}
