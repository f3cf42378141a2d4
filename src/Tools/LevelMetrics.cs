using System.Globalization;
using System.Numerics;
using Engine.Collision;
using Engine.Pathfinding;
using Game;
using Game.Config;
using NetTopologySuite.Geometries;
using NetTopologySuite.Operation.Buffer;

namespace Tools;

/// <summary>
/// Measures how a level plays from its layout alone: what the seeker sees from its start, how far the hiders start
/// from it, how much of the floor is well hidden, how exposed the coins are, how roomy the walkable floor is and how
/// the round's clock compares with the walks it asks for. Sight is tested by line casts between the points of a
/// grid laid over the walkable floor, at the height the vision fans cast at; walks are paths on the navigation mesh.
/// </summary>
public sealed class LevelMetrics
{
    /// <summary>Spacing of the sample points over the walkable floor, in metres.</summary>
    public const float GridStep = 0.5f;

    /// <summary>Height of the sight lines: the vision fans cast a little above the units' knees.</summary>
    public const float SightHeight = 0.6f;

    /// <summary>A point seen from less than this share of the floor is well hidden.</summary>
    public const float HiddenShare = 0.10f;

    /// <summary>A coin seen from more than this share of the floor is exposed.</summary>
    public const float ExposedShare = 0.25f;

    /// <summary>A hider starting nearer than this walk to the seeker is found before it can move.</summary>
    public const float MinHiderWalk = 6f;

    /// <summary>Walkable passages narrower than this snag a steered unit.</summary>
    public const float MinPassage = 0.6f;

    /// <summary>Passages narrower than this are tight enough to name, though a unit gets through.</summary>
    public const float TightPassage = 0.8f;

    /// <summary>Pieces of floor smaller than this, lost to a passage test, are corners rather than passages.</summary>
    private const double PassageMinArea = 0.05;

    /// <summary>A sight line that meets a unit's body goes on this far past the unit's centre.</summary>
    private const float BodyRadius = 0.45f;

    private static readonly BufferParameters s_mitre = new() { JoinStyle = JoinStyle.Mitre };

    private readonly NavMesh _mesh;
    private readonly Vector3[] _corners;
    private readonly List<Vector2> _points = new();
    private readonly int _blockers;

    private LevelMetrics(NavMesh mesh)
    {
        _mesh = mesh;
        _corners = new Vector3[mesh.MaxPathCorners];
        _blockers = Layers.AllLayers & ~Layers.GetMask("Victim");
    }

    public float FloorArea { get; private set; }
    public float WalkableShare { get; private set; }
    public float Width { get; private set; }
    public float Depth { get; private set; }
    public float SeekerSeesShare { get; private set; }
    public float HiddenFloorShare { get; private set; }
    public int HiddenPockets { get; private set; }
    public float FarthestWalk { get; private set; }
    public float TourSeconds { get; private set; }
    public float CoverSeconds { get; private set; }
    public float Duration { get; private set; }
    public int UnitCount { get; private set; }
    public int CoinCount { get; private set; }
    public int DoorCount { get; private set; }
    public int CoinsExposed { get; private set; }
    public int CoinsHidden { get; private set; }
    public int CoinsInStartSight { get; private set; }
    public float NearestHiderWalk { get; private set; }
    public List<string> Problems { get; } = new();
    public List<string> Notes { get; } = new();

    public static LevelMetrics Measure(LevelView level, NavMesh mesh, GameConfig config)
    {
        var metrics = new LevelMetrics(mesh);
        metrics.Run(level, config);
        return metrics;
    }

    private void Run(LevelView level, GameConfig config)
    {
        var walkable = _mesh.WalkableArea;
        var envelope = walkable.EnvelopeInternal;
        FloorArea = (float)walkable.Area;
        WalkableShare = (float)(walkable.Area / envelope.Area);
        Width = (float)envelope.Width;
        Depth = (float)envelope.Height;
        Duration = level.Duration;
        UnitCount = level.Units.Length;
        CoinCount = level.Coins.Length;
        DoorCount = level.Doors.Length;
        LayGrid(envelope);
        CheckPassages(walkable);
        if (level.Units.Length == 0 || _points.Count == 0) return;

        var seeker = level.Units[0].Position;
        MeasureHiddenFloor();
        MeasureSeekerStart(seeker);
        MeasureHiders(level, seeker);
        MeasureCoins(level, seeker);
        MeasureCover(level, seeker, config.GetValue(GameParam.Speed));
        TourSeconds = Tour(level) / config.GetValue(GameParam.Speed);
    }

    /// <summary>Cell centres of a grid over the floor's bounds that lie on the walkable floor.</summary>
    private void LayGrid(Envelope envelope)
    {
        for (var z = (float)envelope.MinY + GridStep / 2; z < envelope.MaxY; z += GridStep)
        {
            for (var x = (float)envelope.MinX + GridStep / 2; x < envelope.MaxX; x += GridStep)
            {
                if (_mesh.FindTriangle(new Vector3(x, 0f, z)) >= 0) _points.Add(new Vector2(x, z));
            }
        }
    }

    /// <summary>
    /// Opens the walkable floor by half a passage width: what vanishes is floor that only a slot narrower than the
    /// passage reaches (a doorway, a gap between two pieces of furniture).
    /// </summary>
    private void CheckPassages(Geometry walkable)
    {
        foreach (var (place, area) in NarrowPieces(walkable, MinPassage))
        {
            Problems.Add("a walkable passage narrower than " + Number(MinPassage) + " m at " + place + " (" + Number((float)area) + " m² reached through it): widen the gap, or close it so that it is not walkable");
        }
        var tight = NarrowPieces(walkable, TightPassage);
        if (tight.Count > 0) Notes.Add("passages under " + Number(TightPassage) + " m at " + string.Join(", ", tight.ConvertAll(static p => p.Place)));
    }

    private static List<(string Place, double Area)> NarrowPieces(Geometry walkable, float width)
    {
        var opened = walkable.Buffer(-width / 2, s_mitre).Buffer(width / 2, s_mitre);
        var lost = walkable.Difference(opened);
        var pieces = new List<(string, double)>();
        for (var i = 0; i < lost.NumGeometries; i++)
        {
            var piece = lost.GetGeometryN(i);
            if (piece.Area < PassageMinArea) continue;
            var centre = piece.Centroid;
            pieces.Add(("(" + Number((float)centre.X) + ", " + Number((float)centre.Y) + ")", piece.Area));
        }
        return pieces;
    }

    /// <summary>Counts for each grid point how many grid points see it (itself included) and keeps the share seen by few.</summary>
    private void MeasureHiddenFloor()
    {
        var seen = new int[_points.Count];
        for (var i = 0; i < _points.Count; i++)
        {
            seen[i]++;
            for (var j = i + 1; j < _points.Count; j++)
            {
                if (!Clear(_points[i], _points[j])) continue;
                seen[i]++;
                seen[j]++;
            }
        }
        var hidden = new bool[_points.Count];
        var hiddenCount = 0;
        for (var i = 0; i < seen.Length; i++)
        {
            hidden[i] = seen[i] < HiddenShare * _points.Count;
            if (hidden[i]) hiddenCount++;
        }
        HiddenFloorShare = (float)hiddenCount / _points.Count;
        HiddenPockets = CountPockets(hidden);
    }

    /// <summary>Groups of well-hidden grid points that touch (corners included), each one a place to hide.</summary>
    private int CountPockets(bool[] hidden)
    {
        var index = new Dictionary<(int, int), int>();
        for (var i = 0; i < _points.Count; i++) index[Cell(_points[i])] = i;
        var visited = new bool[_points.Count];
        var stack = new Stack<int>();
        var pockets = 0;
        for (var i = 0; i < _points.Count; i++)
        {
            if (!hidden[i] || visited[i]) continue;
            pockets++;
            visited[i] = true;
            stack.Push(i);
            while (stack.Count > 0)
            {
                var (cx, cz) = Cell(_points[stack.Pop()]);
                for (var dz = -1; dz <= 1; dz++)
                {
                    for (var dx = -1; dx <= 1; dx++)
                    {
                        if (!index.TryGetValue((cx + dx, cz + dz), out var n) || !hidden[n] || visited[n]) continue;
                        visited[n] = true;
                        stack.Push(n);
                    }
                }
            }
        }
        return pockets;
    }

    private static (int, int) Cell(Vector2 p) => ((int)MathF.Floor(p.X / GridStep), (int)MathF.Floor(p.Y / GridStep));

    private void MeasureSeekerStart(Vector2 seeker)
    {
        var count = 0;
        var farthest = 0f;
        foreach (var p in _points)
        {
            if (Clear(seeker, p)) count++;
            farthest = MathF.Max(farthest, Walk(seeker, p));
        }
        SeekerSeesShare = (float)count / _points.Count;
        FarthestWalk = farthest;
    }

    private void MeasureHiders(LevelView level, Vector2 seeker)
    {
        NearestHiderWalk = float.PositiveInfinity;
        for (var i = 1; i < level.Units.Length; i++)
        {
            var unit = level.Units[i];
            var start = unit.Position;
            var walk = Walk(seeker, start);
            NearestHiderWalk = MathF.Min(NearestHiderWalk, walk);
            var name = "object \"" + unit.SceneObject.Path + "\" (a hider" + (i == 1 ? ", the player's in Hide" : "") + ") at " + Place(start);
            if (Clear(seeker, start)) Problems.Add(name + " starts in the seeker's sight: nothing stands between them");
            if (walk < MinHiderWalk) Problems.Add(name + " starts " + Number(walk) + " m of walking from the seeker (at least " + Number(MinHiderWalk) + ")");
        }
    }

    private void MeasureCoins(LevelView level, Vector2 seeker)
    {
        var inSight = new List<string>();
        foreach (var coin in level.Coins)
        {
            var p = new Vector2(coin.Transform.Position.X, coin.Transform.Position.Z);
            var count = 0;
            foreach (var q in _points)
            {
                if (Clear(p, q)) count++;
            }
            var share = (float)count / _points.Count;
            if (share > ExposedShare) CoinsExposed++;
            else if (share < HiddenShare) CoinsHidden++;
            if (!Clear(seeker, p)) continue;
            CoinsInStartSight++;
            inSight.Add(Place(p));
        }
        if (inSight.Count > 0) Notes.Add("coins in the seeker's starting sight at " + string.Join(", ", inSight));
    }

    /// <summary>The shortest walk from the player's start to a point out of the seeker's starting sight, in seconds.</summary>
    private void MeasureCover(LevelView level, Vector2 seeker, float speed)
    {
        if (level.Units.Length < 2) return;
        var player = level.Units[1].Position;
        var best = float.PositiveInfinity;
        foreach (var p in _points)
        {
            if (Vector2.Distance(p, player) >= best || Clear(seeker, p)) continue;
            best = MathF.Min(best, Walk(player, p));
        }
        CoverSeconds = best / speed;
    }

    /// <summary>The walk from the player's start past every other hider's start, always to the nearest one left.</summary>
    private float Tour(LevelView level)
    {
        if (level.Units.Length < 2) return 0f;
        var left = new List<Vector2>();
        for (var i = 2; i < level.Units.Length; i++) left.Add(level.Units[i].Position);
        var at = level.Units[1].Position;
        var total = 0f;
        while (left.Count > 0)
        {
            var best = 0;
            var bestWalk = float.PositiveInfinity;
            for (var i = 0; i < left.Count; i++)
            {
                var walk = Walk(at, left[i]);
                if (walk >= bestWalk) continue;
                bestWalk = walk;
                best = i;
            }
            total += bestWalk;
            at = left[best];
            left.RemoveAt(best);
        }
        return total;
    }

    /// <summary>Whether a sight line at the fans' height runs between the two points; units' bodies do not block it.</summary>
    private bool Clear(Vector2 a, Vector2 b)
    {
        var start = new Vector3(a.X, SightHeight, a.Y);
        var end = new Vector3(b.X, SightHeight, b.Y);
        while (Physics.Linecast(start, end, out var hit, _blockers, QueryTriggers.Ignore))
        {
            if (hit.Collider.GetComponent<UnitView>() == null) return false;
            var direction = Vector3.Normalize(end - start);
            var centre = hit.Collider.Transform.Position with { Y = SightHeight };
            var past = Vector3.Dot(centre - start, direction) + BodyRadius;
            if (past >= Vector3.Distance(start, end)) return true;
            start += direction * past;
        }
        return true;
    }

    private float Walk(Vector2 from, Vector2 to)
    {
        var count = _mesh.CalculatePath(new Vector3(from.X, 0f, from.Y), new Vector3(to.X, 0f, to.Y), _corners);
        var length = 0f;
        for (var i = 1; i < count; i++) length += Vector3.Distance(_corners[i - 1], _corners[i]);
        return count == 0 ? float.PositiveInfinity : length;
    }

    private static string Place(Vector2 p) => "(" + Number(p.X) + ", " + Number(p.Y) + ")";

    private static string Number(float value) => value.ToString("0.##", CultureInfo.InvariantCulture);

    /// <summary>The figures of one level on a few lines, each read as a sentence.</summary>
    public IEnumerable<string> Lines()
    {
        var pct = static (float share) => (share * 100f).ToString("0", CultureInfo.InvariantCulture) + "%";
        yield return "  size " + Number(Width) + " x " + Number(Depth) + " m, floor " + Number(FloorArea) + " m² (" + pct(WalkableShare) + " of its bounds), " +
            UnitCount + " units (" + Number(FloorArea / Math.Max(1, UnitCount)) + " m² each), " + CoinCount + " coins (" + Number(FloorArea / Math.Max(1, CoinCount)) + " m² each), " + DoorCount + " doors";
        yield return "  seeker's start sees " + pct(SeekerSeesShare) + " of the floor; farthest walk " + Number(FarthestWalk) + " m; nearest hider " + Number(NearestHiderWalk) + " m of walking";
        yield return "  well hidden " + pct(HiddenFloorShare) + " of the floor in " + HiddenPockets + " pocket(s); coins: " + CoinsExposed + " exposed, " + CoinsHidden + " hidden, " + CoinsInStartSight + " in the seeker's starting sight";
        yield return "  cover " + Number(CoverSeconds) + " s from the player's start; walk past every hider " + Number(TourSeconds) + " s; Duration " + Number(Duration) + " s (" + Number(TourSeconds > 0 ? Duration / TourSeconds : 0) + " times)";
        foreach (var note in Notes) yield return "  " + note;
    }
}
