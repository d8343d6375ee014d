namespace WuDao.Engine.Physics;

/// <summary>
/// Broad phase: a uniform grid hashed into buckets and rebuilt every step, so that finding the
/// candidate pairs costs about O(n) at a steady density. A pair that shares several cells is reported
/// only from the cell holding the lower corner of its bounds' overlap. Colliders spanning more than
/// <see cref="MaxCellsPerCollider"/> cells (room walls) are tested against everything instead.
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
    private Entry[] _sorted = new Entry[128];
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
        FillEntries(proxies, mask);
        SortIntoBuckets(entryCount, mask);
        PairWithinBuckets(proxies, mask, pairs);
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
            var range = new CellRange(Cell(p.Shape.Bounds.Min.X), Cell(p.Shape.Bounds.Min.Y),
                Cell(p.Shape.Bounds.Max.X), Cell(p.Shape.Bounds.Max.Y), false);
            long cells = range.CellCount;
            if (cells > MaxCellsPerCollider)
            {
                Grow(ref _oversized, oversizedCount + 1);
                _oversized[oversizedCount++] = i;
                range = range with { Oversized = true };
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
        while (buckets < entryCount * 2) buckets <<= 1;
        Grow(ref _bucketStarts, buckets + 1);
        Array.Clear(_bucketStarts, 0, buckets + 1);
        Grow(ref _entries, entryCount);
        Grow(ref _sorted, entryCount);
        return buckets - 1;
    }

    private void FillEntries(ReadOnlySpan<ColliderProxy> proxies, int mask)
    {
        int n = 0;
        for (int i = 0; i < proxies.Length; i++)
        {
            var r = _ranges[i];
            if (r.Skip || r.Oversized) continue;
            for (int cy = r.MinY; cy <= r.MaxY; cy++)
            for (int cx = r.MinX; cx <= r.MaxX; cx++)
            {
                int bucket = Bucket(cx, cy, mask);
                _entries[n++] = new Entry(cx, cy, i, bucket);
                _bucketStarts[bucket + 1]++;
            }
        }
    }

    /// <summary>Counting sort by bucket; entries keep their order inside a bucket, so results do not depend on luck.</summary>
    private void SortIntoBuckets(int entryCount, int mask)
    {
        int buckets = mask + 1;
        for (int b = 0; b < buckets; b++) _bucketStarts[b + 1] += _bucketStarts[b];
        for (int i = 0; i < entryCount; i++)
        {
            ref var slot = ref _bucketStarts[_entries[i].Bucket];
            _sorted[slot++] = _entries[i];
        }
        // The scatter advanced every start to its bucket's end; shift back so starts[b] opens bucket b.
        for (int b = buckets; b > 0; b--) _bucketStarts[b] = _bucketStarts[b - 1];
        _bucketStarts[0] = 0;
    }

    private void PairWithinBuckets(ReadOnlySpan<ColliderProxy> proxies, int mask, List<CandidatePair> pairs)
    {
        int buckets = mask + 1;
        for (int b = 0; b < buckets; b++)
        {
            int start = _bucketStarts[b], end = _bucketStarts[b + 1];
            for (int i = start; i < end - 1; i++)
            {
                var first = _sorted[i];
                for (int j = i + 1; j < end; j++)
                {
                    var second = _sorted[j];
                    if (first.X != second.X || first.Y != second.Y || first.Proxy == second.Proxy) continue;
                    ref readonly var a = ref proxies[first.Proxy];
                    ref readonly var c = ref proxies[second.Proxy];
                    if (!ColliderProxy.MayMeet(a, c) || !a.Shape.Bounds.Overlaps(c.Shape.Bounds)) continue;
                    if (!IsHomeCell(a.Shape.Bounds, c.Shape.Bounds, first.X, first.Y)) continue;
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
                var other = _ranges[j];
                // Two oversized colliders pair once, from the lower index.
                if (j == i || other.Skip || (other.Oversized && j < i)) continue;
                ref readonly var p = ref proxies[j];
                if (!ColliderProxy.MayMeet(big, p) || !big.Shape.Bounds.Overlaps(p.Shape.Bounds)) continue;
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

    private readonly record struct Entry(int X, int Y, int Proxy, int Bucket);

    private readonly record struct CellRange(int MinX, int MinY, int MaxX, int MaxY, bool Oversized)
    {
        public static readonly CellRange Skipped = new(0, 0, -1, -1, false) { Skip = true };

        public bool Skip { get; private init; }

        public long CellCount => (long)(MaxX - MinX + 1) * (MaxY - MinY + 1);
    }
}
