using WuDao.Engine;

namespace WuDao.Game.Boss;

/// <summary>
/// The boss fight's projectiles and orbiting bones that are live in the scene, in the order they appeared, kept by
/// the things themselves (<see cref="BossRosterEntry"/>) so that the trace lists them without searching the scene.
/// </summary>
public sealed class BossRoster : Component
{
    private readonly List<Entity> _members = new();

    public IReadOnlyList<Entity> Members => _members;

    internal void Add(Entity member) => _members.Add(member);

    internal void Remove(Entity member) => _members.Remove(member);
}

/// <summary>Puts its object on the boss fight's roster while it is live.</summary>
public sealed class BossRosterEntry : Component
{
    public BossRoster? roster;

    protected override void Enabled() => roster?.Add(Entity);

    protected override void Disabled() => roster?.Remove(Entity);
}
