/*
 * Builds projectiles and orbiting bones by hand in a HeroWorld and steps them, so each behaviour
 * is tested without running the boss's patterns. Projectile makes the shared body and trigger box
 * and lets its arm callback add the component under test; Bone uses it for WeaponBone. The
 * entities are created in the extra callback while the world is being built, and most are kept in
 * locals so the test can move or query them. Expectations depend on exact frame counts, because
 * waits and lifetimes are measured from the first frame and the launch.
 */
using System.Numerics;
using WuDao.Engine.Physics;
using WuDao.Engine;
using WuDao.Game.Boss;
using WuDao.Game.Combat;
using WuDao.Game.Tests.Hero;

namespace WuDao.Game.Tests.Boss;

/// <summary>The boss's projectiles and orbiting bones: their wait, aim, flight, spin, lifetime and blows.</summary>
public class BossProjectileTests
{
    /// <summary>
    /// The callback runs last and receives the body because the projectile components need a
    /// reference to it. The box is a trigger, so it reports contact without blocking the hero.
    /// </summary>
    private static Entity Projectile(Scene scene, Vector3 at, Action<Entity, Body> arm)
    {
        var e = scene.CreateEntity("projectile", localPosition: at);
        var body = e.Add<Body>(b => b.Kind = BodyKind.Kinematic);
        e.Add<BoxCollider>(c =>
        {
            c.Size = new Vector2(0.6f, 0.3f);
            c.IsTrigger = true;
        });
        arm(e, body);
        return e;
    }

    private static Entity Bone(Scene scene, Vector3 at, string? kind = "WeaponBone", float speed = 10f) =>
        Projectile(scene, at, (e, body) => e.Add<WeaponBone>(w =>
        {
            w.wepeanName = kind;
            w.rb2d = body;
            w.speed = speed;
        }));

    [Fact]
    public void A_bone_waits_half_a_second_then_flies_at_where_the_hero_stood_and_is_removed_10_s_after_its_launch()
    {
        Entity bone = null!;
        var world = new HeroWorld(extra: scene => bone = Bone(scene, Vector3.Zero));
        world.Hero.Transform.Position = new Vector3(3f, 4f, 0f);
        // Its first frame begins the wait; half a second is 30 frames more.
        world.Step(30);
        Assert.Equal(Vector2.Zero, bone.Get<Body>()!.Velocity);
        Assert.Equal(Vector3.Zero, bone.Transform.Position);
        world.Step(1);
        var velocity = bone.Get<Body>()!.Velocity;
        // The hero stands at (3, 4), 5 units away, so a speed of 10 gives (3, 4) / 5 × 10 = (6,
        // 8).
        Assert.Equal(6f, velocity.X, 4);
        Assert.Equal(8f, velocity.Y, 4);

        // Moving the hero after the launch shows that the aim is taken once: the velocity below
        // must be unchanged.
        world.Hero.Transform.Position = new Vector3(-20f, 0f, 0f);
        // The launch was in step 31; 599 frames later the bone still exists, and the 600th, 10 s
        // after launch, removes it.
        world.Step(599);
        Assert.False(bone.IsDestroyed);
        Assert.Equal(velocity, bone.Get<Body>()!.Velocity);
        world.Step(1);
        Assert.True(bone.IsDestroyed);
    }

    /// <summary>
    /// The kind is compared exactly, so the lower-case spelling does not spin, and a null kind is
    /// accepted and does not spin either.
    /// </summary>
    [Theory]
    [InlineData("WeaponIceCream", 250f)]
    [InlineData("weaponicecream", 0f)]
    [InlineData("WeaponBone", 0f)]
    [InlineData(null, 0f)]
    public void Only_the_ice_cream_kind_spins_5_degrees_a_physics_step(string? kind, float degreesAfterOneSecond)
    {
        Entity projectile = null!;
        var world = new HeroWorld(extra: scene => projectile = Bone(scene, new Vector3(5f, 0f, 0f), kind));
        // 50 physics steps of 0.02 s.
        for (int i = 0; i < 60; i++) world.Runtime.Step(GameTime.HeadlessFrameTime);

        // Fifty steps of 5 degrees make 250; turning once per frame instead would give 300 over
        // these 60 frames.
        Assert.Equal(degreesAfterOneSecond, projectile.Transform.LocalRotation, 3);
    }

    [Fact]
    public void A_projectile_hurts_the_hero_once_per_entry_flies_on_through_him_and_shakes_the_view()
    {
        Entity bone = null!;
        var world = new HeroWorld(extra: scene =>
        {
            scene.CreateEntity("AttackScene").Add<AttackScene>();
            // Speed 0 keeps the bone in place after its launch, so the test alone decides when the
            // hero touches it.
            bone = Bone(scene, new Vector3(1.5f, 0.4f, 0f), speed: 0f);
        });
        world.Step(3);
        Assert.Equal(10, world.Controller.HP);

        world.Hero.Transform.Position = new Vector3(1.5f, 0f, 0f);
        world.Step(6);
        Assert.Equal(8, world.Controller.HP);
        Assert.True(AttackScene.Instance!.IsShaking);
        // A full second of unbroken contact costs nothing more, since the blow belongs to the
        // entry and not to the overlap.
        world.Step(60);
        Assert.Equal(8, world.Controller.HP);

        // He has to leave for a few frames so that the contact ends; coming back is then a new
        // entry and takes another 2 points, 8 to 6.
        world.Hero.Transform.Position = new Vector3(-3f, 0f, 0f);
        world.Step(6);
        world.Hero.Transform.Position = new Vector3(1.5f, 0f, 0f);
        world.Step(6);
        Assert.Equal(6, world.Controller.HP);
        Assert.False(bone.IsDestroyed);
    }

    /// <summary>
    /// The component alone deals no damage and leaves the hero at 10; the 1 point comes from the
    /// ContactDamage added beside it.
    /// </summary>
    [Theory]
    [InlineData(false, 10)]
    [InlineData(true, 9)]
    public void The_third_patterns_projectile_hurts_only_through_what_its_template_gives_it(bool withContactDamage, int heroLeft)
    {
        var world = new HeroWorld(extra: scene => Projectile(scene, new Vector3(0f, 0.4f, 0f), (e, body) =>
        {
            e.Add<BoneIceCream>(b => b.rb2d = body);
            if (withContactDamage) e.Add<ContactDamage>(d => d.hit = new HitFeedback(Damage: 1, LightPause: 0, ShakeTime: 0f, LightStrength: 0f));
        }));
        world.Step(6);

        Assert.Equal(heroLeft, world.Controller.HP);
    }

    [Fact]
    public void The_third_patterns_projectile_logs_where_the_hero_stood_at_its_launch()
    {
        var world = new HeroWorld(extra: scene => Projectile(scene, new Vector3(5f, 0f, 0f), (e, body) => e.Add<BoneIceCream>(b => b.rb2d = body)));
        world.Hero.Transform.Position = new Vector3(-2.5f, 1.25f, 0f);

        world.Step(40);

        Assert.Contains("<-2.50, 1.25, 0.00>", world.LogLines);
    }

    [Fact]
    public void With_the_hero_gone_at_launch_a_projectile_stays_where_it_is_for_good_and_logs_nothing()
    {
        Entity projectile = null!;
        var world = new HeroWorld(extra: scene => projectile = Projectile(scene, new Vector3(5f, 0f, 0f), (e, body) => e.Add<BoneIceCream>(b => b.rb2d = body)));
        world.Step(3);
        // Removed after three frames, while the projectile is still waiting, so it has nobody to
        // aim at when its launch comes.
        world.Hero.Destroy();

        // Fifteen seconds is well beyond the 10 s after launch at which a bone is removed, so a
        // lifetime started without a launch would show.
        for (int i = 0; i < 60 * 15; i++) world.Runtime.Step(GameTime.HeadlessFrameTime);

        Assert.False(projectile.IsDestroyed);
        Assert.Equal(new Vector3(5f, 0f, 0f), projectile.Transform.Position);
        // A logged position begins with '<', so this catches one whatever its numbers are.
        Assert.DoesNotContain(world.LogLines, l => l.StartsWith('<'));
    }

    /// <summary>
    /// The period is 360 / speed: 200 degrees a second gives 1.8 s, 100 gives 3.6 s and 10 gives 36
    /// s.
    /// </summary>
    [Theory]
    [InlineData(200f, 1.8)]
    [InlineData(100f, 3.6)]
    [InlineData(10f, 36)]
    public void An_orbiting_bone_goes_round_once_in_360_degrees_over_its_speed_upright_all_the_way(float speed, double period)
    {
        Entity bone = null!;
        var world = new HeroWorld(extra: scene =>
        {
            var target = scene.CreateEntity("target", localPosition: new Vector3(10f, 0f, 0f));
            bone = scene.CreateEntity("bone", localPosition: new Vector3(12f, 0f, 0f));
            bone.Add<SurroundingBone>(b =>
            {
                b.target = target.Transform;
                b.speed = speed;
            });
        });
        // The three periods give 108, 216 and 2160 frames, all divisible by 4, so the half and
        // quarter turns below lose no frame to integer division.
        int frames = (int)Math.Round(period * 60);

        for (int i = 0; i < frames / 2; i++) world.Runtime.Step(GameTime.HeadlessFrameTime);
        Assert.Equal(8f, bone.Transform.Position.X, 2);
        Assert.Equal(0f, bone.Transform.Position.Y, 2);
        for (int i = 0; i < frames / 4; i++) world.Runtime.Step(GameTime.HeadlessFrameTime);
        // Starting 2 units to the right of the target, the bone is below it after three quarters
        // of a turn, so it travels anticlockwise.
        Assert.Equal(-2f, bone.Transform.Position.Y, 2);
        for (int i = 0; i < frames / 4; i++) world.Runtime.Step(GameTime.HeadlessFrameTime);
        Assert.Equal(12f, bone.Transform.Position.X, 2);
        Assert.Equal(0f, bone.Transform.LocalRotation);
    }

    [Fact]
    public void An_orbiting_bone_rides_along_with_its_target_and_stands_still_without_one()
    {
        Entity bone = null!, target = null!;
        var world = new HeroWorld(extra: scene =>
        {
            target = scene.CreateEntity("target", localPosition: new Vector3(10f, 0f, 0f));
            bone = scene.CreateEntity("bone", localPosition: new Vector3(12f, 0f, 0f));
            bone.Add<SurroundingBone>(b =>
            {
                b.target = target.Transform;
                // Without orbital speed, any movement of the bone comes from following the target.
                b.speed = 0f;
            });
        });
        world.Step(1);

        target.Transform.Position = new Vector3(15f, 3f, 0f);
        world.Step(1);
        // The target moved by (5, 3) and so did the bone, from (12, 0) to (17, 3), keeping its
        // 2-unit offset.
        Assert.Equal(new Vector3(17f, 3f, 0f), bone.Transform.Position);

        target.Destroy();
        world.Step(1);
        // At this speed 30 frames would turn it by 100 degrees, so a bone still orbiting the lost
        // target could not pass unnoticed.
        bone.Get<SurroundingBone>()!.speed = 200f;
        world.Step(30);
        Assert.Equal(new Vector3(17f, 3f, 0f), bone.Transform.Position);
    }
}
