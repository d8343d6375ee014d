using System.Numerics;
using WuDao.Engine.Input;
using WuDao.Engine.Physics;
using WuDao.Engine;
using WuDao.Game.Enemies;
using WuDao.Game.Hero;
using WuDao.Game.Run;
using WuDao.Game.Scenes;
using WuDao.Game.Skills;

namespace WuDao.Game.Tests.Skills;

/// <summary>
/// The real game scene in its first room, past the opening, on a chosen path with charges to spend, and the things
/// a skill test looks at: the hero's body, the skill objects, the room's monsters.
/// </summary>
internal sealed class SkillPlay
{
    public SkillPlay(int path, int power = 5, int seed = 7, int? level = null, bool endOnOutcome = true)
    {
        World = new GameWorld(seed, level is null ? null : new GameLaunchSettings { StartLevel = level }, endOnOutcome: endOnOutcome);
        World.Step();
        World.SkipOpening();
        GameController.peaRandomWuDaoNum = path;
        GameController.maxPower = power;
        GameController.currentPower = power;
    }

    public GameWorld World { get; }
    public PlayerController Hero => World.Hero.Get<PlayerController>()!;
    public BoxCollider Body => World.Hero.Get<BoxCollider>()!;
    public int HP => Hero.HP;

    /// <summary>The skill key tapped once, as a player presses K.</summary>
    public void UseSkill() => World.Tap(Key.K);

    public List<T> All<T>() where T : class
    {
        var found = new List<T>();
        World.Scene.FindComponents(found);
        return found;
    }

    /// <summary>The first room's monsters in slot order: dog, flower, wood stake, dog.</summary>
    public PatrollingEnemy Monster(int slot) => World.MonsterRoots(0)[slot].GetInChildren<PatrollingEnemy>()!;

    /// <summary>Sets the hero down at a point of the first room, facing right.</summary>
    public void PlaceHero(Vector2 at)
    {
        World.Hero.Transform.Position = new Vector3(at, 0f);
        World.Hero.Transform.Mirrored = false;
        PlayerController.isRight = true;
    }

    /// <summary>Puts a monster beside the hero, on his right, where its reach sees him at once.</summary>
    public void StandBeside(PatrollingEnemy monster, float dx = 0.85f)
    {
        var p = World.Hero.Transform.Position;
        monster.Transform.Position = p + new Vector3(dx, 0f, 0f);
        monster.moveSpot!.Transform.Position = monster.Transform.Position;
    }

    /// <summary>Every monster of the first room but the listed slots taken away, so their strikes and bodies stay out of the test.</summary>
    public void KeepOnly(params int[] slots)
    {
        var roots = World.MonsterRoots(0);
        for (int i = 0; i < roots.Length; i++)
            if (!slots.Contains(i)) roots[i].Destroy();
        World.Step();
    }

    public HomingMissile Missile() => Assert.Single(All<HomingMissile>());
}
