using System.Numerics;

namespace Game.LevelCheck;

/// <summary>
/// Sight over a level's reachable floor at the vision rays' height: sample points on a fine grid over the floor the
/// players reach, and which of them a point of the floor sees. Sight is worked out on the ground plane from the
/// blockers' outlines: each blocker's shadow, seen from the viewer, is cut out of the grid's rectangle and filled
/// row by row, so the whole floor's sight of the whole floor is quick enough to measure while a level is edited.
/// </summary>
/// <remarks>
/// The samples lie 0.25 m apart: the four grids of 0.5 m that offsets of half a step give, taken together, both as
/// what is seen and as what sees. The grid is laid at an angle to the level's axes: walls, aisles and rows of crates
/// run along the axes, and a grid along them too counts one row more or less in every strip of floor at once as it
/// is shifted. A grid of 0.5 m along the axes moved the well-hidden share by up to 11 points as it was shifted; this
/// one moves it by 2 at most (the grid-luck test shows it for the shipped levels).
/// </remarks>
public sealed class SightField
{
    public const float Step = 0.25f;

    /// <summary>The grid's turn from the level's axes, in radians: not a whole fraction of a right angle, so no row runs along a wall.</summary>
    public const float Angle = 0.4636476f;

    private static readonly float s_cos = MathF.Cos(Angle);
    private static readonly float s_sin = MathF.Sin(Angle);

    /// <summary>The blockers' outlines in the grid's own frame.</summary>
    private readonly List<Vector2[]> _blockers = new();

    /// <summary>The samples in the grid's own frame, where the shadows are filled.</summary>
    private readonly List<Vector2> _local = new();

    private readonly Vector2 _origin;
    private readonly int _columns;
    private readonly int _rows;

    /// <summary>Per cell of the grid, its sample's index, or -1 where the cell's centre is not reachable floor.</summary>
    private readonly int[] _sampleAt;

    private readonly List<int> _cellOf = new();
    private readonly List<Vector2> _points = new();
    private readonly List<int> _sparse = new();

    /// <summary>Per row, one counter a column and one past the last: +1 where a shadow starts on the row, -1 after it ends.</summary>
    private readonly int[] _shadowEdges;

    private Vector2[] _clip = new Vector2[16];
    private Vector2[] _clipped = new Vector2[16];
    private int _clipCount;

    /// <param name="offset">Moves the grid, as a fraction of no more than a step, to see how much the measures depend on where it falls.</param>
    public SightField(LevelFloor floor, LevelObstacles obstacles, Vector2 offset = default)
    {
        foreach (var blocker in obstacles.SightBlockers)
        {
            var corners = new Vector2[blocker.Corners.Length];
            for (var i = 0; i < corners.Length; i++) corners[i] = ToGrid(blocker.Corners[i]);
            _blockers.Add(corners);
        }
        var min = new Vector2(float.MaxValue);
        var max = new Vector2(float.MinValue);
        foreach (var corner in new[] { floor.Min, floor.Max, new Vector2(floor.Min.X, floor.Max.Y), new Vector2(floor.Max.X, floor.Min.Y) })
        {
            min = Vector2.Min(min, ToGrid(corner));
            max = Vector2.Max(max, ToGrid(corner));
        }
        _origin = min - new Vector2(Step) + offset;
        _columns = Math.Max(1, (int)MathF.Ceiling((max.X - _origin.X) / Step) + 1);
        _rows = Math.Max(1, (int)MathF.Ceiling((max.Y - _origin.Y) / Step) + 1);
        _sampleAt = new int[_columns * _rows];
        _shadowEdges = new int[(_columns + 1) * _rows];
        for (var r = 0; r < _rows; r++)
        {
            for (var c = 0; c < _columns; c++)
            {
                var cell = r * _columns + c;
                var local = Centre(c, r);
                var centre = ToWorld(local);
                if (!floor.IsReachable(centre))
                {
                    _sampleAt[cell] = -1;
                    continue;
                }
                _sampleAt[cell] = _points.Count;
                if ((r & 1) == 0 && (c & 1) == 0) _sparse.Add(_points.Count);
                _points.Add(centre);
                _local.Add(local);
                _cellOf.Add(cell);
            }
        }
    }

    /// <summary>Sample points on the reachable floor.</summary>
    public int Count => _points.Count;

    public Vector2 this[int sample] => _points[sample];

    /// <summary>Every other sample both ways, one 0.5 m grid: for the measures that walk to each point, since a walk costs more than a look.</summary>
    public IReadOnlyList<int> Sparse => _sparse;

    /// <summary>The floor one sample stands for, in m².</summary>
    public static float SampleArea => Step * Step;

    /// <summary>The samples touching a sample, corners included, written to <paramref name="into"/>; returns how many.</summary>
    public int Neighbours(int sample, Span<int> into)
    {
        var cell = _cellOf[sample];
        var r = cell / _columns;
        var c = cell - r * _columns;
        var count = 0;
        for (var dr = -1; dr <= 1; dr++)
        {
            for (var dc = -1; dc <= 1; dc++)
            {
                if ((dr == 0 && dc == 0) || r + dr < 0 || r + dr >= _rows || c + dc < 0 || c + dc >= _columns) continue;
                var n = _sampleAt[(r + dr) * _columns + c + dc];
                if (n >= 0) into[count++] = n;
            }
        }
        return count;
    }

    /// <summary>Marks, per sample, whether the viewer sees it within reach (infinity: at any range); returns how many it sees.</summary>
    public int See(Vector2 viewer, float reach, bool[] seen)
    {
        CastShadows(ToGrid(viewer));
        var count = 0;
        var reachSquared = reach * reach;
        for (var r = 0; r < _rows; r++)
        {
            var covered = 0;
            var edges = r * (_columns + 1);
            for (var c = 0; c < _columns; c++)
            {
                covered += _shadowEdges[edges + c];
                var sample = _sampleAt[r * _columns + c];
                if (sample < 0) continue;
                var visible = covered == 0 && Vector2.DistanceSquared(viewer, _points[sample]) <= reachSquared;
                seen[sample] = visible;
                if (visible) count++;
            }
        }
        return count;
    }

    /// <summary>For each sample, how many samples see it (itself included), at any range.</summary>
    public int[] CountSeen()
    {
        var counts = new int[_points.Count];
        foreach (var viewer in _local)
        {
            CastShadows(viewer);
            for (var r = 0; r < _rows; r++)
            {
                var covered = 0;
                var edges = r * (_columns + 1);
                for (var c = 0; c < _columns; c++)
                {
                    covered += _shadowEdges[edges + c];
                    var sample = _sampleAt[r * _columns + c];
                    if (sample >= 0 && covered == 0) counts[sample]++;
                }
            }
        }
        return counts;
    }

    private Vector2 Centre(int c, int r) => _origin + new Vector2((c + 0.5f) * Step, (r + 0.5f) * Step);

    private static Vector2 ToGrid(Vector2 p) => new(s_cos * p.X + s_sin * p.Y, -s_sin * p.X + s_cos * p.Y);

    private static Vector2 ToWorld(Vector2 q) => new(s_cos * q.X - s_sin * q.Y, s_sin * q.X + s_cos * q.Y);

    /// <param name="viewer">In the grid's frame.</param>
    private void CastShadows(Vector2 viewer)
    {
        Array.Clear(_shadowEdges);
        foreach (var blocker in _blockers) CastShadow(viewer, blocker);
    }

    /// <summary>
    /// Fills what a convex blocker hides from the viewer, the blocker included: the wedge between the rays past its
    /// two outermost corners, beyond every edge that faces the viewer. A viewer inside the blocker (a body in a
    /// doorway, where the leaf stands at rest) is not blinded by it.
    /// </summary>
    private void CastShadow(Vector2 viewer, Vector2[] corners)
    {
        var n = corners.Length;
        var first = -1;
        var last = -1;
        for (var i = 0; i < n; i++)
        {
            var facing = Faces(corners, i, viewer);
            var before = Faces(corners, (i + n - 1) % n, viewer);
            if (facing && !before) first = i;
            if (facing && !Faces(corners, (i + 1) % n, viewer)) last = (i + 1) % n;
        }
        if (first < 0) return;
        StartClip();
        var left = corners[first];
        var right = corners[last];
        var turn = GroundMath.Cross(left - viewer, right - viewer);
        if (turn == 0f) return;
        // The wedge: on the blocker's side of the ray past each outermost corner.
        Clip(viewer, left - viewer, MathF.Sign(turn));
        Clip(viewer, right - viewer, -MathF.Sign(turn));
        for (var i = 0; i < n; i++)
        {
            if (Faces(corners, i, viewer)) Clip(corners[i], corners[(i + 1) % n] - corners[i], 1f);
        }
        Fill();
    }

    /// <summary>Edge i faces the viewer: the viewer is outside the line it runs along.</summary>
    private static bool Faces(Vector2[] corners, int i, Vector2 viewer) =>
        GroundMath.Cross(corners[(i + 1) % corners.Length] - corners[i], viewer - corners[i]) < 0f;

    private void StartClip()
    {
        var max = _origin + new Vector2(_columns * Step, _rows * Step);
        _clip[0] = _origin;
        _clip[1] = new Vector2(max.X, _origin.Y);
        _clip[2] = max;
        _clip[3] = new Vector2(_origin.X, max.Y);
        _clipCount = 4;
    }

    /// <summary>Keeps the part of the polygon where sign * Cross(direction, x - point) is not below 0.</summary>
    private void Clip(Vector2 point, Vector2 direction, float sign)
    {
        // A cut by a line adds at most one corner.
        if (_clipped.Length <= _clipCount)
        {
            Array.Resize(ref _clip, _clipCount * 2);
            Array.Resize(ref _clipped, _clipCount * 2);
        }
        var count = 0;
        for (var i = 0; i < _clipCount; i++)
        {
            var a = _clip[i];
            var b = _clip[(i + 1) % _clipCount];
            var sa = sign * GroundMath.Cross(direction, a - point);
            var sb = sign * GroundMath.Cross(direction, b - point);
            if (sa >= 0f) _clipped[count++] = a;
            if ((sa >= 0f) != (sb >= 0f)) _clipped[count++] = a + (b - a) * (sa / (sa - sb));
        }
        (_clip, _clipped) = (_clipped, _clip);
        _clipCount = count;
    }

    /// <summary>Marks the cells whose centres lie in the clipped polygon, one run a row.</summary>
    private void Fill()
    {
        if (_clipCount < 3) return;
        var low = float.MaxValue;
        var high = float.MinValue;
        for (var i = 0; i < _clipCount; i++)
        {
            low = MathF.Min(low, _clip[i].Y);
            high = MathF.Max(high, _clip[i].Y);
        }
        var firstRow = Math.Max(0, (int)MathF.Ceiling((low - _origin.Y) / Step - 0.5f));
        var lastRow = Math.Min(_rows - 1, (int)MathF.Floor((high - _origin.Y) / Step - 0.5f));
        for (var r = firstRow; r <= lastRow; r++)
        {
            var z = _origin.Y + (r + 0.5f) * Step;
            var from = float.MaxValue;
            var to = float.MinValue;
            for (var i = 0; i < _clipCount; i++)
            {
                var a = _clip[i];
                var b = _clip[(i + 1) % _clipCount];
                if ((a.Y > z) == (b.Y > z) && a.Y != z) continue;
                var x = a.Y == b.Y ? a.X : a.X + (z - a.Y) * (b.X - a.X) / (b.Y - a.Y);
                from = MathF.Min(from, a.Y == b.Y ? MathF.Min(a.X, b.X) : x);
                to = MathF.Max(to, a.Y == b.Y ? MathF.Max(a.X, b.X) : x);
            }
            var c0 = Math.Max(0, (int)MathF.Ceiling((from - _origin.X) / Step - 0.5f));
            var c1 = Math.Min(_columns - 1, (int)MathF.Floor((to - _origin.X) / Step - 0.5f));
            if (c0 > c1) continue;
            _shadowEdges[r * (_columns + 1) + c0]++;
            _shadowEdges[r * (_columns + 1) + c1 + 1]--;
        }
    }
}
