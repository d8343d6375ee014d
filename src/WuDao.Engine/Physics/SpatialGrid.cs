namespace WuDao.Engine.Physics;

/// <summary>
/// Broad phase: a uniform grid hashed into buckets, so that finding the candidate pairs costs about O(n) at a
/// steady density. Colliders without a body never meet each other, and most of them (walls, props) never move,
/// so they sit in a layer of their own, built in the first step after one of them came, went or changed; colliders
/// with a body are put in a layer rebuilt every step and looked up in both. A step in which colliders without a
/// body changed puts them all in the one layer instead, as rebuilding theirs would cost as much: scenes whose
/// unbodied colliders move all the time pay what a single grid costs. A pair that shares several cells is
/// reported only from the cell holding the lower corner of its bounds' overlap. Colliders spanning more than
/// <see cref="MaxCellsPerCollider"/> cells (room walls) are tested against the other colliders directly.
/// Each cell entry carries the collider's bounds, so the pair tests read the entries in order instead of
/// jumping about the proxies.
/// </summary>
internal sealed class SpatialGrid
{
    private const int MaxCellsPerCollider = 64;

    // Keeps cell arithmetic far from int overflow for colliders placed absurdly far out.
    private const float CellLimit = 1 << 28;

    private float _cellSize = 2f;
    private float _inverseCellSize = 0.5f;

    // Colliders with a body (and, in a step where theirs is out of date, those without), by proxy index, this step.
    private readonly CellLayer _moving = new();
    private CellRange[] _ranges = new CellRange[64];
    private int[] _movingListed = new int[16];
    private int[] _movingOversized = new int[16];
    private int _movingListedCount;
    private int _movingOversizedCount;

    // Colliders without a body, by collider (proxy indices change whenever any collider leaves), kept between steps.
    private readonly CellLayer _settled = new();
    private SettledCollider[] _settledListed = new SettledCollider[64];
    private SettledCollider[] _settledOversized = new SettledCollider[16];
    private int _settledListedCount;
    private int _settledOversizedCount;
    private bool _settledChanged = true;
    private bool _settledBuilt;

    public float CellSize
    {
        get => _cellSize;
        set
        {
            if (!(value > 0f) || !float.IsFinite(value))
                throw new ArgumentOutOfRangeException(nameof(value), value, "The grid's cell size must be a positive number of world units.");
            _cellSize = value;
            _inverseCellSize = 1f / value;
            _settledChanged = true;
        }
    }

    /// <summary>A collider without a body came, went, changed its bounds or gained or lost a body: their layer is out of date.</summary>
    public void SettledChanged() => _settledChanged = true;

    /// <summary>Fills <paramref name="pairs"/> with every pair of proxies whose bounds overlap and that may meet, each once.</summary>
    /// <param name="bodied">The indices of the proxies of colliders with a body, in order.</param>
    public void FindPairs(ReadOnlySpan<ColliderProxy> proxies, ReadOnlySpan<int> bodied, List<CandidatePair> pairs)
    {
        pairs.Clear();
        bool useSettled = !_settledChanged;
        _settledChanged = false;
        if (!useSettled) _settledBuilt = false;
        else if (!_settledBuilt) RebuildSettled(proxies);

        if (useSettled) BuildMoving(proxies, bodied);
        else BuildMovingWithUnbodied(proxies);
        PairMovingWithinBuckets(pairs);
        PairMovingOversized(proxies, pairs);
        if (!useSettled) return;
        PairMovingWithSettled(proxies, pairs);
        PairSettledOversized(proxies, pairs);
    }

    private void RebuildSettled(ReadOnlySpan<ColliderProxy> proxies)
    {
        _settledBuilt = true;
        // Let go of colliders the layer held, some of which may have left the world.
        Array.Clear(_settledListed, 0, _settledListedCount);
        Array.Clear(_settledOversized, 0, _settledOversizedCount);
        _settledListedCount = 0;
        _settledOversizedCount = 0;
        int entryCount = 0;
        for (int i = 0; i < proxies.Length; i++)
        {
            ref readonly var p = ref proxies[i];
            if (p.Excluded || p.BodySlot >= 0) continue;
            var bounds = p.Shape.Bounds;
            var range = RangeOf(bounds);
            var settled = new SettledCollider(p.Collider, bounds, range);
            if (range.CellCount > MaxCellsPerCollider)
            {
                Grow(ref _settledOversized, _settledOversizedCount + 1);
                _settledOversized[_settledOversizedCount++] = settled;
                continue;
            }
            Grow(ref _settledListed, _settledListedCount + 1);
            _settledListed[_settledListedCount++] = settled;
            entryCount += (int)range.CellCount;
        }

        _settled.Reset(entryCount);
        for (int k = 0; k < _settledListedCount; k++) _settled.Count(_settledListed[k].Range);
        _settled.EndCounting();
        for (int k = 0; k < _settledListedCount; k++)
        {
            ref readonly var s = ref _settledListed[k];
            _settled.Fill(s.Range, k, default, s.Bounds);
        }
        _settled.EndFilling();
    }

    private void BuildMoving(ReadOnlySpan<ColliderProxy> proxies, ReadOnlySpan<int> bodied)
    {
        StartMoving(proxies.Length);
        int entryCount = 0;
        for (int k = 0; k < bodied.Length; k++) entryCount += ListMoving(proxies, bodied[k]);
        FillMoving(proxies, entryCount);
    }

    /// <summary>The layer of every collider, when that of the colliders without a body is out of date.</summary>
    private void BuildMovingWithUnbodied(ReadOnlySpan<ColliderProxy> proxies)
    {
        StartMoving(proxies.Length);
        int entryCount = 0;
        for (int i = 0; i < proxies.Length; i++) entryCount += ListMoving(proxies, i);
        FillMoving(proxies, entryCount);
    }

    private void StartMoving(int proxyCount)
    {
        Grow(ref _ranges, proxyCount);
        _movingListedCount = 0;
        _movingOversizedCount = 0;
    }

    /// <summary>Lists the proxy as listed or oversized; returns the cell entries it needs.</summary>
    private int ListMoving(ReadOnlySpan<ColliderProxy> proxies, int i)
    {
        ref readonly var p = ref proxies[i];
        if (p.Excluded) return 0;
        var range = RangeOf(p.Shape.Bounds);
        _ranges[i] = range;
        if (range.CellCount > MaxCellsPerCollider)
        {
            Grow(ref _movingOversized, _movingOversizedCount + 1);
            _movingOversized[_movingOversizedCount++] = i;
            return 0;
        }
        Grow(ref _movingListed, _movingListedCount + 1);
        _movingListed[_movingListedCount++] = i;
        return (int)range.CellCount;
    }

    private void FillMoving(ReadOnlySpan<ColliderProxy> proxies, int entryCount)
    {
        _moving.Reset(entryCount);
        for (int k = 0; k < _movingListedCount; k++) _moving.Count(_ranges[_movingListed[k]]);
        _moving.EndCounting();
        for (int k = 0; k < _movingListedCount; k++)
        {
            int i = _movingListed[k];
            ref readonly var p = ref proxies[i];
            _moving.Fill(_ranges[i], i, p.Role, p.Shape.Bounds);
        }
        _moving.EndFilling();
    }

    private void PairMovingWithinBuckets(List<CandidatePair> pairs)
    {
        for (int b = 0; b < _moving.BucketCount; b++)
        {
            var bucket = _moving.BucketAt(b);
            for (int i = 0; i < bucket.Length - 1; i++)
            {
                ref readonly var first = ref bucket[i];
                for (int j = i + 1; j < bucket.Length; j++)
                {
                    ref readonly var second = ref bucket[j];
                    if (first.X != second.X || first.Y != second.Y) continue;
                    if (!MeetingRole.MayMeet(first.Role, second.Role) || !first.Bounds.Overlaps(second.Bounds)) continue;
                    if (!IsHomeCell(first.Bounds, second.Bounds, first.X, first.Y)) continue;
                    pairs.Add(new CandidatePair(first.Item, second.Item));
                }
            }
        }
    }

    /// <summary>Oversized colliders of the layer against every other one in it; two oversized ones pair once.</summary>
    private void PairMovingOversized(ReadOnlySpan<ColliderProxy> proxies, List<CandidatePair> pairs)
    {
        for (int k = 0; k < _movingOversizedCount; k++)
        {
            int i = _movingOversized[k];
            ref readonly var big = ref proxies[i];
            for (int m = 0; m < _movingListedCount; m++) TryPair(big, i, proxies, _movingListed[m], pairs);
            for (int m = k + 1; m < _movingOversizedCount; m++) TryPair(big, i, proxies, _movingOversized[m], pairs);
        }
    }

    private static void TryPair(in ColliderProxy a, int indexA, ReadOnlySpan<ColliderProxy> proxies, int indexB, List<CandidatePair> pairs)
    {
        ref readonly var b = ref proxies[indexB];
        if (MeetingRole.MayMeet(a.Role, b.Role) && a.Shape.Bounds.Overlaps(b.Shape.Bounds)) pairs.Add(new CandidatePair(indexA, indexB));
    }

    /// <summary>Each collider with a body against the settled ones: looked up cell by cell, or all of them for an oversized one.</summary>
    private void PairMovingWithSettled(ReadOnlySpan<ColliderProxy> proxies, List<CandidatePair> pairs)
    {
        for (int k = 0; k < _movingListedCount; k++)
        {
            int i = _movingListed[k];
            ref readonly var mover = ref proxies[i];
            var bounds = mover.Shape.Bounds;
            var r = _ranges[i];
            for (int cy = r.MinY; cy <= r.MaxY; cy++)
            for (int cx = r.MinX; cx <= r.MaxX; cx++)
            {
                var bucket = _settled.BucketOf(cx, cy);
                for (int e = 0; e < bucket.Length; e++)
                {
                    ref readonly var entry = ref bucket[e];
                    if (entry.X != cx || entry.Y != cy || !bounds.Overlaps(entry.Bounds)) continue;
                    int other = _settledListed[entry.Item].Collider.WorldSlot;
                    if (!MeetingRole.MayMeet(mover.Role, proxies[other].Role) || !IsHomeCell(bounds, entry.Bounds, cx, cy)) continue;
                    pairs.Add(new CandidatePair(i, other));
                }
            }
        }
        for (int k = 0; k < _movingOversizedCount; k++)
        {
            int i = _movingOversized[k];
            ref readonly var big = ref proxies[i];
            for (int s = 0; s < _settledListedCount; s++)
            {
                ref readonly var settled = ref _settledListed[s];
                int other = settled.Collider.WorldSlot;
                if (MeetingRole.MayMeet(big.Role, proxies[other].Role) && big.Shape.Bounds.Overlaps(settled.Bounds)) pairs.Add(new CandidatePair(i, other));
            }
        }
    }

    /// <summary>Oversized settled colliders against every collider with a body.</summary>
    private void PairSettledOversized(ReadOnlySpan<ColliderProxy> proxies, List<CandidatePair> pairs)
    {
        for (int s = 0; s < _settledOversizedCount; s++)
        {
            ref readonly var settled = ref _settledOversized[s];
            int i = settled.Collider.WorldSlot;
            ref readonly var big = ref proxies[i];
            for (int m = 0; m < _movingListedCount; m++) TryPair(big, i, proxies, _movingListed[m], pairs);
            for (int m = 0; m < _movingOversizedCount; m++) TryPair(big, i, proxies, _movingOversized[m], pairs);
        }
    }

    private CellRange RangeOf(Aabb b) => new(Cell(b.Min.X), Cell(b.Min.Y), Cell(b.Max.X), Cell(b.Max.Y));

    private bool IsHomeCell(Aabb a, Aabb b, int cx, int cy) =>
        Cell(MathF.Max(a.Min.X, b.Min.X)) == cx && Cell(MathF.Max(a.Min.Y, b.Min.Y)) == cy;

    private int Cell(float coordinate) =>
        (int)MathF.Floor(Math.Clamp(coordinate * _inverseCellSize, -CellLimit, CellLimit));

    private static void Grow<T>(ref T[] array, int needed)
    {
        if (array.Length >= needed) return;
        int size = Math.Max(array.Length, 4);
        while (size < needed) size *= 2;
        Array.Resize(ref array, size);
    }

    /// <summary>
    /// Cell entries hashed into buckets by a counting sort: count, then fill. Entries keep the order they were
    /// filled in inside a bucket, so results never depend on the hash.
    /// </summary>
    private sealed class CellLayer
    {
        private int[] _bucketStarts = new int[257];
        private Entry[] _entries = new Entry[128];
        private int _mask;

        public int BucketCount => _mask + 1;

        public void Reset(int entryCount)
        {
            int buckets = 64;
            while (buckets < entryCount) buckets <<= 1;
            Grow(ref _bucketStarts, buckets + 1);
            Array.Clear(_bucketStarts, 0, buckets + 1);
            Grow(ref _entries, entryCount);
            _mask = buckets - 1;
        }

        public void Count(in CellRange r)
        {
            for (int cy = r.MinY; cy <= r.MaxY; cy++)
            for (int cx = r.MinX; cx <= r.MaxX; cx++)
                _bucketStarts[Bucket(cx, cy) + 1]++;
        }

        /// <summary>After it, starts[b] is where bucket b begins.</summary>
        public void EndCounting()
        {
            for (int b = 0; b <= _mask; b++) _bucketStarts[b + 1] += _bucketStarts[b];
        }

        public void Fill(in CellRange r, int item, MeetingRole role, Aabb bounds)
        {
            for (int cy = r.MinY; cy <= r.MaxY; cy++)
            for (int cx = r.MinX; cx <= r.MaxX; cx++)
                _entries[_bucketStarts[Bucket(cx, cy)]++] = new Entry(cx, cy, item, role, bounds);
        }

        /// <summary>Filling advanced every start to its bucket's end; shift back so starts[b] opens bucket b again.</summary>
        public void EndFilling()
        {
            for (int b = _mask + 1; b > 0; b--) _bucketStarts[b] = _bucketStarts[b - 1];
            _bucketStarts[0] = 0;
        }

        public ReadOnlySpan<Entry> BucketAt(int b) => _entries.AsSpan(_bucketStarts[b], _bucketStarts[b + 1] - _bucketStarts[b]);

        public ReadOnlySpan<Entry> BucketOf(int cx, int cy) => BucketAt(Bucket(cx, cy));

        private int Bucket(int cx, int cy)
        {
            uint h = unchecked((uint)cx * 0x9E3779B1u ^ (uint)cy * 0x85EBCA77u);
            h ^= h >> 15;
            return (int)(h & (uint)_mask);
        }
    }

    /// <param name="Item">The proxy index (layer of colliders with a body) or the settled collider's index.</param>
    private readonly record struct Entry(int X, int Y, int Item, MeetingRole Role, Aabb Bounds);

    private readonly record struct SettledCollider(Collider Collider, Aabb Bounds, CellRange Range);

    private readonly record struct CellRange(int MinX, int MinY, int MaxX, int MaxY)
    {
        public long CellCount => (long)(MaxX - MinX + 1) * (MaxY - MinY + 1);
    }
}
