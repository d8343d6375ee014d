using System.Globalization;
using WuDao.Engine;
using WuDao.Engine.UI;
using WuDao.Game.Hero;
using WuDao.Game.Run;

namespace WuDao.Game.Hud;

/// <summary>The health bar: a filled image and a "current/max" text fed by the process-wide health values.</summary>
public sealed class Health : Component, ITick
{
    /// <summary>The hero's hit points as he last published them (<see cref="PlayerController.PublishHealth"/>).</summary>
    public static int HealthCurrent { get => RunMemory.Current.HealthCurrent; set => RunMemory.Current.HealthCurrent = value; }

    /// <summary>The hero's full health, published on his first frame.</summary>
    public static int HealthMax { get => RunMemory.Current.HealthMax; set => RunMemory.Current.HealthMax = value; }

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
