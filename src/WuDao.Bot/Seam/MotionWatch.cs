using System.Numerics;
using WuDao.Engine;

namespace WuDao.Bot.Seam;

/// <summary>
/// Estimates how things move from where they were seen: the way each went over the last tenth of a second, which
/// evens out the physics steps that fall unevenly between looks, or since it set off when that is sooner. A thing
/// seen once, or in the same place three looks running, stands still; a moving one never misses two steps in a row.
/// Looks on which the clock stands still (a hit pause) count as one. Two sets of slots are swapped from look to
/// look, so a steady frame allocates nothing.
/// </summary>
internal sealed class MotionWatch
{
    /// <summary>Looks the motion is measured over: a tenth of a second at sixty looks a second.</summary>
    private const int Window = 6;
    private const int Ring = Window + 1;

    private readonly double[] _clocks = new double[Ring];
    private int _look = -1;
    private Slots _before = new(), _now = new();

    /// <summary>Where in the last look's things to start looking for the next one: things keep their order from look to look.</summary>
    private int _hint;

    public void Forget()
    {
        _look = -1;
        _before.Clear();
        _now.Clear();
    }

    public void Begin(double clock)
    {
        if (_look < 0 || clock - _clocks[_look % Ring] > 1e-6)
        {
            _look++;
            _clocks[_look % Ring] = clock;
        }
        _now.Clear();
        _hint = 0;
    }

    /// <summary>Notes where the thing is now and gives the motion seen lately.</summary>
    public Vector2 Watch(Entity thing, Vector2 at)
    {
        int slot = _now.Add(thing);
        int before = _before.IndexOf(thing, _hint);
        if (before >= 0) _hint = before + 1;
        int start = before >= 0 ? _before.Start[before] : _look;
        if (before >= 0) Array.Copy(_before.Trail, before * Ring, _now.Trail, slot * Ring, Ring);
        _now.Trail[slot * Ring + _look % Ring] = at;
        if (_look - 2 >= start && At(slot, _look - 1) == at && At(slot, _look - 2) == at) start = _look;
        _now.Start[slot] = start;
        int oldest = Math.Max(start, _look - Window);
        if (oldest == _look) return Vector2.Zero;
        return (at - At(slot, oldest)) / (float)(_clocks[_look % Ring] - _clocks[oldest % Ring]);
    }

    private Vector2 At(int slot, int look) => _now.Trail[slot * Ring + look % Ring];

    /// <summary>This look's things become the ones the next look finds again.</summary>
    public void End() => (_before, _now) = (_now, _before);

    private sealed class Slots
    {
        public Entity?[] Things = new Entity?[32];
        public int[] Start = new int[32];
        public Vector2[] Trail = new Vector2[32 * Ring];
        public int Count;

        public void Clear()
        {
            Array.Clear(Things, 0, Count);
            Count = 0;
        }

        /// <summary>The thing's slot, looking from <paramref name="from"/> on and then from the start; -1 if it is not here.</summary>
        public int IndexOf(Entity thing, int from)
        {
            for (int k = 0; k < Count; k++)
            {
                int i = (from + k) % Count;
                if (ReferenceEquals(Things[i], thing)) return i;
            }
            return -1;
        }

        public int Add(Entity thing)
        {
            if (Count == Things.Length)
            {
                Array.Resize(ref Things, Count * 2);
                Array.Resize(ref Start, Count * 2);
                Array.Resize(ref Trail, Count * 2 * Ring);
            }
            Things[Count] = thing;
            return Count++;
        }
    }
}
