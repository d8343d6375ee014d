using System.Numerics;
using WuDao.Engine.Hosting;
using WuDao.Engine.Input;
using WuDao.Engine.Physics;
using WuDao.Engine.Rendering;
using WuDao.Engine;
using WuDao.Game.Boss;
using WuDao.Game.Content;
using WuDao.Game.Hero;
using WuDao.Game.Scenes;

namespace WuDao.Game.Tests.Boss;

/// <summary>
/// A run started in the boss room, headless, played on past victory and death as the window does, with the
/// things a boss test looks at: the boss, its bones and projectiles, and a way to wake it as a player does.
/// </summary>
internal sealed class BossFight
{
    /// <summary>Where the room's start trigger lies across the hero's way in, and where he stands once through it.</summary>
    public static readonly Vector2 PastTheTrigger = new(254.5f, -9f);

    public BossFight(int seed = 7, IReadOnlyList<IFrameObserver>? observers = null)
    {
        World = new GameWorld(seed, new GameLaunchSettings { StartLevel = 5 }, observers: observers, endOnOutcome: false);
        World.Step();
        World.SkipOpening();
    }

    public GameWorld World { get; }
    public SansBoss Boss => World.Scene.FindComponent<SansBoss>()!;
    public string State => Boss.StateName;
    public PlayerController Hero => World.Hero.Get<PlayerController>()!;
    public long Frame => World.Session.Frame;

    public IReadOnlyList<Entity> Bones => Members(GameTags.OrbitBone);

    public IReadOnlyList<Entity> Members(string tag) =>
        World.Scene.FindComponent<BossRoster>()!.Members.Where(e => e.Tag == tag).ToList();

    /// <summary>Walks the hero into the start trigger, as a player does, and stops him in the frame the boss wakes.</summary>
    public void WakeUp()
    {
        World.Keyboard.SetKey(Key.D, true);
        World.StepUntil(() => State == BossStates.Idle, 5, "the boss wakes");
        World.Keyboard.SetKey(Key.D, false);
    }

    /// <summary>
    /// Takes the hero's body out of reach of the bones and projectiles, for tests about the boss's own timetable:
    /// every blow on him would hold the boss's timelines for its hit pause.
    /// </summary>
    public void KeepHeroOutOfReach() => Hero.myCollider2D!.IsEnabled = false;

    /// <summary>Wakes the boss, takes the hero out of reach and steps to <paramref name="seconds"/> into attack pattern <paramref name="pattern"/>.</summary>
    public void StepIntoPattern(int pattern, double seconds)
    {
        WakeUp();
        KeepHeroOutOfReach();
        StepUntilState($"attack{pattern}", 40);
        World.StepSeconds(seconds);
    }

    /// <summary>Sets the hero beside the boss, facing it from its left, and swings the sword once.</summary>
    public void Strike()
    {
        var hero = Hero;
        hero.Transform.Position = Boss.Transform.Position + new Vector3(-1.8f, 0.4f, 0f);
        hero.Transform.Mirrored = false;
        PlayerController.isRight = true;
        World.Keyboard.SetKey(Key.J, true);
        World.Step(2);
        World.Keyboard.SetKey(Key.J, false);
        World.StepSeconds(0.4);
    }

    public void StepUntilState(string state, double maxSeconds) =>
        World.StepUntil(() => State == state, maxSeconds, $"the boss reaches its {state} state");

    /// <summary>Steps, writing down each change of the boss's state with the frame it happened in.</summary>
    public List<(string State, long Frame)> RecordStates(double seconds)
    {
        var seen = new List<(string, long)>();
        string last = State;
        for (int i = 0; i < seconds * 60; i++)
        {
            World.Step();
            if (State == last) continue;
            last = State;
            seen.Add((last, Frame));
        }
        return seen;
    }

    public static bool IsShown(Entity e) => e.Get<SpriteRenderer>()!.Alpha > 0.99f;

    public static bool IsHurting(Entity e) => e.Get<BoxCollider>()!.IsEnabled;
}
