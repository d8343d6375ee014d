using WuDao.Engine;
using WuDao.Engine.UI;
using WuDao.Game.Controls;
using WuDao.Game.Translation;

namespace WuDao.Game.Menu;

/// <summary>
/// Writes the how-to-play page's controls column from the run's bindings, in the language shown: each time the page
/// shows (the player may have chosen other keys meanwhile) and when the language changes.
/// </summary>
public sealed class ControlsHelpText : Component, ILanguageListener
{
    public UIText? text;

    protected override void Enabled() => Write();

    public void LanguageChanged() => Write();

    private void Write()
    {
        if (text is not null) text.Text = ControlsHelp.For(new PlayerInputActions(Runtime.Input));
    }
}
