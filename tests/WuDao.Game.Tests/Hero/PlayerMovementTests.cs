/*
 * Drives a hero through simulated keys, pads and an on-screen stick, then reads velocity,
 * position, facing, animation and draw order after a number of frames. The usual path is to build
 * a HeroWorld, open the gate that lets the controller set the body's velocity, set the input,
 * step, and compare. Input has to be set before the step that should see it. The gate, the facing
 * and the published health are static members of GameController, PlayerController and Health, so
 * they are shared between worlds and some tests set them by hand first.
 */
using System.Numerics;
using WuDao.Engine.Input;
using WuDao.Engine.Physics;
using WuDao.Engine.Rendering;
using WuDao.Engine;
using WuDao.Game.Hero;
using WuDao.Game.Hud;
using WuDao.Game.Rooms;
using WuDao.Game.Run;

namespace WuDao.Game.Tests.Hero;

public class PlayerMovementTests
{
    /// <summary>
    /// Expected velocities are built from the builder's constant, so retuning the walk speed does
    /// not break these tests.
    /// </summary>
    private const float Speed = HeroBuilder.WalkSpeed;

    [Fact]
    public void The_first_frame_publishes_the_heros_health_and_placement_and_the_gate_holds_the_health_mirror()
    {
        var world = new HeroWorld();
        world.Step(1);

        Assert.Equal((10, 10, 10), (Health.HealthMax, Health.HealthCurrent, GameController.playerHP));
        Assert.Same(world.Hero.Transform, GameController.playerTransform);
        Assert.Same(world.Hero.Get<BoxCollider>(), world.Controller.myCollider2D);
        // The body collider must be solid for walls to stop the hero; the trigger on his foot is a
        // separate collider.
        Assert.False(world.Controller.myCollider2D!.IsTrigger);
        Assert.Same(world.Hero.Get<SpriteRenderer>(), world.Controller.myRenderer);

        // With the gate closed a step leaves the published health at 10 although HP is already 7.
        // The first step after the gate opens copies the 7 across.
        world.Controller.HP = 7;
        world.Step();
        Assert.Equal(10, Health.HealthCurrent);
        world.OpenGate();
        world.Step(1);
        Assert.Equal(7, Health.HealthCurrent);
    }

    [Fact]
    public void The_hero_is_tagged_for_hit_boxes_and_carries_a_foot_trigger_that_zones_see_as_PlayerFoot()
    {
        // The probe writes into this same list, so the tags it meets can be read here after the
        // walk.
        var seen = new List<string>();
        var world = new HeroWorld(extra: scene =>
        {
            var zone = scene.CreateEntity("zone", localPosition: new Vector3(2, 0, 0));
            zone.Add<BoxCollider>(c =>
            {
                c.Size = new Vector2(1, 1);
                c.IsTrigger = true;
            });
            zone.Add<ContactProbe>(p => p.Seen = seen);
        });
        world.OpenGate();

        // The zone is centred at x 2 and 1 wide, so its near edge is at 1.5. The 40 frames must be
        // enough for both the body and the foot to reach it.
        world.Hold(Key.D);
        world.Step(40);

        Assert.Equal("Player", world.Hero.Tag);
        Assert.Contains("Player", seen);
        Assert.Contains("PlayerFoot", seen);
    }

    /// <summary>
    /// Notes the tag of a collider when it enters and ignores exits, so a tag stays in the list
    /// after the hero has walked on, and a second entry adds it again.
    /// </summary>
    private sealed class ContactProbe : Component, IContactReceiver
    {
        public List<string> Seen { get; set; } = new();

        public void OnContactEnter(Collider other) => Seen.Add(other.Tag);

        public void OnContactExit(Collider other)
        {
        }
    }

    [Fact]
    public void Walking_diagonally_with_two_keys_gives_speed_over_root_two_on_each_axis()
    {
        var world = new HeroWorld();
        world.OpenGate();

        world.Hold(Key.W, Key.D);
        world.Step();

        // Two keys give the direction (1, 1), which is √2 long. It has to be scaled back to length
        // 1, or the hero would walk about 1.41 times faster on diagonals. Four decimals leave room
        // for the rounding of the root.
        float each = Speed / MathF.Sqrt(2f);
        Assert.Equal(each, world.Velocity.X, 4);
        Assert.Equal(each, world.Velocity.Y, 4);
        Assert.Equal(Speed, world.Velocity.Length(), 4);
    }

    [Fact]
    public void Opposite_keys_of_the_two_key_sets_cancel_and_the_hero_stands()
    {
        var world = new HeroWorld();
        world.OpenGate();

        // A pulls left and the right arrow pulls right, one from each key set, so the sum is zero.
        // Ten frames would show a slow drift that a single one might hide.
        world.Hold(Key.A, Key.Right);
        world.Step(10);

        Assert.Equal(Vector2.Zero, world.Velocity);
        Assert.Equal(Vector2.Zero, world.Position);
        Assert.False(world.Controller.anim!.GetBool("Move"));
    }

    /// <summary>
    /// The name picks the case in the switch below. For the sticks the vector is both the input and
    /// the expected direction; for the arrows and d-pads it is the expectation alone and must match
    /// the key or button pressed there. A name without a case would set no input and fail with zero
    /// velocity.
    /// </summary>
    public static TheoryData<string, Vector2> Devices => new()
    {
        { "keyboard arrows", new Vector2(-1, 0) },
        { "generic pad stick", new Vector2(0, 1) },
        { "xbox stick", new Vector2(1, 0) },
        { "xbox d-pad", new Vector2(0, -1) },
        { "dualshock stick", new Vector2(-1, 0) },
        { "dualshock d-pad", new Vector2(0, 1) },
        { "on-screen stick", new Vector2(1, 0) },
    };

    [Theory]
    [MemberData(nameof(Devices))]
    public void Every_device_walks_the_hero_at_full_speed_in_its_direction(string device, Vector2 direction)
    {
        var world = new HeroWorld();
        world.OpenGate();
        var input = world.Input;

        switch (device)
        {
            case "keyboard arrows":
                world.Hold(Key.Left);
                break;
            case "generic pad stick":
                input.ConnectGamepad(0, "USB Gamepad").SetLeftStick(direction);
                break;
            case "xbox stick":
                input.ConnectGamepad(0, "Xbox Wireless Controller").SetLeftStick(direction);
                break;
            case "xbox d-pad":
                input.ConnectGamepad(0, "Xbox Wireless Controller").SetButton(GamepadButton.DPadDown, true);
                break;
            case "dualshock stick":
                input.ConnectGamepad(0, "DualShock 4").SetLeftStick(direction);
                break;
            case "dualshock d-pad":
                input.ConnectGamepad(0, "Wireless Controller").SetButton(GamepadButton.DPadUp, true);
                break;
            case "on-screen stick":
                input.Virtual.SetStick(direction);
                break;
        }
        world.Step();

        // Exact comparison works because the directions are unit vectors along one axis, so no
        // rounding from a diagonal comes in.
        Assert.Equal(direction * Speed, world.Velocity);
        Assert.True(world.Controller.anim!.GetBool("Move"));
    }

    [Fact]
    public void A_keyboard_and_a_gamepad_drive_the_hero_in_one_run_without_any_switch()
    {
        var world = new HeroWorld();
        world.OpenGate();
        var pad = world.Input.ConnectGamepad(0, "Xbox Wireless Controller");

        world.Hold(Key.D);
        world.Step();
        Assert.Equal(new Vector2(Speed, 0), world.Velocity);

        // The key goes up and the stick goes down with no frame between them, so the very next
        // step must already follow the other device.
        world.Release(Key.D);
        pad.SetLeftStick(new Vector2(0, -1));
        world.Step();
        Assert.Equal(new Vector2(0, -Speed), world.Velocity);

        // The stick is centred before W is held, so the upward velocity can come from the keyboard
        // alone.
        pad.SetLeftStick(Vector2.Zero);
        world.Hold(Key.W);
        world.Step();
        Assert.Equal(new Vector2(0, Speed), world.Velocity);

        world.Release(Key.W);
        world.Step();
        Assert.Equal(Vector2.Zero, world.Velocity);
        Assert.Equal(Vector2.Zero, world.Controller.move);
    }

    [Fact]
    public void While_the_gate_is_closed_a_held_direction_is_recorded_and_the_hero_walks_once_it_opens()
    {
        var world = new HeroWorld();

        world.Hold(Key.D);
        world.Step(10);
        // Reading the input and moving the body are separate: the closed gate blocks the second
        // but not the first. No key is pressed again after the gate opens, so the walk starts from
        // the direction still held.
        Assert.Equal(new Vector2(1, 0), world.Controller.move);
        Assert.Equal(Vector2.Zero, world.Velocity);
        Assert.Equal(Vector2.Zero, world.Position);

        world.OpenGate();
        world.Step();

        Assert.Equal(new Vector2(Speed, 0), world.Velocity);
        Assert.True(world.Position.X > 0);
    }

    [Fact]
    public void Closing_the_gate_leaves_the_body_alone()
    {
        var world = new HeroWorld();
        world.OpenGate();
        world.Hold(Key.S);
        world.Step();

        GameController.isPlayerAndEnemyCanMove = false;
        world.Release(Key.S);
        world.Step();

        // A closed gate means the velocity is no longer written, not that it is set to zero. The
        // body keeps the last walk velocity even though the key is up and the recorded direction
        // is already zero.
        Assert.Equal(new Vector2(0, -Speed), world.Velocity);
        Assert.Equal(Vector2.Zero, world.Controller.move);
    }

    [Fact]
    public void A_wall_stops_the_hero()
    {
        var world = new HeroWorld(extra: scene =>
        {
            var wall = scene.CreateEntity("wall", localPosition: new Vector3(2, 0, 0));
            wall.Add<BoxCollider>(c => c.Size = new Vector2(1, 10));
        });
        world.OpenGate();

        world.Hold(Key.D);
        world.Step(120);

        // Wall centre less half the wall's width less half the body's width. A body 0.4 wide, for
        // instance, would stop with its centre at 2 − 0.5 − 0.2 = 1.3. The range allows a small
        // gap before the wall and a smaller overlap into it.
        float stop = 2f - 0.5f - HeroBuilder.BodySize.X / 2f;
        Assert.InRange(world.Position.X, stop - 0.05f, stop + 0.01f);
    }

    /// <summary>
    /// Velocities from −0.1 to 0.1, both ends included, keep the facing he already has, so tiny
    /// movements do not make him flicker. Facing right, −0.1 changes nothing and −0.1001 turns him
    /// left; facing left, 0.1001 turns him right.
    /// </summary>
    [Theory]
    [InlineData(true, 0.1f, true)]
    [InlineData(true, -0.1f, true)]
    [InlineData(true, -0.1001f, false)]
    [InlineData(false, -0.1f, false)]
    [InlineData(false, 0.1f, false)]
    [InlineData(false, 0.1001f, true)]
    public void The_hero_turns_only_beyond_a_tenth_of_a_unit_per_second(bool facingRight, float velocityX, bool expectRight)
    {
        var world = new HeroWorld();
        // At speed 1 the stick's value is the velocity itself, which lets the rows hit the
        // threshold exactly.
        world.Controller.speed = 1f;
        PlayerController.isRight = facingRight;
        // The facing flag and the mirrored transform are two pieces of state and must start in
        // agreement, since in the rows without a turn neither is expected to change.
        world.Hero.Transform.Mirrored = !facingRight;
        world.OpenGate();

        world.Input.Virtual.SetStick(new Vector2(velocityX, 0));
        world.Step();

        Assert.Equal(velocityX, world.Velocity.X);
        Assert.Equal(expectRight, PlayerController.isRight);
        Assert.Equal(!expectRight, world.Hero.Transform.Mirrored);
    }

    [Fact]
    public void Facing_left_mirrors_the_hero_and_his_children_and_walking_straight_up_or_down_keeps_it()
    {
        var world = new HeroWorld();
        world.OpenGate();

        world.Hold(Key.A);
        world.Step();
        world.Release(Key.A);
        // Up, down and standing still all have zero horizontal velocity, which lies inside the
        // band that keeps the facing.
        world.Hold(Key.W);
        world.Step();
        world.Release(Key.W);
        world.Hold(Key.S);
        world.Step();
        world.Release(Key.S);
        world.Step();

        Assert.False(PlayerController.isRight);
        Assert.True(world.Hero.Transform.IsFlippedInWorld);
        Assert.True(world.Hero.FindChild("Hero Foot")!.Transform.IsFlippedInWorld);
        // He turns by mirroring, not by a half turn, so the rotation must stay zero.
        Assert.Equal(0f, world.Hero.Transform.LocalRotation);

        world.Hold(Key.D);
        world.Step();
        Assert.True(PlayerController.isRight);
        Assert.False(world.Hero.Transform.IsFlippedInWorld);
    }

    [Fact]
    public void While_an_attack_plays_the_hero_lunges_forward_and_walks_on_with_the_held_direction_after_it()
    {
        var world = new HeroWorld();
        world.OpenGate();
        world.Hold(Key.A);
        world.Step();

        world.Controller.isAttack = true;
        world.Release(Key.A);
        world.Hold(Key.W);
        world.Step();
        // The step with A left him facing left, so the lunge goes to negative x although W is now
        // held.
        Assert.Equal(-HeroBuilder.LungeSpeed, world.Velocity.X);
        // The held direction is still recorded during the attack. That is why he walks up at full
        // speed one step after it ends, with no new key press.
        Assert.Equal(new Vector2(0, 1), world.Controller.move);

        world.Controller.isAttack = false;
        world.Step();
        Assert.Equal(new Vector2(0, Speed), world.Velocity);
    }

    [Fact]
    public void The_lunge_keeps_only_a_tenth_of_the_vertical_velocity_each_physics_step()
    {
        var world = new HeroWorld();
        world.OpenGate();
        world.Hold(Key.W);
        world.Step();
        // Walking straight up does not change the facing, so it is set here to fix the sign of the
        // lunge.
        PlayerController.isRight = true;

        world.Controller.isAttack = true;
        // One step of 0.02 seconds applies the damping once and leaves a tenth of the walk speed.
        // A second physics step would leave a hundredth and break the exact comparison.
        world.Runtime.Step(0.02f);

        Assert.Equal(new Vector2(HeroBuilder.LungeSpeed, Speed * 0.1f), world.Velocity);
    }

    [Fact]
    public void The_walk_animation_shows_while_he_moves_and_the_idle_one_when_he_stands()
    {
        var world = new HeroWorld();
        world.OpenGate();
        var renderer = world.Hero.Get<SpriteRenderer>()!;
        world.Step();
        Assert.StartsWith("hero_idle/", renderer.Sprite!.Name, StringComparison.Ordinal);

        world.Hold(Key.D);
        // Twenty frames take the clip past its first picture, so the check on frame 0 below proves
        // that the animation runs and was not merely selected.
        world.Step(20);
        Assert.StartsWith("hero_walk/", renderer.Sprite!.Name, StringComparison.Ordinal);
        Assert.NotEqual("hero_walk/0", renderer.Sprite.Name);

        world.Release(Key.D);
        world.Step();
        Assert.StartsWith("hero_idle/", renderer.Sprite!.Name, StringComparison.Ordinal);
    }

    [Fact]
    public void Walking_up_the_hero_goes_behind_what_stands_lower_among_the_props()
    {
        var world = new HeroWorld();
        world.OpenGate();
        var renderer = world.Hero.Get<SpriteRenderer>()!;
        // The order is computed while stepping, so one frame has to pass before the starting value
        // means anything.
        world.Step(1);
        int start = renderer.Order;

        world.Hold(Key.W);
        world.Step(30);

        Assert.Equal(RoomLayers.Standing, renderer.SortingLayer);
        // The order comes from the height in the room: a larger y gives a smaller order, which is
        // drawn earlier and so appears behind.
        Assert.Equal(DepthOrder.For(world.Position.Y), renderer.Order);
        Assert.True(renderer.Order < start);
    }

    [Fact]
    public void Switching_the_hero_off_disables_his_map_and_drops_the_held_direction_until_he_is_back()
    {
        var world = new HeroWorld();
        world.Hold(Key.D);
        world.Step();
        Assert.Equal(new Vector2(1, 0), world.Controller.move);

        // Switching off takes effect at once: the map and the held direction are checked without a
        // step in between.
        world.Hero.SetActive(false);
        Assert.False(world.Controller.playerInput.GamePlay.enabled);
        Assert.Equal(Vector2.Zero, world.Controller.move);

        world.Hero.SetActive(true);
        // D was held the whole time, so after one step the direction is read afresh from the key.
        // Destroying the hero, unlike switching him off, is given a frame before the map is
        // checked.
        world.Step();
        Assert.True(world.Controller.playerInput.GamePlay.enabled);
        Assert.Equal(new Vector2(1, 0), world.Controller.move);

        world.Hero.Destroy();
        world.Step(1);
        Assert.False(world.Controller.playerInput.GamePlay.enabled);
    }
}
