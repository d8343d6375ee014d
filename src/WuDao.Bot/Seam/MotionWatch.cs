using System.Numerics;
using WuDao.Engine;

namespace WuDao.Bot.Seam;

/// <summary>
/// Estimates how things move from where they were seen at the last look: a thing first seen shows no motion yet,
/// and a look on which the clock stood still (a hit pause) keeps the motion seen before. Two buffers are swapped
/// from look to look, so a steady frame allocates nothing.
/// </summary>
internal sealed class MotionWatch
{
    private Entity?[] _before = new Entity?[32], _now = new Entity?[32];
    private Vector2[] _beforeAt = new Vector2[32], _nowAt = new Vector2[32];
    private Vector2[] _beforeMotion = new Vector2[32], _nowMotion = new Vector2[32];
    private int _beforeCount, _nowCount;
    private double _beforeClock = double.NaN, _clock;

    public void Forget()
    {
        _beforeCount = 0;
        _beforeClock = double.NaN;
    }

    public void Begin(double clock)
    {
        _clock = clock;
        _nowCount = 0;
    }

    /// <summary>Notes where the thing is now and gives the motion seen since the last look.</summary>
    public Vector2 Watch(Entity thing, Vector2 at)
    {
        var motion = Vector2.Zero;
        int index = Array.IndexOf(_before, thing, 0, _beforeCount);
        if (index >= 0)
        {
            double dt = _clock - _beforeClock;
            motion = dt > 1e-6 ? (at - _beforeAt[index]) / (float)dt : _beforeMotion[index];
        }
        if (_nowCount == _now.Length)
        {
            Array.Resize(ref _now, _nowCount * 2);
            Array.Resize(ref _nowAt, _nowCount * 2);
            Array.Resize(ref _nowMotion, _nowCount * 2);
        }
        _now[_nowCount] = thing;
        _nowAt[_nowCount] = at;
        _nowMotion[_nowCount] = motion;
        _nowCount++;
        return motion;
    }

    /// <summary>This look becomes the one the next is compared with; a look in a hit pause keeps the older clock.</summary>
    public void End()
    {
        bool clockMoved = double.IsNaN(_beforeClock) || _clock - _beforeClock > 1e-6;
        (_before, _now) = (_now, _before);
        (_beforeAt, _nowAt) = (_nowAt, _beforeAt);
        (_beforeMotion, _nowMotion) = (_nowMotion, _beforeMotion);
        _beforeCount = _nowCount;
        Array.Clear(_now);
        if (clockMoved) _beforeClock = _clock;
    }
}
