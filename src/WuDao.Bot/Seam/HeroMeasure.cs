using System.Numerics;
using WuDao.Engine.Physics;
using WuDao.Engine;
using WuDao.Game.Combat;
using WuDao.Game.Content;
using WuDao.Game.Hero;

namespace WuDao.Bot.Seam;

/// <summary>
/// Measures the hero's body, feet and sword from his colliders, once per run: what a player learns of them by
/// playing a while (how far a swing reaches, where his feet touch the floor).
/// </summary>
internal static class HeroMeasure
{
    public static HeroShape Of(PlayerController hero)
    {
        var entity = hero.Entity;
        var feet = entity.Transform.Position2;
        var body = entity.Get<BoxCollider>();
        var sword = entity.GetInChildren<PlayerAttack>(includeInactive: true)?.Entity.Get<BoxCollider>();
        var foot = FootOf(entity);
        var swordBox = sword is null ? new Aabb(Vector2.Zero, Vector2.Zero) : new Aabb(sword.Offset - sword.Size / 2f, sword.Offset + sword.Size / 2f);
        return new HeroShape(
            swordBox,
            body?.Offset ?? Vector2.Zero,
            body is null ? Vector2.Zero : body.Size / 2f,
            foot is null ? Vector2.Zero : foot.Bounds.Center - feet,
            foot is null ? 0f : foot.Bounds.Size.X / 2f);
    }

    private static Collider? FootOf(Entity hero)
    {
        foreach (var child in hero.Transform.Children)
            if (child.Entity.Tag == GameTags.PlayerFoot) return child.Entity.Get<Collider>();
        return null;
    }
}
