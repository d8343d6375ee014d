/*
 * Shared fixture for the UI tests: it builds widgets on a canvas and feeds pointer input to them.
 * Tests give points in canvas units; Pixel converts them for the current window, the input methods
 * write them to a device, and each then steps the world so the UI system reacts before the call
 * returns.
 */
using System.Numerics;
using WuDao.Engine.Rendering;
using WuDao.Engine.UI;

namespace WuDao.Engine.Tests.UI;

/// <summary>A runtime with one canvas, a window of a chosen size, and a pointer driven through the real input devices.</summary>
internal sealed class UIWorld
{
    public UIWorld(int windowWidth = 1920, int windowHeight = 1080)
    {
        World = new TestWorld();
        World.Runtime.Display.Resize(windowWidth, windowHeight);
        Canvas = World.Scene.CreateEntity("canvas").Add<Canvas>();
    }

    public TestWorld World { get; }
    public Canvas Canvas { get; }
    public Scene Scene => World.Scene;
    public UISystem UI => World.Scene.UI;
    /// <summary>
    /// Worked out afresh on each access, so it follows a later Resize of the display.
    /// </summary>
    public ViewportLayout Layout => ViewportLayout.For(World.Runtime.Display);

    public Entity Box(string name, Entity? parent, Vector2 position, Vector2 size, float scale = 1f)
    {
        // The position is relative to the parent; without one, the box goes directly under the
        // canvas.
        var entity = Scene.CreateEntity(name, parent ?? Canvas.Entity, new Vector3(position, 0));
        entity.Transform.LocalScale = new Vector3(scale, scale, 1);
        entity.Add<UIRect>(r => r.Size = size);
        return entity;
    }

    public UIButton Button(string name, Entity? parent, Vector2 position, Vector2 size)
    {
        var entity = Box(name, parent, position, size);
        // Gives the button an image on its own entity, which the state tests read the tint from.
        entity.Add<UIImage>();
        return entity.Add<UIButton>();
    }

    public Vector2 Pixel(Vector2 canvasPoint) => Layout.CanvasToWindow(canvasPoint);

    /// <summary>Moves the hovering mouse (no button) and runs a frame.</summary>
    public void Hover(Vector2 canvasPoint)
    {
        World.Runtime.Input.Mouse.SetPosition(Pixel(canvasPoint));
        World.Step();
    }

    public void Press(Vector2 canvasPoint)
    {
        World.Runtime.Input.Touchscreen.SetTouch(true, Pixel(canvasPoint));
        World.Step();
    }

    /// <summary>
    /// Setting a touch that is already down to a new position moves it, so a drag is a repeated
    /// press.
    /// </summary>
    public void Drag(Vector2 canvasPoint) => Press(canvasPoint);

    public void Release(Vector2 canvasPoint)
    {
        World.Runtime.Input.Touchscreen.SetTouch(false, Pixel(canvasPoint));
        World.Step();
    }

    /// <summary>
    /// Takes two frames, one for the touch going down and one for it lifting.
    /// </summary>
    public void Tap(Vector2 canvasPoint)
    {
        Press(canvasPoint);
        Release(canvasPoint);
    }
}
