namespace WuDao.Engine.Physics;

/// <summary>
/// Broad phase: a uniform grid hashed into buckets and rebuilt every step, so that finding the
/// candidate pairs costs about O(n) at a steady density. A pair that shares several cells is reported
/// only from the cell holding the lower corner of its bounds' overlap. Colliders spanning more than
/// <see cref="MaxCellsPerCollider"/> cells (room walls) are tested against everything instead.
/// Each cell entry carries the collider's bounds and role, so the pair tests read the entries in
/// order instead of jumping about the proxies.
/// </summary>
internal sealed class SpatialGrid
{
    private const int MaxCellsPerCollider = 64;

    // Keeps cell arithmetic far from int overflow for colliders placed absurdly far out.
    private const float CellLimit = 1 << 28;

    private float _cellSize = 2f;
    private float _inverseCellSize = 0.5f;
    private CellRange[] _ranges = new CellRange[64];
    private Entry[] _entries = new Entry[128];
    private int[] _bucketStarts = new int[257];
    private int[] _oversized = new int[16];

    public float CellSize
    {
        get => _cellSize;
        set
        {
            if (!(value > 0f) || !float.IsFinite(value))
                throw new ArgumentOutOfRangeException(nameof(value), value, "The grid's cell size must be a positive number of world units.");
            _cellSize = value;
            _inverseCellSize = 1f / value;
        }
    }

    /// <summary>Fills <paramref name="pairs"/> with every pair of proxies whose bounds overlap and that may meet, each once.</summary>
    public void FindPairs(ReadOnlySpan<ColliderProxy> proxies, List<CandidatePair> pairs)
    {
        pairs.Clear();
        int entryCount = MeasureCells(proxies, out int oversizedCount);
        int mask = PrepareBuckets(entryCount);
        CountBuckets(proxies.Length, mask);
        FillBuckets(proxies, mask);
        PairWithinBuckets(mask, pairs);
        PairOversized(proxies, oversizedCount, pairs);
    }

    private int MeasureCells(ReadOnlySpan<ColliderProxy> proxies, out int oversizedCount)
    {
        Grow(ref _ranges, proxies.Length);
        int entryCount = 0;
        oversizedCount = 0;
        for (int i = 0; i < proxies.Length; i++)
        {
            ref readonly var p = ref proxies[i];
            if (p.Excluded)
            {
                _ranges[i] = CellRange.Skipped;
                continue;
            }
            var b = p.Shape.Bounds;
            var range = new CellRange(Cell(b.Min.X), Cell(b.Min.Y), Cell(b.Max.X), Cell(b.Max.Y), CellKind.Listed);
            long cells = range.CellCount;
            if (cells > MaxCellsPerCollider)
            {
                Grow(ref _oversized, oversizedCount + 1);
                _oversized[oversizedCount++] = i;
                range = range with { Kind = CellKind.Oversized };
            }
            else
            {
                entryCount += (int)cells;
            }
            _ranges[i] = range;
        }
        return entryCount;
    }

    private int PrepareBuckets(int entryCount)
    {
        int buckets = 64;
        while (buckets < entryCount) buckets <<= 1;
        Grow(ref _bucketStarts, buckets + 1);
        Array.Clear(_bucketStarts, 0, buckets + 1);
        Grow(ref _entries, entryCount);
        return buckets - 1;
    }

    /// <summary>First half of a counting sort: after it, starts[b] is where bucket b begins.</summary>
    private void CountBuckets(int proxyCount, int mask)
    {
        for (int i = 0; i < proxyCount; i++)
        {
            var r = _ranges[i];
            if (r.Kind != CellKind.Listed) continue;
            for (int cy = r.MinY; cy <= r.MaxY; cy++)
            for (int cx = r.MinX; cx <= r.MaxX; cx++)
                _bucketStarts[Bucket(cx, cy, mask) + 1]++;
        }
        for (int b = 0; b <= mask; b++) _bucketStarts[b + 1] += _bucketStarts[b];
    }

    /// <summary>Second half: entries keep proxy order inside a bucket, so results never depend on the hash.</summary>
    private void FillBuckets(ReadOnlySpan<ColliderProxy> proxies, int mask)
    {
        for (int i = 0; i < proxies.Length; i++)
        {
            var r = _ranges[i];
            if (r.Kind != CellKind.Listed) continue;
            ref readonly var p = ref proxies[i];
            for (int cy = r.MinY; cy <= r.MaxY; cy++)
            for (int cx = r.MinX; cx <= r.MaxX; cx++)
                _entries[_bucketStarts[Bucket(cx, cy, mask)]++] = new Entry(cx, cy, i, p.Role, p.Shape.Bounds);
        }
        // Filling advanced every start to its bucket's end; shift back so starts[b] opens bucket b again.
        for (int b = mask + 1; b > 0; b--) _bucketStarts[b] = _bucketStarts[b - 1];
        _bucketStarts[0] = 0;
    }

    private void PairWithinBuckets(int mask, List<CandidatePair> pairs)
    {
        for (int b = 0; b <= mask; b++)
        {
            int start = _bucketStarts[b], end = _bucketStarts[b + 1];
            for (int i = start; i < end - 1; i++)
            {
                ref readonly var first = ref _entries[i];
                for (int j = i + 1; j < end; j++)
                {
                    ref readonly var second = ref _entries[j];
                    if (first.X != second.X || first.Y != second.Y) continue;
                    if (!MeetingRole.MayMeet(first.Role, second.Role) || !first.Bounds.Overlaps(second.Bounds)) continue;
                    if (!IsHomeCell(first.Bounds, second.Bounds, first.X, first.Y)) continue;
                    pairs.Add(new CandidatePair(first.Proxy, second.Proxy));
                }
            }
        }
    }

    private void PairOversized(ReadOnlySpan<ColliderProxy> proxies, int oversizedCount, List<CandidatePair> pairs)
    {
        for (int k = 0; k < oversizedCount; k++)
        {
            int i = _oversized[k];
            ref readonly var big = ref proxies[i];
            for (int j = 0; j < proxies.Length; j++)
            {
                var kind = _ranges[j].Kind;
                // Two oversized colliders pair once, from the lower index.
                if (j == i || kind == CellKind.Skipped || (kind == CellKind.Oversized && j < i)) continue;
                ref readonly var p = ref proxies[j];
                if (!MeetingRole.MayMeet(big.Role, p.Role) || !big.Shape.Bounds.Overlaps(p.Shape.Bounds)) continue;
                pairs.Add(new CandidatePair(i, j));
            }
        }
    }

    private bool IsHomeCell(Aabb a, Aabb b, int cx, int cy) =>
        Cell(MathF.Max(a.Min.X, b.Min.X)) == cx && Cell(MathF.Max(a.Min.Y, b.Min.Y)) == cy;

    private int Cell(float coordinate) =>
        (int)MathF.Floor(Math.Clamp(coordinate * _inverseCellSize, -CellLimit, CellLimit));

    private static int Bucket(int cx, int cy, int mask)
    {
        uint h = unchecked((uint)cx * 0x9E3779B1u ^ (uint)cy * 0x85EBCA77u);
        h ^= h >> 15;
        return (int)(h & (uint)mask);
    }

    private static void Grow<T>(ref T[] array, int needed)
    {
        if (array.Length >= needed) return;
        int size = Math.Max(array.Length, 4);
        while (size < needed) size *= 2;
        Array.Resize(ref array, size);
    }

    private enum CellKind : byte { Listed, Oversized, Skipped }

    private readonly record struct Entry(int X, int Y, int Proxy, MeetingRole Role, Aabb Bounds);

    private readonly record struct CellRange(int MinX, int MinY, int MaxX, int MaxY, CellKind Kind)
    {
        public static readonly CellRange Skipped = new(0, 0, -1, -1, CellKind.Skipped);

        public long CellCount => (long)(MaxX - MinX + 1) * (MaxY - MinY + 1);
    }
}
