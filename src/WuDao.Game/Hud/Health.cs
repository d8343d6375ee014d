using System.Globalization;
using WuDao.Engine;
using WuDao.Engine.UI;

namespace WuDao.Game.Hud;

/// <summary>The health bar: a filled image and a "current/max" text fed by the process-wide health values.</summary>
public sealed class Health : Component, ITick
{
    public static int HealthCurrent;
    public static int HealthMax;

    public UIText? healthText;
    private UIImage? health;
    private int _shownCurrent = int.MinValue;
    private int _shownMax = int.MinValue;

    protected override void Begin() => health = Get<UIImage>();

    public void Tick()
    {
        if (health is not null) health.FillAmount = HealthMax == 0 ? 0f : (float)HealthCurrent / HealthMax;
        if (healthText is null || (_shownCurrent == HealthCurrent && _shownMax == HealthMax)) return;
        // The text only changes with the values, so it is rebuilt only then.
        _shownCurrent = HealthCurrent;
        _shownMax = HealthMax;
        healthText.Text = string.Create(CultureInfo.InvariantCulture, $"{HealthCurrent}/{HealthMax}");
    }
}
