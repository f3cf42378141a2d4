using System.Numerics;
using static Game.LevelCheck.Figures;

namespace Game.LevelCheck;

/// <summary>
/// Measures how a level plays from its layout, on the floor the players reach: what the seeker sees from its start
/// (at any range and within its sight's reach), how far the hiders start from it, how much of the floor is well
/// hidden and in how many pockets, how exposed the coins are, and how the round's clock compares with the walks it
/// asks for. A hider that starts in the seeker's sight or too near it is an error; a coin in the seeker's starting
/// sight a warning.
/// </summary>
public sealed class LevelMetrics
{
    /// <summary>A point seen from less than this share of the floor is well hidden.</summary>
    public const float HiddenShare = 0.10f;

    /// <summary>A coin seen from more than this share of the floor is exposed.</summary>
    public const float ExposedShare = 0.25f;

    /// <summary>A hider starting nearer than this walk to the seeker is found before it can move.</summary>
    public const float MinHiderWalk = 6f;

    /// <summary>Well-hidden floor smaller than this, in m², is a corner to crouch in rather than a pocket to hide in.</summary>
    public const float PocketArea = 1f;

    private readonly LevelView _level;
    private readonly LevelFloor _floor;
    private readonly LevelObstacles _obstacles;
    private readonly SightField _sight;
    private readonly LevelMeasures _measures;
    private readonly bool[] _seen;

    private LevelMetrics(LevelView level, LevelFloor floor, LevelObstacles obstacles, SightField sight, LevelMeasures measures)
    {
        _level = level;
        _floor = floor;
        _obstacles = obstacles;
        _sight = sight;
        _measures = measures;
        _seen = new bool[sight.Count];
    }

    /// <summary>Fills the report's measures (those of the floor and sight; the door slots are the caller's) and adds what they show is wrong.</summary>
    public static void Measure(LevelView level, LevelFloor floor, LevelObstacles obstacles, SightField sight, float speed, LevelReport report)
    {
        var m = report.Measures;
        var walkable = floor.Mesh.WalkableArea;
        var envelope = walkable.EnvelopeInternal;
        m.width = (float)envelope.Width;
        m.depth = (float)envelope.Height;
        m.floorArea = (float)walkable.Area;
        m.walkableShare = envelope.Area > 0 ? (float)(walkable.Area / envelope.Area) : 0f;
        m.reachableArea = floor.ReachableArea;
        m.pieces = floor.Mesh.PieceCount;
        m.units = level.Units.Length;
        m.coins = level.Coins.Length;
        m.doors = level.Doors.Length;
        m.duration = level.Duration;
        if (level.Units.Length < LevelRules.MinUnits || sight.Count == 0) return;
        var metrics = new LevelMetrics(level, floor, obstacles, sight, m);
        var seeker = level.Units[0].Position;
        m.seekerReach = SightReach(level.Units[0]);
        var hidden = metrics.MeasureHiddenFloor();
        metrics.MeasureSeekerStart(seeker);
        report.Sight = metrics.Sight(hidden);
        metrics.MeasureHiders(seeker, report);
        metrics.MeasureCoins(seeker, report);
        metrics.MeasureCover(level.Units[1].Position, speed);
        m.tourSeconds = metrics.Tour() / speed;
        m.clockRatio = m.tourSeconds > 0f ? m.duration / m.tourSeconds : 0f;
    }

    /// <summary>How far a unit's sight reaches: the longest of its vision views' reaches (its cone's seeing rays, its circle).</summary>
    public static float SightReach(UnitView unit)
    {
        var views = new List<VisionFanView>();
        unit.SceneObject.GetComponentsInChildren(views, includeInactive: true);
        var reach = 0f;
        foreach (var view in views) reach = MathF.Max(reach, view.Reach);
        return reach;
    }

    /// <summary>Each sample seen from under a tenth of the samples is well hidden; touching ones (corners included) make a pocket.</summary>
    private bool[] MeasureHiddenFloor()
    {
        var counts = _sight.CountSeen();
        var threshold = HiddenShare * _sight.Count;
        var hidden = new bool[_sight.Count];
        var hiddenCount = 0;
        for (var i = 0; i < counts.Length; i++)
        {
            hidden[i] = counts[i] < threshold;
            if (hidden[i]) hiddenCount++;
        }
        _measures.hiddenShare = (float)hiddenCount / _sight.Count;
        _measures.hiddenPockets = CountPockets(hidden);
        return hidden;
    }

    /// <summary>The samples with what the seeker's start sees at any range (as <see cref="MeasureSeekerStart"/> leaves it) and the well-hidden ones.</summary>
    private FloorSight Sight(bool[] hidden)
    {
        var points = new Vector2[_sight.Count];
        for (var i = 0; i < points.Length; i++) points[i] = _sight[i];
        return new FloorSight(points, (bool[])_seen.Clone(), hidden);
    }

    private int CountPockets(bool[] hidden)
    {
        var visited = new bool[hidden.Length];
        var stack = new Stack<int>();
        Span<int> neighbours = stackalloc int[8];
        var minSamples = PocketArea / SightField.SampleArea;
        var pockets = 0;
        for (var i = 0; i < hidden.Length; i++)
        {
            if (!hidden[i] || visited[i]) continue;
            var size = 0;
            visited[i] = true;
            stack.Push(i);
            while (stack.Count > 0)
            {
                size++;
                var count = _sight.Neighbours(stack.Pop(), neighbours);
                for (var k = 0; k < count; k++)
                {
                    var n = neighbours[k];
                    if (!hidden[n] || visited[n]) continue;
                    visited[n] = true;
                    stack.Push(n);
                }
            }
            if (size >= minSamples) pockets++;
        }
        return pockets;
    }

    private void MeasureSeekerStart(Vector2 seeker)
    {
        _measures.seekerSeesInReach = (float)_sight.See(seeker, _measures.seekerReach, _seen) / _sight.Count;
        _measures.seekerSees = (float)_sight.See(seeker, float.PositiveInfinity, _seen) / _sight.Count;
        var farthest = 0f;
        foreach (var sample in _sight.Sparse)
        {
            var walk = _floor.Walk(seeker, _sight[sample]);
            if (walk < float.PositiveInfinity) farthest = MathF.Max(farthest, walk);
        }
        _measures.farthestWalk = farthest;
    }

    private void MeasureHiders(Vector2 seeker, LevelReport report)
    {
        var nearest = float.PositiveInfinity;
        var units = _level.Units;
        for (var i = 1; i < units.Length; i++)
        {
            var start = units[i].Position;
            var walk = _floor.Walk(seeker, start);
            var path = units[i].SceneObject.Path;
            if (_obstacles.Clear(seeker, start)) report.Error(path, ReachRules.Role(i), start, "starts in the seeker's sight: nothing stands between them");
            // An unreachable start is the reach rules' error; it has no walk to measure.
            if (walk == float.PositiveInfinity) continue;
            nearest = MathF.Min(nearest, walk);
            if (walk < MinHiderWalk) report.Error(path, ReachRules.Role(i), start, "starts " + Number(walk) + " m of walking from the seeker (at least " + Number(MinHiderWalk) + ")");
        }
        _measures.nearestHiderWalk = nearest == float.PositiveInfinity ? 0f : nearest;
    }

    private void MeasureCoins(Vector2 seeker, LevelReport report)
    {
        foreach (var coin in _level.Coins)
        {
            var p = new Vector2(coin.Transform.Position.X, coin.Transform.Position.Z);
            var share = (float)_sight.See(p, float.PositiveInfinity, _seen) / _sight.Count;
            if (share > ExposedShare) _measures.coinsExposed++;
            else if (share < HiddenShare) _measures.coinsHidden++;
            if (!_obstacles.Clear(seeker, p)) continue;
            _measures.coinsInStartSight++;
            report.Warning(coin.SceneObject.Path, null, p, "lies in the seeker's starting sight");
        }
    }

    /// <summary>The shortest walk from the player's start in Hide to a point the seeker's start does not see, in seconds.</summary>
    private void MeasureCover(Vector2 player, float speed)
    {
        _sight.See(_level.Units[0].Position, float.PositiveInfinity, _seen);
        var best = float.PositiveInfinity;
        foreach (var sample in _sight.Sparse)
        {
            var p = _sight[sample];
            if (_seen[sample] || Vector2.Distance(p, player) >= best) continue;
            best = MathF.Min(best, _floor.Walk(player, p));
        }
        _measures.coverSeconds = best == float.PositiveInfinity ? 0f : best / speed;
    }

    /// <summary>The walk from the player's start in Hide past every other hider's start it can reach, always to the nearest one left.</summary>
    private float Tour()
    {
        var units = _level.Units;
        var left = new List<Vector2>();
        for (var i = 2; i < units.Length; i++) left.Add(units[i].Position);
        var at = units[1].Position;
        var total = 0f;
        while (left.Count > 0)
        {
            var best = -1;
            var bestWalk = float.PositiveInfinity;
            for (var i = 0; i < left.Count; i++)
            {
                var walk = _floor.Walk(at, left[i]);
                if (walk >= bestWalk) continue;
                bestWalk = walk;
                best = i;
            }
            if (best < 0) break;
            total += bestWalk;
            at = left[best];
            left.RemoveAt(best);
        }
        return total;
    }
}
