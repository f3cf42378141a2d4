using System.Numerics;
using Engine.Scenes;
using NetTopologySuite.Geometries;
using NetTopologySuite.Operation.Buffer;

namespace Engine.Pathfinding;

/// <summary>
/// The walkable area of one scene as triangles on the ground plane (y = 0), with each triangle's neighbours and
/// the connected pieces they form. Queries reuse the mesh's own buffers: call them from the main thread only.
/// </summary>
public sealed class NavMesh
{
    /// <summary>How far across an edge shared with a neighbour a point still counts as on a triangle (float rounding).</summary>
    private const float EdgeTolerance = 1e-5f;

    /// <summary>How far inside its boundary edges a point must be to count as on the mesh beyond doubt.</summary>
    private const float BoundaryMargin = 1e-6f;

    /// <summary>Points snapped to the boundary move this far inside, so that they are on the mesh beyond doubt.</summary>
    private const float InsideNudge = 1e-4f;

    /// <summary>A walk ending closer than this to the boundary counts as meeting it, so that it slides and ends inside.</summary>
    private const float SlideMargin = 0.5f * InsideNudge;

    /// <summary>Triangle crossings and slides a walk may take before it stops where it got to (a frame's step needs a few).</summary>
    private const int MaxWalkSteps = 256;

    private static readonly BufferParameters s_mitre = new() { JoinStyle = JoinStyle.Mitre };

    private readonly Vector2[] _flat;
    private readonly Vector3[] _vertices;
    private readonly int[] _triangles;
    private readonly int[] _neighbours;
    private readonly Vector3[] _edgePlanes;
    private readonly Vector2[] _centroids;
    private readonly int[] _pieces;
    private readonly int[] _boundaryEdges;
    private readonly int[] _pieceBoundaryStart;
    private readonly TriangleGrid _grid;
    private readonly NavPathQuery _query;

    internal NavMesh(Scene? scene, float agentRadius, Geometry walkableArea, Geometry triangulation)
    {
        Scene = scene;
        AgentRadius = agentRadius;
        WalkableArea = walkableArea;

        var index = new Dictionary<(double, double), int>();
        var flat = new List<Vector2>();
        var triangles = new int[triangulation.NumGeometries * 3];
        for (var t = 0; t < triangulation.NumGeometries; t++)
        {
            var ring = ((Polygon)triangulation.GetGeometryN(t)).ExteriorRing.Coordinates;
            for (var k = 0; k < 3; k++)
            {
                var key = (ring[k].X, ring[k].Y);
                if (!index.TryGetValue(key, out var vertex))
                {
                    vertex = flat.Count;
                    index.Add(key, vertex);
                    flat.Add(new Vector2((float)ring[k].X, (float)ring[k].Y));
                }
                triangles[3 * t + k] = vertex;
            }
            // The triangulator winds clockwise in (x, z); the queries expect counter-clockwise.
            if (Cross(flat[triangles[3 * t + 1]] - flat[triangles[3 * t]], flat[triangles[3 * t + 2]] - flat[triangles[3 * t]]) < 0f)
            {
                (triangles[3 * t + 1], triangles[3 * t + 2]) = (triangles[3 * t + 2], triangles[3 * t + 1]);
            }
        }
        _flat = flat.ToArray();
        _triangles = triangles;
        _vertices = new Vector3[_flat.Length];
        for (var i = 0; i < _flat.Length; i++) _vertices[i] = new Vector3(_flat[i].X, 0f, _flat[i].Y);

        var count = TriangleCount;
        _neighbours = LinkNeighbours(triangles);
        _edgePlanes = new Vector3[3 * count];
        _centroids = new Vector2[count];
        for (var t = 0; t < count; t++)
        {
            _centroids[t] = (_flat[triangles[3 * t]] + _flat[triangles[3 * t + 1]] + _flat[triangles[3 * t + 2]]) / 3f;
            for (var k = 0; k < 3; k++)
            {
                var (a, b) = EdgeEnds(3 * t + k);
                var d = b - a;
                var length = d.Length();
                var normal = length > 0f ? new Vector2(-d.Y, d.X) / length : Vector2.Zero;
                _edgePlanes[3 * t + k] = new Vector3(normal, Vector2.Dot(normal, a));
            }
        }
        _pieces = LabelPieces(out var pieceCount);
        PieceCount = pieceCount;
        _boundaryEdges = GroupBoundaryByPiece(out _pieceBoundaryStart);
        _grid = new TriangleGrid(_flat, triangles, EdgeTolerance);
        _query = new NavPathQuery(this);
    }

    /// <summary>The scene this mesh was built for; none for a mesh made directly from geometry.</summary>
    public Scene? Scene { get; }

    /// <summary>The clearance baked in: walls and the floor's edge are this far from the mesh.</summary>
    public float AgentRadius { get; }

    /// <summary>The walkable polygon that was triangulated, in (x, z) coordinates.</summary>
    public Geometry WalkableArea { get; }

    public int TriangleCount => _triangles.Length / 3;

    /// <summary>Triangle corners on the ground plane, exactly the walkable polygon's vertices.</summary>
    public IReadOnlyList<Vector3> Vertices => _vertices;

    /// <summary>Three vertex indices per triangle, counter-clockwise seen from above in (x, z).</summary>
    public ReadOnlySpan<int> Triangles => _triangles;

    /// <summary>Number of connected pieces: triangles of different pieces cannot reach each other.</summary>
    public int PieceCount { get; }

    /// <summary>The largest number of corners a path on this mesh can have.</summary>
    public int MaxPathCorners => TriangleCount + 2;

    internal int[] Neighbours => _neighbours;

    public int GetPiece(int triangle) => _pieces[triangle];

    /// <summary>The triangle under the point (its height ignored), or -1 when the point is off the mesh.</summary>
    public int FindTriangle(Vector3 point) => Locate(Flat(point));

    /// <summary>The nearest walkable point (on the ground plane) within maxDistance of the point, measured across the ground.</summary>
    public bool SamplePosition(Vector3 point, float maxDistance, out Vector3 hit)
    {
        var p = Flat(point);
        if (Locate(p) < 0)
        {
            p = Nearest(p, -1, out var triangle);
            if (triangle < 0 || Vector2.Distance(p, Flat(point)) > maxDistance)
            {
                hit = default;
                return false;
            }
        }
        hit = new Vector3(p.X, 0f, p.Y);
        return true;
    }

    /// <summary>The nearest point of one piece within maxDistance of the point, measured across the ground.</summary>
    public bool SamplePosition(Vector3 point, float maxDistance, int piece, out Vector3 hit)
    {
        var p = Flat(point);
        var triangle = Locate(p);
        if (triangle < 0 || _pieces[triangle] != piece)
        {
            p = Nearest(p, piece, out triangle);
            if (triangle < 0 || Vector2.Distance(p, Flat(point)) > maxDistance)
            {
                hit = default;
                return false;
            }
        }
        hit = new Vector3(p.X, 0f, p.Y);
        return true;
    }

    /// <summary>
    /// Where the walkable floor is narrower than <paramref name="width"/>: the floor that opening the walkable area by
    /// half the width (shrinking it and growing it back) takes away, a slot between two obstacles or the floor only
    /// such a slot leads to, in pieces of at least <paramref name="minArea"/> (smaller ones are corners).
    /// </summary>
    public List<NarrowPlace> FindNarrowPlaces(float width, float minArea)
    {
        var opened = WalkableArea.Buffer(-width / 2, s_mitre).Buffer(width / 2, s_mitre);
        var lost = WalkableArea.Difference(opened);
        var places = new List<NarrowPlace>();
        for (var i = 0; i < lost.NumGeometries; i++)
        {
            var piece = lost.GetGeometryN(i);
            if (piece.Area < minArea) continue;
            var centre = piece.Centroid;
            places.Add(new NarrowPlace(new Vector2((float)centre.X, (float)centre.Y), (float)piece.Area));
        }
        return places;
    }

    /// <summary>The piece under the point, or -1 when the point is off the mesh.</summary>
    public int FindPiece(Vector3 point)
    {
        var triangle = Locate(Flat(point));
        return triangle < 0 ? -1 : _pieces[triangle];
    }

    /// <summary>
    /// Writes the corners of the shortest path from start to destination, start and end included, and returns
    /// their count (0 when the mesh is empty). A start off the mesh begins at its nearest walkable point; a
    /// destination off the mesh or in another piece is replaced by the nearest point of the start's piece.
    /// </summary>
    public int CalculatePath(Vector3 start, Vector3 destination, Span<Vector3> corners)
    {
        if (TriangleCount == 0) return 0;
        var from = Flat(start);
        var fromTriangle = Locate(from);
        if (fromTriangle < 0) from = Nearest(from, -1, out fromTriangle);
        var to = Flat(destination);
        var toTriangle = Locate(to);
        if (toTriangle < 0 || _pieces[toTriangle] != _pieces[fromTriangle]) to = Nearest(to, _pieces[fromTriangle], out toTriangle);
        return _query.Find(from, fromTriangle, to, toTriangle, corners);
    }

    /// <summary>The triangle containing p, or -1.</summary>
    internal int Locate(Vector2 p)
    {
        foreach (var t in _grid.Candidates(p))
        {
            if (Contains(t, p)) return t;
        }
        return -1;
    }

    /// <summary>
    /// The walkable point nearest to p among the boundary of one piece (or of all with piece -1), moved a hair
    /// inside its triangle; triangle is -1 on an empty mesh.
    /// </summary>
    internal Vector2 Nearest(Vector2 p, int piece, out int triangle)
    {
        var from = piece < 0 ? 0 : _pieceBoundaryStart[piece];
        var to = piece < 0 ? _boundaryEdges.Length : _pieceBoundaryStart[piece + 1];
        var best = float.MaxValue;
        var bestPoint = p;
        var bestEdge = -1;
        for (var i = from; i < to; i++)
        {
            var edge = _boundaryEdges[i];
            var (a, b) = EdgeEnds(edge);
            var q = ClosestOnSegment(p, a, b);
            var d = Vector2.DistanceSquared(p, q);
            if (d < best)
            {
                best = d;
                bestPoint = q;
                bestEdge = edge;
            }
        }
        triangle = bestEdge < 0 ? -1 : bestEdge / 3;
        if (triangle < 0) return p;
        var inward = _centroids[triangle] - bestPoint;
        var length = inward.Length();
        return length > 0f ? bestPoint + inward * (MathF.Min(InsideNudge, 0.5f * length) / length) : bestPoint;
    }

    /// <summary>
    /// Where a straight move from <paramref name="from"/> (on triangle <paramref name="triangle"/>) towards
    /// <paramref name="to"/> ends without leaving the walkable area: it crosses the triangles on its way and, where it
    /// meets the boundary, stops there and goes on along that edge with what is left of the move projected on it, so a
    /// unit slides along a wall however long its step. The end lies a hair inside every boundary edge it met.
    /// </summary>
    internal Vector2 Walk(Vector2 from, int triangle, Vector2 to, out int endTriangle)
    {
        var p = from;
        var target = to;
        var entered = -1;
        for (var step = 0; step < MaxWalkSteps; step++)
        {
            var exitEdge = -1;
            var exitAt = float.MaxValue;
            for (var edge = 3 * triangle; edge < 3 * triangle + 3; edge++)
            {
                var neighbour = _neighbours[edge];
                // A move never leaves a triangle back through the edge it came in by; rounding could say otherwise.
                if (neighbour >= 0 && neighbour == entered) continue;
                var plane = _edgePlanes[edge];
                var atTarget = plane.X * target.X + plane.Y * target.Y - plane.Z;
                if (atTarget >= (neighbour < 0 ? SlideMargin : 0f)) continue;
                var atStart = MathF.Max(plane.X * p.X + plane.Y * p.Y - plane.Z, 0f);
                var at = atStart / (atStart - atTarget);
                if (at < exitAt)
                {
                    exitAt = at;
                    exitEdge = edge;
                }
            }
            if (exitEdge < 0)
            {
                endTriangle = triangle;
                return target;
            }
            p += (target - p) * MathF.Min(exitAt, 1f);
            var next = _neighbours[exitEdge];
            if (next >= 0)
            {
                entered = triangle;
                triangle = next;
                continue;
            }
            // The wall's edge: keep the part of the move along it, a hair inside so the edge is not met again.
            var normal = new Vector2(_edgePlanes[exitEdge].X, _edgePlanes[exitEdge].Y);
            var along = new Vector2(normal.Y, -normal.X);
            target = p + along * Vector2.Dot(target - p, along) + normal * InsideNudge;
            entered = -1;
        }
        endTriangle = triangle;
        return p;
    }

    /// <summary>Whether p is on triangle t, as <see cref="Locate"/> decides.</summary>
    internal bool IsOn(int t, Vector2 p) => Contains(t, p);

    /// <summary>The two ends of edge k of triangle t, given as the edge id 3t + k, in counter-clockwise order.</summary>
    internal (Vector2 A, Vector2 B) EdgeEnds(int edge)
    {
        var t = edge / 3;
        var k = edge - 3 * t;
        return (_flat[_triangles[edge]], _flat[_triangles[3 * t + (k == 2 ? 0 : k + 1)]]);
    }

    internal static Vector2 Flat(Vector3 p) => new(p.X, p.Z);

    internal static float Cross(Vector2 u, Vector2 v) => u.X * v.Y - u.Y * v.X;

    private bool Contains(int t, Vector2 p)
    {
        for (var k = 0; k < 3; k++)
        {
            var plane = _edgePlanes[3 * t + k];
            var limit = _neighbours[3 * t + k] < 0 ? BoundaryMargin : -EdgeTolerance;
            if (plane.X * p.X + plane.Y * p.Y - plane.Z < limit) return false;
        }
        return true;
    }

    private static Vector2 ClosestOnSegment(Vector2 p, Vector2 a, Vector2 b)
    {
        var d = b - a;
        var lengthSquared = d.LengthSquared();
        if (lengthSquared <= 0f) return a;
        var s = Math.Clamp(Vector2.Dot(p - a, d) / lengthSquared, 0f, 1f);
        return a + d * s;
    }

    private static int[] LinkNeighbours(int[] triangles)
    {
        var neighbours = new int[triangles.Length];
        Array.Fill(neighbours, -1);
        var open = new Dictionary<(int, int), int>();
        for (var edge = 0; edge < triangles.Length; edge++)
        {
            var t = edge / 3;
            var a = triangles[edge];
            var b = triangles[3 * t + (edge - 3 * t == 2 ? 0 : edge - 3 * t + 1)];
            var key = a < b ? (a, b) : (b, a);
            if (open.Remove(key, out var other))
            {
                neighbours[edge] = other / 3;
                neighbours[other] = t;
            }
            else
            {
                open.Add(key, edge);
            }
        }
        return neighbours;
    }

    private int[] LabelPieces(out int pieceCount)
    {
        var count = TriangleCount;
        var pieces = new int[count];
        Array.Fill(pieces, -1);
        var stack = new int[count];
        pieceCount = 0;
        for (var seed = 0; seed < count; seed++)
        {
            if (pieces[seed] >= 0) continue;
            var top = 0;
            stack[top++] = seed;
            pieces[seed] = pieceCount;
            while (top > 0)
            {
                var t = stack[--top];
                for (var k = 0; k < 3; k++)
                {
                    var n = _neighbours[3 * t + k];
                    if (n < 0 || pieces[n] >= 0) continue;
                    pieces[n] = pieceCount;
                    stack[top++] = n;
                }
            }
            pieceCount++;
        }
        return pieces;
    }

    private int[] GroupBoundaryByPiece(out int[] pieceStart)
    {
        pieceStart = new int[PieceCount + 1];
        for (var edge = 0; edge < _neighbours.Length; edge++)
        {
            if (_neighbours[edge] < 0) pieceStart[_pieces[edge / 3] + 1]++;
        }
        for (var i = 1; i < pieceStart.Length; i++) pieceStart[i] += pieceStart[i - 1];
        var edges = new int[pieceStart[^1]];
        var fill = (int[])pieceStart.Clone();
        for (var edge = 0; edge < _neighbours.Length; edge++)
        {
            if (_neighbours[edge] < 0) edges[fill[_pieces[edge / 3]]++] = edge;
        }
        return edges;
    }
}
