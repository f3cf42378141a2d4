using System.Numerics;
using Engine.Scenes;

namespace Game.Bots;

/// <summary>
/// Seeks as a methodical player would: chases any hider it sees, runs to the newest footprint (a little past it,
/// the way its maker was heading), and otherwise sweeps the parts of the level it has not been to yet.
/// </summary>
public sealed class SeekerBot : Bot
{
    private const float CellSize = 3.5f;
    private const float VisitReach = 2.5f;
    private const float SightReach = 12f;
    private const float TrailAhead = 2.5f;

    private readonly LevelGrid _cells = new();
    private bool[] _visited = Array.Empty<bool>();
    private readonly List<Transform> _knownFootprints = new();
    private readonly List<Transform> _stillThere = new();

    public override void BeginRound(BotSight sight)
    {
        base.BeginRound(sight);
        _cells.Build(sight.Model.LevelBounds, CellSize);
        if (_visited.Length < _cells.Count) _visited = new bool[_cells.Count];
        Array.Clear(_visited);
        _knownFootprints.Clear();
    }

    public override Vector2 Steer(BotSight sight)
    {
        var me = sight.Position;
        MarkVisited(sight, me);
        if (TryVisibleHider(sight, me, out var hider)) _path.GoTo(hider, me, sight.Now);
        else if (TryNewFootprint(sight, out var trail)) _path.GoTo(trail, me, sight.Now);
        else if (_path.Arrived || _path.IsStuck) Sweep(sight, me);
        return _path.Steer(me, sight.Now);
    }

    private static bool TryVisibleHider(BotSight sight, Vector2 me, out Vector2 target)
    {
        target = me;
        var best = SightReach;
        var units = sight.Level.Units;
        for (var i = 1; i < units.Length; i++)
        {
            var unit = units[i];
            if (!unit.IsVissible || !unit.IsVictim || unit.IsDied()) continue;
            var d = Vector2.Distance(unit.Position, me);
            if (d >= best || !sight.CanSee(me, unit.Position)) continue;
            best = d;
            target = unit.Position;
        }
        return best < SightReach;
    }

    /// <summary>A footprint that was not on the floor last frame: where a hider just started walking.</summary>
    private bool TryNewFootprint(BotSight sight, out Vector2 trail)
    {
        trail = default;
        var found = false;
        _stillThere.Clear();
        var count = sight.FootprintCount;
        for (var i = 0; i < count; i++)
        {
            if (!sight.TryFootprint(i, out var footprint)) continue;
            _stillThere.Add(footprint);
            if (_knownFootprints.Contains(footprint)) continue;
            var yaw = footprint.LocalEulerAngles.Y * (MathF.PI / 180f);
            var p = footprint.Position;
            trail = new Vector2(p.X, p.Z) + new Vector2(MathF.Sin(yaw), MathF.Cos(yaw)) * TrailAhead;
            found = true;
        }
        _knownFootprints.Clear();
        _knownFootprints.AddRange(_stillThere);
        return found;
    }

    private void Sweep(BotSight sight, Vector2 me)
    {
        var nearest = NearestUnvisited(me);
        if (nearest < 0)
        {
            Array.Clear(_visited);
            nearest = NearestUnvisited(me);
        }
        if (nearest < 0) return;
        // A cell the path cannot reach would hold the sweep forever: count it as seen.
        if (_path.IsStuck) _visited[nearest] = true;
        _path.GoTo(_cells[nearest], me, sight.Now);
    }

    private int NearestUnvisited(Vector2 me)
    {
        var nearest = -1;
        var best = float.MaxValue;
        for (var i = 0; i < _cells.Count; i++)
        {
            if (_visited[i]) continue;
            var d = Vector2.DistanceSquared(_cells[i], me);
            if (d >= best) continue;
            best = d;
            nearest = i;
        }
        return nearest;
    }

    /// <summary>A cell counts as seen once the bot has stood near it with nothing between: a room behind a wall is still to look into.</summary>
    private void MarkVisited(BotSight sight, Vector2 me)
    {
        for (var i = 0; i < _cells.Count; i++)
        {
            if (!_visited[i] && Vector2.Distance(_cells[i], me) < VisitReach && sight.CanSee(me, _cells[i])) _visited[i] = true;
        }
    }
}
