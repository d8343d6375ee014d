using System.Numerics;
using WuDao.Engine;
using WuDao.Engine.Rendering;
using WuDao.Engine.Tweening;

namespace WuDao.Game.Enemies;

/// <summary>
/// The look of a monster's body beyond its frames: the white flash of a flinch and the squash and fade of its
/// death. Its animation's events call in here, and hand the strike frames on to the monster.
/// </summary>
public sealed class MonsterArt : Component
{
    public const float DeathSeconds = 1.2f;
    public static readonly Vector3 DeathSquash = new(1.3f, 0.3f, 1f);

    public PatrollingEnemy? monster;
    public SpriteRenderer? body;
    public SpriteRenderer? flash;

    public void FlashOn()
    {
        if (flash is not null) flash.Visible = true;
    }

    public void FlashOff()
    {
        if (flash is not null) flash.Visible = false;
    }

    public void Die()
    {
        FlashOff();
        if (body is not null) Runtime.Tweens.FadeTo(body, 0f, DeathSeconds).SetEase(Ease.Linear);
        Runtime.Tweens.ScaleTo(Entity, DeathSquash, DeathSeconds);
    }
}
