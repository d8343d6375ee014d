namespace WuDao.Engine.Physics;

// Placeholder surface for the physics helper to replace.
public sealed class PhysicsWorld
{
    internal PhysicsWorld(Scene scene) => Scene = scene;

    public Scene Scene { get; }

    internal void Step(float dt) { }
}
