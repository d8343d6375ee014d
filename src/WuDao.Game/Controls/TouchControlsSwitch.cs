using WuDao.Engine;

namespace WuDao.Game.Controls;

/// <summary>
/// Shows the on-screen controls when the game is played by touch: from the start when launched for touch, else
/// from the first finger on the screen (a mouse click does not count). Once shown they stay.
/// </summary>
public sealed class TouchControlsSwitch : Component, ITick
{
    /// <summary>The object holding the stick and buttons.</summary>
    public Entity? controls;

    public bool showAtStart;

    public bool IsShown { get; private set; }

    protected override void Begin()
    {
        IsShown = showAtStart;
        controls?.SetActive(showAtStart);
    }

    public void Tick()
    {
        if (IsShown || !Runtime.Input.TouchSeen) return;
        IsShown = true;
        controls?.SetActive(true);
        Log.Info("touch controls: shown after the first touch");
    }
}
