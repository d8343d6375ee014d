using System.Numerics;
using WuDao.Engine;

namespace WuDao.Game.Motion;

/// <summary>Lets a picture float gently up and down, and optionally breathe in size, so pickups catch the eye.</summary>
public sealed class Hover : Component, ITick
{
    public float amplitude = 0.08f;
    public float pulse;
    public float period = 1.6f;
    private Vector3 _home;
    private Vector3 _scale;
    private float _phase;

    protected override void Begin()
    {
        _home = Transform.LocalPosition;
        _scale = Transform.LocalScale;
    }

    public void Tick()
    {
        _phase = (_phase + Time.Delta / period) % 1f;
        float wave = MathF.Sin(_phase * MathF.Tau);
        Transform.LocalPosition = _home + new Vector3(0, wave * amplitude, 0);
        if (pulse != 0f) Transform.LocalScale = _scale * (1f + wave * pulse);
    }
}
