using WuDao.Engine.UI;
using WuDao.Engine;
using WuDao.Game.Controls;
using WuDao.Game.Paths;
using WuDao.Game.Run;

namespace WuDao.Game.Tips;

/// <summary>
/// Keeps a showing tip's text on the buttons of the controls the player is using, switching as soon as another
/// device is used; a tip with a text for the revival path shows that one while the hero follows it.
/// </summary>
public sealed class TipDeviceText : Component, ITick
{
    public UIText? text;
    public ControlHint? hint;
    public ControlHint? revivalHint;
    public TouchControlsSwitch? touchControls;

    private ControlDevice? _shown;
    private ControlHint? _shownHint;

    protected override void Enabled() => Refresh();

    public void Tick() => Refresh();

    private void Refresh()
    {
        if (text is null || hint is null) return;
        var device = ControlDevices.Current(Runtime.Input, touchControls is { IsShown: true });
        bool onRevival = PathTable.TryGet(GameController.peaRandomWuDaoNum, out var path) && path.ArmsRevival;
        var current = onRevival && revivalHint is not null ? revivalHint : hint;
        if (device == _shown && current == _shownHint) return;
        _shown = device;
        _shownHint = current;
        text.Text = current.For(device);
    }
}
