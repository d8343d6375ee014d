namespace WuDao.Engine.Physics;

// Placeholder surface for the physics helper to replace.
public abstract class Collider : Component
{
    public bool IsTrigger { get; set; }
    public string Tag => Entity.Tag;
}
