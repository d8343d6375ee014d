using WuDao.Engine.Physics;
using WuDao.Engine.Rendering;
using WuDao.Engine;
using WuDao.Game.Audio;
using WuDao.Game.Combat;
using WuDao.Game.Content;
using WuDao.Game.Enemies;
using WuDao.Game.Hero;

namespace WuDao.Game.Traps;

/// <summary>
/// A floor trap that hurts the hero's feet. Armed, its trigger is on from the start and every new entry of the
/// feet costs its <see cref="hit"/>; unarmed, its trigger stays off and it never hurts. The first contact shows
/// the sprung picture for good. The hero's body is not its business, so a shield or a whirlpool, which switch
/// the body off, do not protect him.
/// </summary>
public sealed class SpikeTrap : Component, IContactReceiver
{
    public bool isAttack;
    public SpriteRenderer? spriteRenderer;
    public Sprite? sprite1;
    public BoxCollider? boxCollider2D;
    public HitFeedback hit;

    protected override void Begin()
    {
        if (boxCollider2D is not null) boxCollider2D.IsEnabled = isAttack;
    }

    public void OnContactEnter(Collider other)
    {
        if (other.Tag != GameTags.PlayerFoot) return;
        if (spriteRenderer is not null && sprite1 is not null) spriteRenderer.Sprite = sprite1;
        SoundManager.PlaySound(SoundManager.SpikeSound);
        // The feet hang under the hero's object, which carries his controller.
        EnemyStrike.Hurt(other.Entity.Parent?.Get<PlayerController>(), hit);
    }

    public void OnContactExit(Collider other) { }
}
