using System.Numerics;
using WuDao.Engine;
using WuDao.Game.Audio;
using WuDao.Game.Content;

namespace WuDao.Game.Skills;

/// <summary>
/// The pet dog of path 5: it stays put near the hero, glides after him when he walks off, jumps onto him from far
/// away (so it follows him into the next room) and always turns to face him. Its art faces left at scale +1.
/// </summary>
public sealed class PetDog : TracedSkill, ITick
{
    public Transform? playerTransform;
    public float speed = 1f;
    public float distance = 5f;
    public float maxDistance = 20f;

    public override string TraceKind => "petDog";

    protected override void Begin()
    {
        playerTransform = Scene.FindWithTag(GameTags.Player)?.Transform;
        SoundManager.PlaySound(SoundManager.PetSummon);
    }

    public void Tick()
    {
        if (playerTransform is not { Entity.IsDestroyed: false } hero) return;
        var heroPosition = hero.Position;
        if (Vector3.Distance(Transform.Position, heroPosition) > maxDistance) Transform.Position = heroPosition;
        if (Vector3.Distance(Transform.Position, heroPosition) > distance) PetSmoothFollow(heroPosition);
        LookAtPlayer(heroPosition);
    }

    private void PetSmoothFollow(Vector3 heroPosition) =>
        Transform.Position = Vector3.Lerp(Transform.Position, heroPosition, MathF.Min(speed * Time.Delta, 1f));

    private void LookAtPlayer(Vector3 heroPosition) =>
        Transform.LocalScale = Transform.Position.X > heroPosition.X ? Vector3.One : new Vector3(-1f, 1f, 1f);
}
