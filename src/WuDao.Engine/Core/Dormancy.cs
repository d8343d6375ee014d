using WuDao.Engine.Physics;

namespace WuDao.Engine;

/// <summary>
/// Carries a change of an entity's sleep down its subtree: colliders leave or rejoin the physics world without a
/// message, and bodies stop or start moving.
/// </summary>
internal static class Dormancy
{
    public static void Refresh(Entity entity)
    {
        // Children follow only this entity's state, so while it stands the subtree does too.
        if (!entity.UpdateAsleep()) return;
        bool asleep = entity.IsAsleep;
        var components = entity.Components;
        for (int i = 0; i < components.Count; i++)
        {
            if (components[i] is Body) entity.Scene.Physics.BodySleepChanged();
            if (components[i] is not Collider { IsActiveAndEnabled: true } collider) continue;
            if (asleep) entity.Scene.Physics.Sleep(collider);
            else entity.Scene.Physics.Wake(collider);
        }
        var children = entity.Transform.Children;
        for (int i = 0; i < children.Count; i++) Refresh(children[i].Entity);
    }
}
