using WuDao.Engine;
using WuDao.Engine.Rendering;
using WuDao.Engine.UI;
using WuDao.Game.Content;
using WuDao.Game.Run;

namespace WuDao.Game.Hud;

/// <summary>
/// The current path's charges as a row of pips, one per charge the path holds: lit for those left, dim for those
/// spent, so each can be counted at a glance.
/// </summary>
public sealed class PowerGauge : Component, ITick
{
    public UIImage[] pips = Array.Empty<UIImage>();

    public static readonly Color Spent = Palette.Ink.WithAlpha(0.45f);
    public static readonly Color Left = Color.White;

    /// <summary>Pips on show.</summary>
    public int Shown { get; private set; }

    /// <summary>Pips lit.</summary>
    public int Lit { get; private set; }

    public void Tick()
    {
        int shown = Math.Clamp(GameController.maxPower, 0, pips.Length);
        int lit = Math.Clamp(GameController.currentPower, 0, shown);
        if (shown == Shown && lit == Lit) return;
        Shown = shown;
        Lit = lit;
        for (int i = 0; i < pips.Length; i++)
        {
            pips[i].Entity.SetActive(i < shown);
            pips[i].Color = i < lit ? Left : Spent;
        }
    }
}
