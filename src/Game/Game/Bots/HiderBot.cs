using System.Numerics;

namespace Game.Bots;

/// <summary>
/// Hides as a careful player would: in a nook that little of the level looks into, away from the seeker and out of
/// its sight, and keeps still there, since starting to walk is heard. It runs when the seeker comes close in the
/// open or its cone turns this way, and only when the seeker is far off picks up coins and frees caught hiders.
/// </summary>
public sealed class HiderBot : Bot
{
    private const float DecideSeconds = 0.25f;
    private const float CellSize = 2.5f;
    private const float LookReach = 10f;
    private const float CloseDistance = 6f;
    private const float ConeDistance = 10f;
    private const float ConeFacing = 0.5f;
    private const float SafeDistance = 10f;
    private const float ErrandReach = 14f;
    private const float SpotTooClose = 8f;
    private const float FarEnough = 16f;
    private const float ExposureWeight = 0.6f;
    private const float TravelWeight = 0.3f;
    private const float SeenPenalty = 20f;
    private const float PassingDistance = 4.5f;
    private const int RouteTries = 4;

    private readonly LevelGrid _cells = new();

    /// <summary>For each cell, how many cells within sight reach look into it: the level's walls do not move, so once per level.</summary>
    private int[] _exposure = Array.Empty<int>();

    /// <summary>Cells whose way runs past the seeker, for the choice in progress.</summary>
    private bool[] _blocked = Array.Empty<bool>();

    private LevelView? _exposureOf;
    private float _decideAt;
    private bool _fleeing;

    public override void BeginRound(BotSight sight)
    {
        base.BeginRound(sight);
        _decideAt = 0f;
        _fleeing = false;
        if (_exposureOf != sight.Level) MeasureExposure(sight);
    }

    public override Vector2 Steer(BotSight sight)
    {
        if (sight.Now >= _decideAt || _path.IsStuck)
        {
            _decideAt = sight.Now + DecideSeconds;
            Decide(sight);
        }
        return _path.Steer(sight.Position, sight.Now);
    }

    private void Decide(BotSight sight)
    {
        var me = sight.Position;
        var seeker = sight.Seeker.Position;
        if (IsInDanger(sight, me, seeker))
        {
            // Keep running to the same refuge unless the way there has gone bad.
            if (_fleeing && !_path.Arrived && !_path.IsStuck && IsSafeSpot(sight, _path.Destination, seeker)) return;
            _fleeing = TryPickSpot(sight, me, seeker, fleeing: true, out var refuge);
            if (_fleeing) _path.GoTo(refuge, me, sight.Now);
            return;
        }
        _fleeing = false;
        if (Vector2.Distance(me, seeker) > SafeDistance && TryErrand(sight, me, seeker, out var errand))
        {
            _path.GoTo(errand, me, sight.Now);
            return;
        }
        if (_path.HasDestination && !_path.IsStuck && IsSafeSpot(sight, _path.Destination, seeker)) return;
        if (TryPickSpot(sight, me, seeker, fleeing: false, out var spot)) _path.GoTo(spot, me, sight.Now);
    }

    private static bool IsInDanger(BotSight sight, Vector2 me, Vector2 seeker)
    {
        var offset = me - seeker;
        var distance = offset.Length();
        if (distance < CloseDistance) return true;
        if (distance > ConeDistance) return false;
        return Vector2.Dot(sight.SeekerHeading, offset / distance) > ConeFacing && sight.CanSee(seeker, me);
    }

    private static bool IsSafeSpot(BotSight sight, Vector2 spot, Vector2 seeker) =>
        Vector2.Distance(spot, seeker) >= SpotTooClose && !sight.CanSee(seeker, spot);

    /// <summary>A caught hider to free or a coin to take, nearest first, when the seeker is far from both.</summary>
    private static bool TryErrand(BotSight sight, Vector2 me, Vector2 seeker, out Vector2 errand)
    {
        errand = me;
        var best = ErrandReach;
        var units = sight.Level.Units;
        for (var i = 1; i < units.Length; i++)
        {
            var unit = units[i];
            if (unit == sight.Self || !unit.IsDied()) continue;
            Consider(unit.Position, me, seeker, ref best, ref errand);
        }
        var coins = sight.Level.Coins;
        for (var i = 0; i < coins.Length; i++)
        {
            if (!coins[i].Enabled) continue;
            var p = coins[i].Transform.Position;
            Consider(new Vector2(p.X, p.Z), me, seeker, ref best, ref errand);
        }
        return best < ErrandReach;
    }

    private static void Consider(Vector2 target, Vector2 me, Vector2 seeker, ref float best, ref Vector2 chosen)
    {
        if (Vector2.Distance(target, seeker) < SafeDistance) return;
        var distance = Vector2.Distance(target, me);
        // Never an errand that passes the seeker on the way.
        if (distance >= best || Vector2.Distance(seeker, me) < distance) return;
        best = distance;
        chosen = target;
    }

    /// <summary>
    /// The best cell to hide in: out of the seeker's sight, far from it (up to a point), little looked into, and
    /// not too far to walk. A refuge must not lie beyond the seeker, and the walk there must not pass close by it.
    /// </summary>
    private bool TryPickSpot(BotSight sight, Vector2 me, Vector2 seeker, bool fleeing, out Vector2 spot)
    {
        spot = me;
        var rejected = -1;
        for (var attempt = 0; attempt < RouteTries; attempt++)
        {
            var best = BestCell(sight, me, seeker, fleeing, rejected);
            if (best < 0) return false;
            spot = _cells[best];
            if (sight.PathClearance(me, spot, seeker) >= PassingDistance || Vector2.Distance(me, seeker) < PassingDistance) return true;
            _blocked[best] = true;
            rejected = best;
        }
        return true;
    }

    private int BestCell(BotSight sight, Vector2 me, Vector2 seeker, bool fleeing, int rejected)
    {
        if (rejected < 0) Array.Clear(_blocked);
        var best = -1;
        var bestScore = float.MinValue;
        var away = me - seeker;
        for (var i = 0; i < _cells.Count; i++)
        {
            if (_blocked[i]) continue;
            var place = _cells[i];
            var toSeeker = Vector2.Distance(place, seeker);
            if (toSeeker < SpotTooClose) continue;
            if (fleeing && Vector2.Dot(place - me, away) < 0f) continue;
            var score = MathF.Min(toSeeker, FarEnough) - ExposureWeight * _exposure[i] - TravelWeight * Vector2.Distance(place, me);
            if (score <= bestScore) continue;
            if (sight.CanSee(seeker, place)) score -= SeenPenalty;
            if (score <= bestScore) continue;
            bestScore = score;
            best = i;
        }
        return best;
    }

    private void MeasureExposure(BotSight sight)
    {
        _exposureOf = sight.Level;
        _cells.Build(sight.Model.LevelBounds, CellSize);
        if (_exposure.Length < _cells.Count)
        {
            _exposure = new int[_cells.Count];
            _blocked = new bool[_cells.Count];
        }
        Array.Clear(_exposure);
        for (var i = 0; i < _cells.Count; i++)
        {
            for (var k = i + 1; k < _cells.Count; k++)
            {
                if (Vector2.Distance(_cells[i], _cells[k]) > LookReach || !sight.CanSee(_cells[i], _cells[k])) continue;
                _exposure[i]++;
                _exposure[k]++;
            }
        }
    }
}
