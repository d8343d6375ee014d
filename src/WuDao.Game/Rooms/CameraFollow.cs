using System.Numerics;
using WuDao.Engine;
using WuDao.Game.Run;

namespace WuDao.Game.Rooms;

/// <summary>
/// Eases the view toward its target after every frame's updates, clamped to the current level's camera
/// limits in the shared state. The factor is applied once per frame, not scaled by frame time.
/// </summary>
public sealed class CameraFollow : Component, IAfterTick
{
    public Transform? target;
    public float smoothing;
    public Vector3 minPosition;
    public Vector3 maxPosition;

    protected override void Begin()
    {
        GameController.cameraFollow = this;
        GameController.camMinPos = minPosition;
        GameController.camMaxPos = maxPosition;
        Transform.Position = new Vector3(GameController.camMinPos.X, GameController.camMinPos.Y, 0);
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
        var t = target.Position;
        if (Vector3.DistanceSquared(p, t) < 1e-10f) return;
        var min = GameController.camMinPos;
        var max = GameController.camMaxPos;
        var goal = new Vector3(Clamp(t.X, min.X, max.X), Clamp(t.Y, min.Y, max.Y), t.Z);
        Transform.Position = Vector3.Lerp(p, goal, Math.Clamp(smoothing, 0f, 1f));
    }

    /// <summary>Like a plain clamp but, as the limits come from data, tolerant of a minimum above the maximum.</summary>
    private static float Clamp(float value, float min, float max) => value < min ? min : value > max ? max : value;
}
