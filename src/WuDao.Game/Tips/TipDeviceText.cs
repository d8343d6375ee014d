using WuDao.Engine.UI;
using WuDao.Engine;
using WuDao.Game.Controls;
using WuDao.Game.Paths;
using WuDao.Game.Run;
using WuDao.Game.Translation;

namespace WuDao.Game.Tips;

/// <summary>
/// Keeps a showing tip's text on the buttons of the controls the player is using, switching as soon as another
/// device is used; a tip with a text for the revival path shows that one while the hero follows it. Its texts are
/// those of the language shown, read again when it changes.
/// </summary>
public sealed class TipDeviceText : Component, ITick, ILanguageListener
{
    public UIText? text;

    /// <summary>The tip's key in <see cref="TutorialTips"/>, and the key of its revival path's text, if it has one.</summary>
    public string? hint;
    public string? revivalHint;
    public TouchControlsSwitch? touchControls;

    private ControlHint? _hint;
    private ControlHint? _revivalHint;
    private ControlDevice? _shown;
    private ControlHint? _shownHint;

    protected override void Enabled() => Refresh();

    public void Tick() => Refresh();

    public void LanguageChanged()
    {
        _hint = null;
        _shownHint = null;
        Refresh();
    }

    private void Refresh()
    {
        if (text is null || hint is null) return;
        if (_hint is null)
        {
            _hint = TutorialTips.Hint(hint, Texts.Language);
            _revivalHint = revivalHint is null ? null : TutorialTips.Hint(revivalHint, Texts.Language);
        }
        var device = ControlDevices.Current(Runtime.Input, touchControls is { IsShown: true });
        bool onRevival = PathTable.TryGet(GameController.peaRandomWuDaoNum, out var path) && path.ArmsRevival;
        var current = onRevival && _revivalHint is not null ? _revivalHint : _hint;
        if (device == _shown && current == _shownHint) return;
        _shown = device;
        _shownHint = current;
        text.Text = current.For(device);
    }
}
