using System.Numerics;
using WuDao.Engine;

namespace WuDao.Game;

/// <summary>Lets a picture float gently up and down around where it was placed, so pickups catch the eye.</summary>
public sealed class Hover : Component, ITick
{
    public float amplitude = 0.08f;
    public float period = 1.6f;
    private Vector3 _home;
    private float _phase;

    protected override void Begin() => _home = Transform.LocalPosition;

    public void Tick()
    {
        _phase = (_phase + Time.Delta / period) % 1f;
        Transform.LocalPosition = _home + new Vector3(0, MathF.Sin(_phase * MathF.Tau) * amplitude, 0);
    }
}
