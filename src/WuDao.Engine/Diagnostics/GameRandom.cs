using System.Numerics;

namespace WuDao.Engine;

/// <summary>
/// The one seedable random source (xoshiro128**), identical on every platform for a given seed.
/// Integers come from a half-open range [lo, hi); floats from a closed range [lo, hi].
/// </summary>
public sealed class GameRandom
{
    private uint _s0, _s1, _s2, _s3;

    public GameRandom(int seed) => Reseed(seed);

    public int Seed { get; private set; }

    public void Reseed(int seed)
    {
        Seed = seed;
        ulong x = (ulong)(uint)seed;
        _s0 = SplitMix(ref x);
        _s1 = SplitMix(ref x);
        _s2 = SplitMix(ref x);
        _s3 = SplitMix(ref x);
    }

    /// <summary>A uniform integer in [lo, hi); returns lo when the range is empty.</summary>
    public int Range(int lo, int hi)
    {
        if (hi <= lo) return lo;
        ulong span = (ulong)((long)hi - lo);
        return (int)(lo + (long)(NextUInt() * span >> 32));
    }

    /// <summary>A uniform float in [lo, hi], both ends included.</summary>
    public float Range(float lo, float hi)
    {
        float t = NextUInt() / (float)uint.MaxValue;
        return lo + (hi - lo) * t;
    }

    /// <summary>A uniform point inside the ball of radius 1.</summary>
    public Vector3 InsideUnitSphere()
    {
        while (true)
        {
            var p = new Vector3(Range(-1f, 1f), Range(-1f, 1f), Range(-1f, 1f));
            if (p.LengthSquared() <= 1f) return p;
        }
    }

    public uint NextUInt()
    {
        uint result = BitOperations.RotateLeft(_s1 * 5, 7) * 9;
        uint t = _s1 << 9;
        _s2 ^= _s0;
        _s3 ^= _s1;
        _s1 ^= _s2;
        _s0 ^= _s3;
        _s2 ^= t;
        _s3 = BitOperations.RotateLeft(_s3, 11);
        return result;
    }

    private static uint SplitMix(ref ulong x)
    {
        ulong z = x += 0x9E3779B97F4A7C15UL;
        z = (z ^ (z >> 30)) * 0xBF58476D1CE4E5B9UL;
        z = (z ^ (z >> 27)) * 0x94D049BB133111EBUL;
        return (uint)((z ^ (z >> 31)) >> 16) ^ (uint)(z ^ (z >> 31));
    }
}
