using System.Numerics;
using Microsoft.Xna.Framework.Graphics;
using WuDao.Engine;
using WuDao.Engine.Desktop.Rendering;

namespace WuDao.Desktop.Tests.Rendering;

/// <summary>
/// Where a texel of a sprite lands on screen: once through the entity's world transform and the camera
/// (what the game means), once through the quad as a sprite batch draws it (origin and rotation in
/// y-down pixels, flips mirroring the texture inside the quad). Both must agree.
/// </summary>
public class SpritePlacementTests
{
    private static readonly CameraView View = new(new Vector2(1f, -2f), PixelsPerUnit: 100f, Size: new Vector2(1600f, 900f));
    private static readonly Vector2 SourceSize = new(64f, 32f);
    private static readonly Vector2 WorldSize = new(2f, 1f);

    public static TheoryData<float, bool, float, float, bool, bool, float, float> Transforms => new()
    {
        // parent rotation, parent mirrored, child rotation, child x scale, flip x, flip y, pivot x, pivot y
        { 0f, false, 0f, 1f, false, false, 0.5f, 0.5f },
        { 0f, false, 30f, 1f, false, false, 0.5f, 0.07f },
        { 0f, false, 0f, 1f, true, false, 0.2f, 0.1f },
        { 0f, false, -90f, 1.5f, false, true, 0.8f, 0.3f },
        { 0f, true, 0f, 1f, false, false, 0.25f, 0f },
        { 0f, true, 40f, 1f, false, false, 0.25f, 0f },
        { 20f, true, 40f, 2f, true, false, 0.1f, 0.9f },
        { 0f, false, 15f, -1f, false, false, 0.3f, 0.5f },
        { 90f, true, 0f, -1f, true, true, 0.6f, 0.4f },
    };

    [Theory]
    [MemberData(nameof(Transforms))]
    public void Every_corner_texel_lands_where_the_world_transform_puts_it(
        float parentRotation, bool parentMirrored, float childRotation, float childScaleX, bool flipX, bool flipY, float pivotX, float pivotY)
    {
        var scene = NewScene();
        var parent = scene.CreateEntity("parent", localPosition: new Vector3(2f, -1f, 0f));
        parent.Transform.LocalRotation = parentRotation;
        parent.Transform.Mirrored = parentMirrored;
        var child = scene.CreateEntity("child", parent, new Vector3(0.5f, 0.25f, 0f));
        child.Transform.LocalRotation = childRotation;
        child.Transform.LocalScale = new Vector3(childScaleX, 0.75f, 1f);
        var pivot = new Vector2(pivotX, pivotY);

        Assert.True(SpritePlacement.TryPlace(child.Transform.WorldMatrix, WorldSize, pivot, flipX, flipY, SourceSize, View, out var quad));

        foreach (var texel in new[] { new Vector2(0f, 0f), new Vector2(1f, 0f), new Vector2(0f, 1f), new Vector2(1f, 1f), new Vector2(0.3f, 0.8f) })
        {
            // The texel's place relative to the pivot, in world units; flips mirror the picture about the pivot.
            var fromPivot = (new Vector2(texel.X, 1f - texel.Y) - pivot) * WorldSize;
            if (flipX) fromPivot.X = -fromPivot.X;
            if (flipY) fromPivot.Y = -fromPivot.Y;
            var world = child.Transform.TransformPoint(fromPivot);
            var expected = View.Size / 2f + new Vector2(world.X - View.Center.X, View.Center.Y - world.Y) * View.PixelsPerUnit;

            var actual = ThroughSpriteBatch(quad, texel);
            Assert.True(Vector2.Distance(expected, actual) < 0.01f, $"texel {texel}: expected {expected}, drawn at {actual}");
        }
    }

    [Theory]
    [InlineData(-20f, 0f)]
    [InlineData(25f, 0f)]
    [InlineData(0f, 14f)]
    [InlineData(0f, -16f)]
    public void Sprites_well_outside_the_view_are_skipped(float x, float y)
    {
        var scene = NewScene();
        var entity = scene.CreateEntity("far", localPosition: new Vector3(x, y, 0f));
        Assert.False(SpritePlacement.TryPlace(entity.Transform.WorldMatrix, WorldSize, new Vector2(0.5f, 0.5f), false, false, SourceSize, View, out _));
    }

    [Fact]
    public void A_sprite_scaled_to_nothing_is_skipped()
    {
        var scene = NewScene();
        var entity = scene.CreateEntity("flat");
        entity.Transform.LocalScale = new Vector3(0f, 1f, 1f);
        Assert.False(SpritePlacement.TryPlace(entity.Transform.WorldMatrix, WorldSize, new Vector2(0.5f, 0.5f), false, false, SourceSize, View, out _));
    }

    /// <summary>The sprite batch's own rule: quad corner (i, j) sits at position + R(rotation)·((i·w, j·h) − origin)·scale and shows texel (i, j), mirrored by the flips.</summary>
    private static Vector2 ThroughSpriteBatch(SpriteQuad quad, Vector2 texel)
    {
        float i = (quad.Effects & SpriteEffects.FlipHorizontally) != 0 ? 1f - texel.X : texel.X;
        float j = (quad.Effects & SpriteEffects.FlipVertically) != 0 ? 1f - texel.Y : texel.Y;
        var local = new Vector2((i * SourceSize.X - quad.Origin.X) * quad.Scale.X, (j * SourceSize.Y - quad.Origin.Y) * quad.Scale.Y);
        float cos = MathF.Cos(quad.Rotation), sin = MathF.Sin(quad.Rotation);
        return new Vector2(quad.Position.X, quad.Position.Y) + new Vector2(local.X * cos - local.Y * sin, local.X * sin + local.Y * cos);
    }

    private static Scene NewScene()
    {
        var runtime = new Runtime();
        runtime.RegisterScene(0, "placement", _ => { });
        runtime.LoadScene(0);
        return runtime.ActiveScene!;
    }
}
