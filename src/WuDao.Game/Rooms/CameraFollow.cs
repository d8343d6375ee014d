using System.Numerics;
using WuDao.Engine;
using WuDao.Engine.Rendering;
using WuDao.Game.Run;

namespace WuDao.Game.Rooms;

/// <summary>
/// Eases the view toward its target after every frame's updates, clamped to the current level's camera
/// limits in the shared state. The factor is applied once per frame, not scaled by frame time.
/// Beside that place, which the game and its trace use, it eases a drawn place the same way toward the
/// target as drawn between physics steps, and gives the camera the difference to draw with.
/// </summary>
public sealed class CameraFollow : Component, IAfterTick
{
    public Transform? target;
    public float smoothing;
    public Vector3 minPosition;
    public Vector3 maxPosition;

    private Camera? _camera;
    private Vector3 _placed;
    private Vector3 _drawn;

    protected override void Begin()
    {
        GameController.cameraFollow = this;
        GameController.camMinPos = minPosition;
        GameController.camMaxPos = maxPosition;
        Transform.Position = new Vector3(GameController.camMinPos.X, GameController.camMinPos.Y, 0);
        _camera = Entity.Get<Camera>();
    }

    public void SetCamPosLimit(Vector3 minPos, Vector3 maxPos)
    {
        minPosition = minPos;
        maxPosition = maxPos;
    }

    public void AfterTick()
    {
        if (target is null || target.Entity.IsDestroyed) return;
        var p = Transform.Position;
        // Put somewhere by someone else (a room change): the drawn view jumps there too.
        if (p != _placed) _drawn = p;
        var t = target.Position;
        if (Vector3.DistanceSquared(p, t) >= 1e-10f) Transform.Position = Vector3.Lerp(p, Goal(t), Math.Clamp(smoothing, 0f, 1f));
        _placed = Transform.Position;
        var drawnTarget = t + new Vector3(target.Entity.DrawOffset, 0f);
        _drawn = Vector3.Lerp(_drawn, Goal(drawnTarget), Math.Clamp(smoothing, 0f, 1f));
        if (_camera is not null) _camera.DrawOffset = new Vector2(_drawn.X - _placed.X, _drawn.Y - _placed.Y);
    }

    private static Vector3 Goal(Vector3 target)
    {
        var min = GameController.camMinPos;
        var max = GameController.camMaxPos;
        return new Vector3(Clamp(target.X, min.X, max.X), Clamp(target.Y, min.Y, max.Y), target.Z);
    }

    /// <summary>Like a plain clamp but, as the limits come from data, tolerant of a minimum above the maximum.</summary>
    private static float Clamp(float value, float min, float max) => value < min ? min : value > max ? max : value;
}
