using System.Numerics;
using WuDao.Engine.Physics;
using WuDao.Engine;
using WuDao.Game.Combat;

namespace WuDao.Game.Tests.Combat;

/// <summary>A stand-in for a monster: a kinematic box with a tag that the hero's weapons look for, counting its hits.</summary>
public sealed class TrainingDummy : Component, IHittable
{
    public List<(Vector2 Direction, int Damage)> Hits { get; } = new();

    public void GetHit(Vector2 direction, int damage) => Hits.Add((direction, damage));

    public static TrainingDummy Place(Scene scene, Vector2 position, string tag = "EnemyDog")
    {
        var e = scene.CreateEntity("Dummy", localPosition: new Vector3(position, 0));
        e.Tag = tag;
        e.Add<Body>(b => b.Kind = BodyKind.Kinematic);
        e.Add<BoxCollider>(c =>
        {
            c.Size = new Vector2(0.6f, 0.8f);
            c.Offset = new Vector2(0f, 0.4f);
        });
        return e.Add<TrainingDummy>();
    }
}
