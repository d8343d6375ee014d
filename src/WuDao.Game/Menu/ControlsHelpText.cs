using WuDao.Engine;
using WuDao.Engine.UI;
using WuDao.Game.Controls;

namespace WuDao.Game.Menu;

/// <summary>Writes the how-to-play page's controls column from the run's bindings each time the page shows.</summary>
public sealed class ControlsHelpText : Component
{
    public UIText? text;

    protected override void Enabled()
    {
        if (text is not null) text.Text = ControlsHelp.For(new PlayerInputActions(Runtime.Input));
    }
}
