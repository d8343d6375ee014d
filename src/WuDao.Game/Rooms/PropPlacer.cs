using System.Numerics;
using WuDao.Engine;
using WuDao.Engine.Physics;
using WuDao.Engine.Rendering;

namespace WuDao.Game.Rooms;

/// <summary>
/// Sets a room's props on their base points: drawn among the characters and ordered by height once (props never
/// move), solid where their kind has a footprint, with a soft shadow under the solid ones and a glow over lanterns.
/// </summary>
internal sealed class PropPlacer
{
    private const float ShadowAspect = 40f / 128f;
    private const float GlowSize = 1.5f;
    private const float GlowAlpha = 0.75f;

    /// <summary>How much of the walls' tint reaches the props: enough to sit in the room's light, not enough to lose their colours.</summary>
    private const float TintShare = 0.4f;

    private readonly Scene _scene;
    private readonly SpriteLibrary _sprites;

    public PropPlacer(Scene scene, SpriteLibrary sprites)
    {
        _scene = scene;
        _sprites = sprites;
    }

    public void Place(RoomPlan plan, Entity parent)
    {
        var props = _scene.CreateEntity("Props", parent);
        var tint = Color.Lerp(Color.White, plan.WallTint, TintShare);
        foreach (var placement in plan.Props) Place(placement, props, tint);
    }

    private void Place(PropPlacement placement, Entity props, Color tint)
    {
        var kind = placement.Kind;
        var entity = _scene.CreateEntity(kind.Sprite, props, new Vector3(placement.At, 0f));
        float scale = placement.Scale;
        entity.Transform.LocalScale = new Vector3(placement.FacesLeft ? -scale : scale, scale, 1f);
        int order = DepthOrder.For(entity.Transform.Position.Y);
        entity.Add<SpriteRenderer>(r =>
        {
            r.Sprite = _sprites.Get(kind.Sprite);
            r.Color = tint;
            r.SortingLayer = RoomLayers.Standing;
            r.Order = order;
        });

        if (!kind.IsSolid) return;
        entity.Add<BoxCollider>(c =>
        {
            c.Size = kind.Footprint;
            c.Offset = new Vector2(0f, kind.Footprint.Y / 2f);
        });

        if (kind.ShadowWidth > 0f)
        {
            var shadow = _scene.CreateEntity("Shadow", entity);
            shadow.Add<SpriteRenderer>(r =>
            {
                r.Sprite = _sprites.Get("shadow");
                r.Size = new Vector2(kind.ShadowWidth, kind.ShadowWidth * ShadowAspect);
                r.SortingLayer = RoomLayers.FloorDecals;
            });
        }

        if (kind.GlowAt is { } glowAt)
        {
            var glow = _scene.CreateEntity("Glow", entity, new Vector3(glowAt, 0f));
            glow.Add<SpriteRenderer>(r =>
            {
                r.Sprite = _sprites.Get("fx_lantern_glow");
                r.Size = new Vector2(GlowSize, GlowSize);
                r.Alpha = GlowAlpha;
                r.Additive = true;
                r.SortingLayer = RoomLayers.Glow;
            });
        }
    }
}
