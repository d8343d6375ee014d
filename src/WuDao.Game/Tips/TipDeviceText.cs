using WuDao.Engine.UI;
using WuDao.Engine;
using WuDao.Game.Controls;

namespace WuDao.Game.Tips;

/// <summary>Keeps a showing tip's text on the buttons of the controls the player is using, switching as soon as another device is used.</summary>
public sealed class TipDeviceText : Component, ITick
{
    public UIText? text;
    public ControlHint? hint;
    public TouchControlsSwitch? touchControls;

    private ControlDevice? _shown;

    protected override void Enabled() => Refresh();

    public void Tick() => Refresh();

    private void Refresh()
    {
        if (text is null || hint is null) return;
        var device = ControlDevices.Current(Runtime.Input, touchControls is { IsShown: true });
        if (device == _shown) return;
        _shown = device;
        text.Text = hint.For(device);
    }
}
