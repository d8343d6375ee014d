using WuDao.Engine;

namespace WuDao.Game.Motion;

/// <summary>
/// Keeps an object circling a target that may move: the object rides along with each move of the target, as if it
/// hung from it (without taking on the target's scale or turn), and turns round it, staying upright.
/// </summary>
internal sealed class Orbit
{
    private Transform? _followed;
    private System.Numerics.Vector3 _lastCentre;

    public void Step(Transform self, Transform target, float degrees)
    {
        var centre = target.Position;
        if (_followed == target) self.Position += centre - _lastCentre;
        _followed = target;
        _lastCentre = centre;
        self.RotateAround(centre, degrees);
        self.LocalRotation = 0f;
    }
}
