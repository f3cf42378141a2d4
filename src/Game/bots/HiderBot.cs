using System.Numerics;

namespace Game.Bots;

/// <summary>
/// Hides as a careful player would: keeps to a place the seeker cannot see, runs from it when it comes close or
/// its cone turns this way, and only when the seeker is far off picks up coins and frees caught hiders.
/// </summary>
public sealed class HiderBot : Bot
{
    private const float DecideSeconds = 0.25f;
    private const float CloseDistance = 6f;
    private const float ConeDistance = 10f;
    private const float ConeFacing = 0.5f;
    private const float SafeDistance = 10f;
    private const float ErrandReach = 14f;
    private const float SpotTooClose = 8f;
    private const int Candidates = 12;

    private float _decideAt;
    private bool _fleeing;

    public override void BeginRound(BotSight sight)
    {
        base.BeginRound(sight);
        _decideAt = 0f;
        _fleeing = false;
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
    /// The best of a few random places the seeker cannot see: far from the seeker and not too far to reach. A
    /// refuge must not lie beyond the seeker.
    /// </summary>
    private static bool TryPickSpot(BotSight sight, Vector2 me, Vector2 seeker, bool fleeing, out Vector2 spot)
    {
        spot = me;
        var bestScore = float.MinValue;
        var away = me - seeker;
        for (var i = 0; i < Candidates; i++)
        {
            if (!sight.TryRandomPlace(out var place)) continue;
            var toSeeker = Vector2.Distance(place, seeker);
            if (toSeeker < SpotTooClose) continue;
            if (fleeing && Vector2.Dot(place - me, away) < 0f) continue;
            var score = toSeeker - 0.5f * Vector2.Distance(place, me) - (sight.CanSee(seeker, place) ? 20f : 0f);
            if (score <= bestScore) continue;
            bestScore = score;
            spot = place;
        }
        return bestScore > float.MinValue;
    }
}
