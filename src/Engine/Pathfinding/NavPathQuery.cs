using System.Numerics;

namespace Engine.Pathfinding;

/// <summary>
/// Shortest paths on one mesh: A* over its triangles (a triangle is entered at the middle of the crossed edge),
/// then the funnel pulls the corridor of triangles tight into corners. Every buffer is sized to the mesh once.
/// </summary>
internal sealed class NavPathQuery
{
    private readonly NavMesh _mesh;
    private readonly float[] _cost;
    private readonly Vector2[] _entry;
    private readonly int[] _parent;
    private readonly int[] _seen;
    private readonly int[] _closed;
    private readonly TriangleHeap _open;
    private readonly int[] _corridor;
    private readonly Vector2[] _left;
    private readonly Vector2[] _right;
    private int _stamp;

    public NavPathQuery(NavMesh mesh)
    {
        _mesh = mesh;
        var count = mesh.TriangleCount;
        _cost = new float[count];
        _entry = new Vector2[count];
        _parent = new int[count];
        _seen = new int[count];
        _closed = new int[count];
        // A triangle is pushed again only when a neighbour is closed with a better way in: at most three times.
        _open = new TriangleHeap(3 * count + 1);
        _corridor = new int[count];
        _left = new Vector2[count + 1];
        _right = new Vector2[count + 1];
    }

    /// <summary>Corners from start to goal, both inside the same piece, written to corners; returns their count.</summary>
    public int Find(Vector2 start, int startTriangle, Vector2 goal, int goalTriangle, Span<Vector3> corners)
    {
        var length = startTriangle == goalTriangle ? SingleTriangle(startTriangle) : Search(start, startTriangle, goal, goalTriangle);
        if (length == 0)
        {
            // The pieces said the goal is reachable; a broken corridor can only come from a degenerate mesh.
            return Write(corners, 0, start);
        }
        var portals = BuildPortals(start, goal, length);
        return Funnel(start, goal, portals, corners);
    }

    private int SingleTriangle(int triangle)
    {
        _corridor[0] = triangle;
        return 1;
    }

    /// <summary>Fills the corridor from start to goal triangle and returns its length (0 when no way was found).</summary>
    private int Search(Vector2 start, int startTriangle, Vector2 goal, int goalTriangle)
    {
        NextStamp();
        var neighbours = _mesh.Neighbours;
        _open.Clear();
        Reach(startTriangle, -1, 0f, start);
        _open.Push(startTriangle, Vector2.Distance(start, goal));
        while (_open.TryPop(out var t))
        {
            if (_closed[t] == _stamp) continue;
            _closed[t] = _stamp;
            if (t == goalTriangle) return TraceCorridor(startTriangle, goalTriangle);
            for (var k = 0; k < 3; k++)
            {
                var n = neighbours[3 * t + k];
                if (n < 0 || _closed[n] == _stamp) continue;
                var (a, b) = _mesh.EdgeEnds(3 * t + k);
                var middle = (a + b) * 0.5f;
                var cost = _cost[t] + Vector2.Distance(_entry[t], middle);
                if (_seen[n] == _stamp && cost >= _cost[n]) continue;
                Reach(n, t, cost, middle);
                _open.Push(n, cost + Vector2.Distance(middle, goal));
            }
        }
        return 0;
    }

    private void Reach(int triangle, int parent, float cost, Vector2 entry)
    {
        _seen[triangle] = _stamp;
        _parent[triangle] = parent;
        _cost[triangle] = cost;
        _entry[triangle] = entry;
    }

    private void NextStamp()
    {
        if (++_stamp != int.MaxValue) return;
        Array.Clear(_seen);
        Array.Clear(_closed);
        _stamp = 1;
    }

    private int TraceCorridor(int startTriangle, int goalTriangle)
    {
        var length = 0;
        for (var t = goalTriangle; t >= 0; t = t == startTriangle ? -1 : _parent[t]) _corridor[length++] = t;
        Array.Reverse(_corridor, 0, length);
        return length;
    }

    /// <summary>
    /// The edges crossed along the corridor as (left, right) pairs seen in the direction of travel, framed by
    /// the start and the goal as zero-width portals; returns the number of portals.
    /// </summary>
    private int BuildPortals(Vector2 start, Vector2 goal, int length)
    {
        var neighbours = _mesh.Neighbours;
        _left[0] = _right[0] = start;
        for (var i = 0; i + 1 < length; i++)
        {
            var t = _corridor[i];
            var next = _corridor[i + 1];
            var k = neighbours[3 * t] == next ? 0 : neighbours[3 * t + 1] == next ? 1 : 2;
            // Leaving a counter-clockwise triangle, the edge's end lies on the left and its start on the right.
            var (a, b) = _mesh.EdgeEnds(3 * t + k);
            _left[i + 1] = b;
            _right[i + 1] = a;
        }
        _left[length] = _right[length] = goal;
        return length + 1;
    }

    private int Funnel(Vector2 start, Vector2 goal, int portals, Span<Vector3> corners)
    {
        var count = Write(corners, 0, start);
        var apex = start;
        var left = _left[0];
        var right = _right[0];
        int apexIndex = 0, leftIndex = 0, rightIndex = 0;
        for (var i = 1; i < portals; i++)
        {
            var newLeft = _left[i];
            var newRight = _right[i];

            if (NavMesh.Cross(right - apex, newRight - apex) >= 0f)
            {
                if (apex == right || NavMesh.Cross(left - apex, newRight - apex) < 0f)
                {
                    right = newRight;
                    rightIndex = i;
                }
                else
                {
                    // The right side swung across the left one: the left point is a corner of the path.
                    apex = left;
                    apexIndex = leftIndex;
                    count = Write(corners, count, apex);
                    left = right = apex;
                    leftIndex = rightIndex = apexIndex;
                    i = apexIndex;
                    continue;
                }
            }

            if (NavMesh.Cross(left - apex, newLeft - apex) <= 0f)
            {
                if (apex == left || NavMesh.Cross(right - apex, newLeft - apex) > 0f)
                {
                    left = newLeft;
                    leftIndex = i;
                }
                else
                {
                    apex = right;
                    apexIndex = rightIndex;
                    count = Write(corners, count, apex);
                    left = right = apex;
                    leftIndex = rightIndex = apexIndex;
                    i = apexIndex;
                }
            }
        }
        return Write(corners, count, goal);
    }

    /// <summary>Appends a corner unless it repeats the previous one; returns the new count.</summary>
    private static int Write(Span<Vector3> corners, int count, Vector2 point)
    {
        var corner = new Vector3(point.X, 0f, point.Y);
        if (count > 0 && corners[count - 1] == corner) return count;
        if (count >= corners.Length) throw new ArgumentException("the corner buffer holds " + corners.Length + " corners; a path on this mesh needs up to NavMesh.MaxPathCorners", nameof(corners));
        corners[count] = corner;
        return count + 1;
    }
}
