/*
 * Checks on a full GameWorld that rooms away from the hero stand still, and that they resume from
 * the same state. The tests note poses and positions while a room sleeps, let time pass in the
 * first room, then call Director.GoToNextLevel to wake another. One more frame must then bring
 * exactly one frame's worth of change. Waking takes effect within the GoToNextLevel call, before
 * any step, and moving on puts the room left behind to sleep.
 */
using System.Numerics;
using WuDao.Engine;
using WuDao.Game.Boss;
using WuDao.Game.Enemies;
using WuDao.Game.Rooms;
using WuDao.Game.Traps;

namespace WuDao.Game.Tests.Rooms;

/// <summary>
/// The rooms the hero is not in sleep: nothing of them moves or animates, and their colliders are out of the world,
/// until the fade into the room wakes it; then it goes on from exactly where it stood.
/// </summary>
public class RoomSleepTests
{
    private const float Frame = 1f / 60f;

    [Fact]
    public void A_sleeping_room_wakes_whole_with_its_monsters_where_they_stood_and_its_bones_orbiting_on_from_where_they_were()
    {
        var world = new GameWorld();
        world.SkipOpening();
        var monsters = MonstersOf(world, 2);
        var sans = world.Scene.FindComponent<SansBoss>()!;
        var bones = new[] { sans.bone1, sans.bone2, sans.bone3, sans.bone4, sans.bone5, sans.bone6, sans.bone7, sans.bone8 }
            .Select(b => b!.Get<SurroundingBone>()!).ToArray();
        // ToArray matters in these snapshots: a lazy query would read the positions again at the
        // time of the comparison, and would then match itself.
        var standing = monsters.Select(Pose).ToArray();
        var bonesAt = bones.Select(b => b.Transform.Position2).ToArray();
        var firstRoom = MonstersOf(world, 0).Select(m => m.Transform.Position2).ToArray();

        world.StepSeconds(3);

        Assert.Equal(standing, monsters.Select(Pose));
        Assert.Equal(bonesAt, bones.Select(b => b.Transform.Position2));
        // The first room is the control. Its monsters must have moved, or the stillness of the
        // others would prove nothing.
        Assert.NotEqual(firstRoom, MonstersOf(world, 0).Select(m => m.Transform.Position2));

        world.Director.GoToNextLevel(2);
        Assert.False(monsters[0].Entity.IsAsleep);
        Assert.True(bones[0].Entity.IsAsleep);
        world.Step();
        for (int i = 0; i < monsters.Length; i++)
        {
            // One frame allows at most moveSpeed / 60 of movement. A larger jump would mean the
            // monster had caught up on the time it slept.
            Assert.InRange(Vector2.Distance(standing[i].Position, monsters[i].Transform.Position2), 0f, monsters[i].moveSpeed * Frame + 1e-4f);
            var state = monsters[i].anim!.CurrentState;
            Assert.Equal(standing[i].State, state.Name);
            // The animation must be exactly one frame further on, neither restarted nor advanced
            // by the three seconds.
            Assert.Equal(standing[i].Time + Frame, state.Time, 1e-4);
        }

        world.Director.GoToNextLevel(RoomPlans.BossLevel);
        Assert.True(monsters[0].Entity.IsAsleep);
        world.Step();
        var centre = bones[0].target!.Position2;
        for (int i = 0; i < bones.Length; i++)
        {
            var before = bonesAt[i] - centre;
            var after = bones[i].Transform.Position2 - centre;
            Assert.Equal(before.Length(), after.Length(), 1e-3);
            // Atan2 of the cross and dot products gives the signed angle between the two offsets,
            // here turned into degrees. Speed is thus in degrees per second: a bone at 90 would
            // turn 1.5 in one frame. The equal lengths above show that it kept to its circle.
            float turned = MathF.Atan2(before.X * after.Y - before.Y * after.X, Vector2.Dot(before, after)) * 180f / MathF.PI;
            Assert.Equal(bones[i].speed * Frame, turned, 1e-2);
        }
    }

    [Fact]
    public void The_spike_course_stands_still_and_out_of_the_world_until_the_hero_arrives()
    {
        var world = new GameWorld();
        world.SkipOpening();
        var rotators = world.Scene.LiveComponents<RotateBase>().ToArray();
        Assert.NotEmpty(rotators);
        var at = rotators.Select(r => r.Transform.Position2).ToArray();
        // Counted while the spike room is still asleep, for comparison after it wakes.
        var asleepColliders = world.Scene.Physics.ColliderCount;

        world.StepSeconds(1);
        Assert.Equal(at, rotators.Select(r => r.Transform.Position2));

        world.Director.GoToNextLevel(RoomPlans.SpikeLevel);
        world.Step();
        // The sequences differ as soon as one rotator has moved, so this does not prove that each
        // of them did.
        Assert.NotEqual(at, rotators.Select(r => r.Transform.Position2));
        // The check is for a different number, not a larger one, because the room just left takes
        // its own colliders out.
        Assert.NotEqual(asleepColliders, world.Scene.Physics.ColliderCount);
    }

    private static PatrollingEnemy[] MonstersOf(GameWorld world, int level) =>
        world.Director.levels[level].Monsters.Select(m => m!.GetInChildren<PatrollingEnemy>()!).ToArray();

    /// <summary>
    /// A value tuple compares by content, so two arrays of poses can be checked with a single
    /// Equal.
    /// </summary>
    private static (Vector2 Position, string State, float Time) Pose(PatrollingEnemy monster) =>
        (monster.Transform.Position2, monster.anim!.CurrentState.Name, monster.anim.CurrentState.Time);
}
