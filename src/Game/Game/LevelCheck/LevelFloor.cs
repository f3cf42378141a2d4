using System.Numerics;
using Engine.Pathfinding;

namespace Game.LevelCheck;

/// <summary>
/// The walkable floor of a level as the players reach it: the piece of the navigation mesh under the player's
/// start in Hide (the first hider) and in Seek (the seeker), which must be one piece. Walks go along it and end
/// where they were asked to: a target on another piece, or off the mesh, has no walk.
/// </summary>
public sealed class LevelFloor
{
    /// <summary>How far a unit or coin may stand from the walkable floor, in metres across the ground.</summary>
    public const float MaxOffMesh = 0.3f;

    private readonly Vector3[] _corners;

    public LevelFloor(NavMesh mesh, Vector2 hideStart, Vector2 seekStart)
    {
        Mesh = mesh;
        _corners = new Vector3[mesh.MaxPathCorners];
        PieceAreas = new float[mesh.PieceCount];
        PieceCentres = new Vector2[mesh.PieceCount];
        var vertices = mesh.Vertices;
        var triangles = mesh.Triangles;
        var min = new Vector2(float.MaxValue);
        var max = new Vector2(float.MinValue);
        SeekPiece = PieceNear(seekStart);
        // A Hide start off the mesh is an error of its own; the floor is then the Seek start's, so the rest is still checked.
        MainPiece = PieceNear(hideStart) is var start and >= 0 ? start : SeekPiece;
        for (var t = 0; t < mesh.TriangleCount; t++)
        {
            var a = Flat(vertices[triangles[3 * t]]);
            var b = Flat(vertices[triangles[3 * t + 1]]);
            var c = Flat(vertices[triangles[3 * t + 2]]);
            var area = MathF.Abs(GroundMath.Cross(b - a, c - a)) * 0.5f;
            var piece = mesh.GetPiece(t);
            PieceAreas[piece] += area;
            PieceCentres[piece] += area * (a + b + c) / 3f;
            if (piece != MainPiece) continue;
            min = Vector2.Min(min, Vector2.Min(a, Vector2.Min(b, c)));
            max = Vector2.Max(max, Vector2.Max(a, Vector2.Max(b, c)));
        }
        for (var p = 0; p < PieceAreas.Length; p++)
        {
            if (PieceAreas[p] > 0f) PieceCentres[p] /= PieceAreas[p];
        }
        Min = min;
        Max = max;
    }

    public NavMesh Mesh { get; }

    /// <summary>The piece the player's start in Hide stands on (in Seek, when that start is off the mesh); -1 when both are.</summary>
    public int MainPiece { get; }

    /// <summary>The piece the player's start in Seek stands on; the level is sound only when it is the main piece.</summary>
    public int SeekPiece { get; }

    public float[] PieceAreas { get; }

    public Vector2[] PieceCentres { get; }

    /// <summary>The corners of the rectangle round the reachable floor.</summary>
    public Vector2 Min { get; }

    public Vector2 Max { get; }

    public float ReachableArea => MainPiece >= 0 ? PieceAreas[MainPiece] : 0f;

    /// <summary>Whether the point is on walkable floor of any piece.</summary>
    public bool IsWalkable(Vector2 p) => Mesh.FindTriangle(Ground(p)) >= 0;

    public bool IsReachable(Vector2 p) => MainPiece >= 0 && Mesh.FindPiece(Ground(p)) == MainPiece;

    /// <summary>The nearest point of the reachable floor within reach of the point, and how far it is.</summary>
    public bool TryReach(Vector2 p, float reach, out Vector2 hit)
    {
        hit = p;
        if (MainPiece < 0 || !Mesh.SamplePosition(Ground(p), reach, MainPiece, out var point)) return false;
        hit = Flat(point);
        return true;
    }

    /// <summary>The piece under the point or, for a point off the mesh by at most <see cref="MaxOffMesh"/>, the nearest one; -1 otherwise.</summary>
    public int PieceNear(Vector2 p) => Mesh.SamplePosition(Ground(p), MaxOffMesh, out var hit) ? Mesh.FindPiece(hit) : -1;

    /// <summary>How far the point is from the nearest walkable floor of any piece; infinite on an empty mesh.</summary>
    public float DistanceOffMesh(Vector2 p) =>
        Mesh.SamplePosition(Ground(p), float.MaxValue, out var hit) ? Vector2.Distance(Flat(hit), p) : float.PositiveInfinity;

    /// <summary>The length of the shortest walk between two points of the reachable floor (or as near it as a unit may stand); infinite when either is not on it.</summary>
    public float Walk(Vector2 from, Vector2 to)
    {
        if (MainPiece < 0 || PieceNear(from) != MainPiece || PieceNear(to) != MainPiece) return float.PositiveInfinity;
        var count = Mesh.CalculatePath(Ground(from), Ground(to), _corners);
        var length = 0f;
        for (var i = 1; i < count; i++) length += Vector3.Distance(_corners[i - 1], _corners[i]);
        return count == 0 ? float.PositiveInfinity : length;
    }

    private static Vector3 Ground(Vector2 p) => new(p.X, 0f, p.Y);

    private static Vector2 Flat(Vector3 p) => new(p.X, p.Z);
}
