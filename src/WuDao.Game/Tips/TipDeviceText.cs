using WuDao.Engine.UI;
using WuDao.Engine;
using WuDao.Game.Controls;
using WuDao.Game.Paths;
using WuDao.Game.Run;

namespace WuDao.Game.Tips;

/// <summary>
/// Keeps a showing tip's text on the buttons of the controls the player is using, switching as soon as another
/// device is used or a key is bound anew; a tip with a text for the revival path shows that one while the hero follows it.
/// </summary>
public sealed class TipDeviceText : Component, ITick
{
    public UIText? text;
    public Func<TipKeys, ControlHint>? hint;
    public Func<TipKeys, ControlHint>? revivalHint;
    public TouchControlsSwitch? touchControls;

    private ControlDevice? _shown;
    private Func<TipKeys, ControlHint>? _shownHint;
    private long _shownBindings = -1;
    private PlayerInputActions _bindings = null!;

    protected override void Created() => _bindings = new PlayerInputActions(Runtime.Input);

    protected override void Enabled() => Refresh();

    public void Tick() => Refresh();

    private void Refresh()
    {
        if (text is null || hint is null) return;
        var device = ControlDevices.Current(Runtime.Input, touchControls is { IsShown: true });
        bool onRevival = PathTable.TryGet(GameController.peaRandomWuDaoNum, out var path) && path.ArmsRevival;
        var current = onRevival && revivalHint is not null ? revivalHint : hint;
        long bindings = Runtime.Input.BindingsVersion;
        if (device == _shown && current == _shownHint && bindings == _shownBindings) return;
        _shown = device;
        _shownHint = current;
        _shownBindings = bindings;
        text.Text = current(TipKeys.Of(_bindings)).For(device);
    }
}
