using System.Numerics;
using Engine.Pathfinding;
using static Game.LevelCheck.Figures;

namespace Game.LevelCheck;

/// <summary>
/// Whether everything a round asks a player to walk to can be walked to from the player's start, in both modes:
/// one piece of floor under both starts, every unit's start, every coin within its pick-up radius, both sides of
/// every door. Floor that no walk reaches is named with the obstacle that seals it off.
/// </summary>
public static class ReachRules
{
    /// <summary>How far past a door leaf's line its sides are looked at: past the wall and a unit's clearance.</summary>
    public const float DoorSideDistance = 0.9f;

    public static void Check(LevelView level, LevelFloor floor, LevelObstacles obstacles, float coinRadius, LevelReport report)
    {
        for (var i = 0; i < level.Units.Length; i++) CheckUnit(level, i, floor, report);
        if (floor.MainPiece < 0) return;
        CheckPieces(floor, obstacles, report);
        foreach (var coin in level.Coins) CheckCoin(coin, floor, coinRadius, report);
        foreach (var door in level.Doors) CheckDoor(door, floor, report);
    }

    /// <summary>What a unit is in a round: roles go by the units' order.</summary>
    public static string Role(int unit) => unit switch
    {
        0 => "the seeker, the player's in Seek",
        1 => "a hider, the player's in Hide",
        _ => "a hider",
    };

    private static void CheckUnit(LevelView level, int i, LevelFloor floor, LevelReport report)
    {
        var unit = level.Units[i];
        var start = unit.Position;
        var off = floor.DistanceOffMesh(start);
        if (off > LevelFloor.MaxOffMesh)
        {
            report.Error(unit.SceneObject.Path, Role(i), start, "is off the navigation mesh: the nearest walkable point is " + Number(off) + " m away (at most " + Number(LevelFloor.MaxOffMesh) + ")");
            return;
        }
        if (floor.MainPiece < 0 || floor.PieceNear(start) == floor.MainPiece) return;
        report.Error(unit.SceneObject.Path, Role(i), start, i == 0
            ? "starts on floor that the player's start in Hide does not reach: both modes need one floor under both starts"
            : "starts on floor that no walk from the players' starts reaches");
    }

    /// <summary>
    /// Every piece of the mesh but the players' one. Where a piece comes nearest to their floor without a wall in
    /// between is where it is sealed off: the two obstacles nearest that place leave too little room to pass. A
    /// piece with walls all round is walled in.
    /// </summary>
    private static void CheckPieces(LevelFloor floor, LevelObstacles obstacles, LevelReport report)
    {
        var mesh = floor.Mesh;
        if (mesh.PieceCount == 1) return;
        var main = CornersOf(mesh, floor.MainPiece);
        for (var piece = 0; piece < mesh.PieceCount; piece++)
        {
            if (piece == floor.MainPiece) continue;
            var (open, openAt, walled, walledAt) = NearestGaps(CornersOf(mesh, piece), main, floor, obstacles);
            var area = Number(floor.PieceAreas[piece]) + " m² of walkable floor round " + Place(floor.PieceCentres[piece]);
            if (open < float.MaxValue)
            {
                var first = obstacles.Nearest(openAt);
                var second = obstacles.Nearest(openAt, first);
                report.Error(first?.Path ?? LevelObstacles.NoObstacle, null, openAt, "and \"" + (second?.Path ?? LevelObstacles.NoObstacle) + "\" seal off " + area +
                    " from the players' starts: here, where that floor comes nearest theirs, a unit does not fit between them");
                continue;
            }
            report.Error(obstacles.NameNear(walledAt), null, walledAt, "walls in " + area + ": no walk from the players' starts gets in (their floor is " + Number(walled) + " m away, through it)");
        }
    }

    /// <summary>The corners of one piece's triangles, each once.</summary>
    private static List<Vector2> CornersOf(NavMesh mesh, int piece)
    {
        var taken = new bool[mesh.Vertices.Count];
        var corners = new List<Vector2>();
        var triangles = mesh.Triangles;
        for (var k = 0; k < triangles.Length; k++)
        {
            var v = triangles[k];
            if (taken[v] || mesh.GetPiece(k / 3) != piece) continue;
            taken[v] = true;
            corners.Add(new Vector2(mesh.Vertices[v].X, mesh.Vertices[v].Z));
        }
        return corners;
    }

    /// <summary>
    /// The shortest step from a corner of the piece to the players' floor (its nearest point, or one of its corners)
    /// with no static obstacle on it, and the shortest of all; each with its middle.
    /// </summary>
    private static (float Open, Vector2 OpenAt, float Walled, Vector2 WalledAt) NearestGaps(List<Vector2> piece, List<Vector2> main, LevelFloor floor, LevelObstacles obstacles)
    {
        var open = float.MaxValue;
        var walled = float.MaxValue;
        Vector2 openAt = default, walledAt = default;
        void Consider(Vector2 p, Vector2 q)
        {
            var d = Vector2.Distance(p, q);
            if (d < walled)
            {
                walled = d;
                walledAt = (p + q) * 0.5f;
            }
            if (d >= open || obstacles.CrossesStatic(p, q)) return;
            open = d;
            openAt = (p + q) * 0.5f;
        }
        foreach (var p in piece)
        {
            if (floor.TryReach(p, float.MaxValue, out var nearest)) Consider(p, nearest);
            foreach (var q in main) Consider(p, q);
        }
        return (open, openAt, walled, walledAt);
    }

    private static void CheckCoin(CoinView coin, LevelFloor floor, float coinRadius, LevelReport report)
    {
        var p = new Vector2(coin.Transform.Position.X, coin.Transform.Position.Z);
        var path = coin.SceneObject.Path;
        var off = floor.DistanceOffMesh(p);
        if (off > LevelFloor.MaxOffMesh)
        {
            report.Error(path, null, p, "is off the navigation mesh: the nearest walkable point is " + Number(off) + " m away (at most " + Number(LevelFloor.MaxOffMesh) + ")");
            return;
        }
        if (floor.TryReach(p, coinRadius, out _)) return;
        report.Error(path, null, p, "cannot be picked up: no floor the players' starts reach comes within its pick-up radius (" + Number(coinRadius) + " m)");
    }

    private static void CheckDoor(DoorView door, LevelFloor floor, LevelReport report)
    {
        var leaf = DoorLeaf.Of(door);
        for (var side = -1; side <= 1; side += 2)
        {
            var p = leaf.Middle + leaf.Normal * (side * DoorSideDistance);
            if (floor.TryReach(p, LevelFloor.MaxOffMesh, out _)) continue;
            report.Error(door.SceneObject.Path, null, p, "cannot be walked to on this side: no floor the players' starts reach lies within " + Number(LevelFloor.MaxOffMesh) + " m of it");
        }
    }
}
