using System.Numerics;
using WuDao.Bot.Seam;

namespace WuDao.Bot;

/// <summary>
/// Crosses the spike course as a player who reads its floor: the slabs with spikes showing are armed and the flat
/// ones safe, and a spiked ball sweeps a circle round its post. From what it sees it finds the shortest way over safe
/// slabs from the course's left edge to its right, clear of every ball's circle, walks to its start around the balls,
/// follows it slab by slab with the feet on the slabs' middles, and goes on past the end of the course.
/// </summary>
internal sealed class SpikeCrossing
{
    /// <summary>Slabs are this wide; their traps' triggers a little less.</summary>
    private const float Slab = 1f;

    /// <summary>Where the feet wait before the course, and how far past it the walk ends (beyond the pass strip).</summary>
    private const float Before = 0.75f, After = 1.6f;

    /// <summary>Room kept between the feet and a ball's circle, besides the ball's and the feet's own size.</summary>
    private const float BallMargin = 0.1f;

    /// <summary>A waypoint within this is reached.</summary>
    private const float Reached = 0.08f;

    /// <summary>A walk aimed this far off a slab's middle still stands on the slab.</summary>
    private const float ReachedOffAim = 0.45f;
    private const float BallWeight = 8f;

    private readonly List<Vector2> _route = new();
    private readonly Threats _balls = new();
    private readonly Threats _none = new();
    private int _next;
    private float _reached = Reached;

    public bool IsPlanned { get; private set; }

    /// <summary>Where the feet go, in order: before the course, each slab's middle, past it.</summary>
    internal IReadOnlyList<Vector2> Route => _route;
    public bool IsDone => IsPlanned && _next >= _route.Count;

    /// <summary>Works out the way across from the traps and balls on screen; false when it sees no way.</summary>
    /// <param name="misstep">Step on one spiked slab beside the way, as a player who misreads the floor.</param>
    /// <param name="aimError">How far off its aim the walk may end, which still counts as reaching a slab.</param>
    public bool Plan(GameView view, in HeroShape shape, bool misstep = false, float aimError = 0f)
    {
        _reached = aimError > 0f ? ReachedOffAim : Reached;
        _route.Clear();
        _next = 0;
        _balls.Clear();
        var grid = SlabGrid.Read(view.Slabs());
        if (grid is null) return false;
        var balls = ReadBalls(view, shape);
        var path = grid.SafestWay(cell => balls.Clear(cell));
        if (path is null) return false;

        var first = grid.Centre(path[0]);
        var last = grid.Centre(path[^1]);
        _route.Add(FeetAt(new Vector2(grid.Left - Before, first.Y), shape));
        if (misstep) grid.StepOffOnce(path);
        foreach (var cell in path) _route.Add(FeetAt(grid.Centre(cell), shape));
        _route.Add(FeetAt(new Vector2(grid.Right + After, last.Y), shape));
        foreach (var ball in balls.Circles) _balls.AddDisc(ball.Pivot + shape.BodyOffset - shape.FootOffset, Vector2.Zero, ball.Reach, BallWeight);
        IsPlanned = true;
        return true;
    }

    /// <summary>Walks the way: around the balls to the start, then straight from slab to slab.</summary>
    public void Walk(double clock, Vector2 feet, in HeroShape shape, Room room, Legs legs, Intent intent)
    {
        while (_next < _route.Count && Vector2.Distance(feet, _route[_next]) < _reached) _next++;
        if (_next >= _route.Count) return;
        // Past its start the way was planned clear of the balls' circles: slab to slab, nothing to walk round.
        var around = _next > 0 ? _none : _balls;
        intent.Walk = legs.Walk(clock, shape.BodyCentre(feet), shape.BodyCentre(_route[_next]), around, room.BodyFloor(shape));
    }

    /// <summary>Hero positions that put the middle of his feet on a point.</summary>
    private static Vector2 FeetAt(Vector2 point, in HeroShape shape) => point - shape.FootOffset;

    private static BallCircles ReadBalls(GameView view, in HeroShape shape)
    {
        var circles = new List<(Vector2 Pivot, float Reach)>();
        foreach (var ball in view.Balls())
        {
            float radius = Vector2.Distance(ball.At, ball.Post);
            float reach = radius + MathF.Max(ball.Size.X, ball.Size.Y) / 2f + shape.FootHalfWidth + BallMargin;
            circles.Add((ball.Post, reach));
        }
        return new BallCircles(circles);
    }

    private sealed class BallCircles(List<(Vector2 Pivot, float Reach)> circles)
    {
        public IReadOnlyList<(Vector2 Pivot, float Reach)> Circles => circles;

        /// <summary>No ball's circle comes near the slab's middle.</summary>
        public bool Clear(Vector2 centre)
        {
            foreach (var (pivot, reach) in circles)
                if (Vector2.Distance(centre, pivot) < reach) return false;
            return true;
        }
    }

    /// <summary>The course's floor traps as rows and columns of slabs, armed or safe.</summary>
    private sealed class SlabGrid
    {
        private readonly float[] _columns;
        private readonly float[] _rows;
        private readonly bool[,] _armed;

        private SlabGrid(float[] columns, float[] rows, bool[,] armed)
        {
            _columns = columns;
            _rows = rows;
            _armed = armed;
        }

        public float Left => _columns[0] - Slab / 2f;
        public float Right => _columns[^1] + Slab / 2f;

        public Vector2 Centre((int Row, int Column) cell) => new(_columns[cell.Column], _rows[cell.Row]);

        public static SlabGrid? Read(List<SeenSlab> slabs)
        {
            if (slabs.Count == 0) return null;
            var columns = Distinct(slabs.Select(s => s.At.X));
            var rows = Distinct(slabs.Select(s => s.At.Y));
            var armed = new bool[rows.Length, columns.Length];
            for (int r = 0; r < rows.Length; r++)
                for (int c = 0; c < columns.Length; c++)
                    armed[r, c] = true;
            foreach (var slab in slabs) armed[IndexOf(rows, slab.At.Y), IndexOf(columns, slab.At.X)] = slab.Spiked;
            return new SlabGrid(columns, rows, armed);
        }

        /// <summary>
        /// Puts one spiked slab beside the way into it, near its middle: the walk steps onto it and back. A way with
        /// no spiked slab beside it stays as it is.
        /// </summary>
        public void StepOffOnce(List<(int Row, int Column)> path)
        {
            for (int k = 0; k < path.Count; k++)
            {
                int at = (path.Count / 2 + k) % path.Count;
                var cell = path[at];
                foreach (int dr in new[] { 1, -1 })
                {
                    int r = cell.Row + dr;
                    if (r < 0 || r >= _rows.Length || !_armed[r, cell.Column]) continue;
                    path.InsertRange(at + 1, [(r, cell.Column), cell]);
                    return;
                }
            }
        }

        /// <summary>The shortest chain of safe slabs, side by side, from the left column to the right one.</summary>
        public List<(int Row, int Column)>? SafestWay(Func<Vector2, bool> clear)
        {
            int rows = _rows.Length, columns = _columns.Length;
            var from = new (int Row, int Column)?[rows, columns];
            var seen = new bool[rows, columns];
            var queue = new Queue<(int Row, int Column)>();
            bool Safe(int r, int c) => !_armed[r, c] && clear(Centre((r, c)));
            for (int r = 0; r < rows; r++)
            {
                if (!Safe(r, 0)) continue;
                seen[r, 0] = true;
                queue.Enqueue((r, 0));
            }
            while (queue.Count > 0)
            {
                var cell = queue.Dequeue();
                if (cell.Column == columns - 1) return Unwind(from, cell);
                foreach (var (dr, dc) in new[] { (0, 1), (1, 0), (-1, 0), (0, -1) })
                {
                    int r = cell.Row + dr, c = cell.Column + dc;
                    if (r < 0 || r >= rows || c < 0 || c >= columns || seen[r, c] || !Safe(r, c)) continue;
                    seen[r, c] = true;
                    from[r, c] = cell;
                    queue.Enqueue((r, c));
                }
            }
            return null;
        }

        private static List<(int Row, int Column)> Unwind((int Row, int Column)?[,] from, (int Row, int Column) end)
        {
            var path = new List<(int Row, int Column)> { end };
            while (from[path[^1].Row, path[^1].Column] is { } previous) path.Add(previous);
            path.Reverse();
            return path;
        }

        /// <summary>The distinct values, slabs of one row or column differing only by rounding.</summary>
        private static float[] Distinct(IEnumerable<float> values)
        {
            var sorted = values.OrderBy(v => v).ToList();
            var distinct = new List<float>();
            foreach (float v in sorted)
                if (distinct.Count == 0 || v - distinct[^1] > Slab / 4f) distinct.Add(v);
            return distinct.ToArray();
        }

        private static int IndexOf(float[] values, float value)
        {
            for (int i = 0; i < values.Length; i++)
                if (MathF.Abs(values[i] - value) <= Slab / 4f) return i;
            return -1;
        }
    }
}
