using System.Numerics;
using WuDao.Engine.Input;
using WuDao.Engine.Physics;
using WuDao.Engine.Rendering;
using WuDao.Engine.UI;
using WuDao.Engine;
using WuDao.Game.Controls;
using WuDao.Game.Hero;
using WuDao.Game.Hud;
using WuDao.Game.Run;

namespace WuDao.Game.Tests.Hero;

/// <summary>
/// A headless scene with the hero built as the game builds him (and, if asked, the touch controls on a canvas),
/// a fresh process state, input fed at the device layer and frames of 1/60 s in a 1920×1080 window.
/// </summary>
internal sealed class HeroWorld
{
    public HeroWorld(bool touchControls = false, bool touchShownAtStart = true, Action<Scene>? extra = null)
    {
        GameController.ResetProcessValues();
        Runtime = new Runtime(new RuntimeOptions { Seed = 1 });
        Runtime.RegisterScene(0, "hero", scene =>
        {
            Hero = HeroBuilder.Build(scene, Vector3.Zero);
            Controller = Hero.Get<PlayerController>()!;
            if (touchControls)
            {
                var canvas = scene.CreateEntity("Canvas");
                canvas.Add<Canvas>();
                Touch = TouchControlsBuilder.Build(scene, canvas, Controller, touchShownAtStart);
            }
            extra?.Invoke(scene);
        });
        Runtime.LoadScene(0);
    }

    public Runtime Runtime { get; }
    public Entity Hero { get; private set; } = null!;
    public PlayerController Controller { get; private set; } = null!;
    public TouchControls? Touch { get; private set; }
    public Body Body => Hero.Get<Body>()!;
    public Vector2 Velocity => Body.Velocity;
    public Vector2 Position => Hero.Transform.Position2;
    public InputSystem Input => Runtime.Input;
    public Keyboard Keyboard => Runtime.Input.Keyboard;
    public IReadOnlyList<string> LogLines => Runtime.Log.Lines;

    /// <summary>Three frames hold at least one physics step after the input was latched.</summary>
    public void Step(int frames = 3)
    {
        for (int i = 0; i < frames; i++) Runtime.Step(GameTime.HeadlessFrameTime);
    }

    public void OpenGate() => GameController.isPlayerAndEnemyCanMove = true;

    public void Hold(params Key[] keys)
    {
        foreach (var key in keys) Keyboard.SetKey(key, true);
    }

    public void Release(params Key[] keys)
    {
        foreach (var key in keys) Keyboard.SetKey(key, false);
    }

    /// <summary>A finger at a point in screen pixels, origin lower-left (as "TouchPosition" reports it).</summary>
    public void TouchDown(Vector2 screen) => Input.Touchscreen.SetTouch(true, Window(screen));

    public void TouchUp(Vector2 screen) => Input.Touchscreen.SetTouch(false, Window(screen));

    /// <summary>Screen pixels of a point of the canvas (centre origin, y up).</summary>
    public static Vector2 ScreenOf(Vector2 canvas) => canvas + new Vector2(960, 540);

    public Vector2 StickScreenPosition()
    {
        var p = ScreenPixels.GetPosition(Controller.leftJoystick!, ViewportLayout.For(Runtime.Display));
        return new Vector2(p.X, p.Y);
    }

    private Vector2 Window(Vector2 screen) => new(screen.X, Runtime.Display.Height - screen.Y);
}
