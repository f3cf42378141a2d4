using System.Numerics;
using Engine.Pathfinding;
using Game.LevelCheck;

namespace Game.Bots;

/// <summary>
/// Hides as a player who has learnt the map and nothing else would: runs straight to the best-hidden point of the
/// level, the one the fewest points of the floor see (the nearest of those, when several tie), and freezes there for
/// the rest of the round, whatever the seeker does. The simple counterpart of <see cref="HiderBot"/>: two bots of
/// different styles stand for more than one kind of player when a level's balance is measured.
/// </summary>
public sealed class FreezeBot : Bot
{
    /// <summary>The best-hidden points found, by level file: a level's walls do not move from one round to the next.</summary>
    private readonly Dictionary<string, int[]> _seenCounts = new();

    private SightField? _field;
    private Vector2 _hideout;

    public override void BeginRound(BotSight sight)
    {
        base.BeginRound(sight);
        var me = sight.Position;
        _field = null;
        var scene = sight.Level.SceneObject.Scene;
        var mesh = scene == null ? null : Navigation.GetMesh(scene);
        if (scene == null || mesh == null) return;
        var units = sight.Level.Units;
        var floor = new LevelFloor(mesh, me, units[0].Position);
        _field = new SightField(floor, LevelObstacles.Of(scene));
        if (!_seenCounts.TryGetValue(scene.Path, out var counts) || counts.Length != _field.Count)
        {
            counts = _field.CountSeen();
            _seenCounts[scene.Path] = counts;
        }
        _hideout = BestHidden(_field, counts, me);
        _path.GoTo(_hideout, me, sight.Now);
    }

    public override Vector2 Steer(BotSight sight)
    {
        // Arrived, or held up on the way: either way it stays where it is from now on.
        if (_field == null || _path.Arrived || _path.IsStuck)
        {
            _path.Stop();
            _field = null;
            return Vector2.Zero;
        }
        return _path.Steer(sight.Position, sight.Now);
    }

    private static Vector2 BestHidden(SightField field, int[] counts, Vector2 me)
    {
        var best = -1;
        for (var i = 0; i < counts.Length; i++)
        {
            if (best >= 0 && (counts[i] > counts[best] || (counts[i] == counts[best] && Vector2.DistanceSquared(field[i], me) >= Vector2.DistanceSquared(field[best], me)))) continue;
            best = i;
        }
        return best < 0 ? me : field[best];
    }
}
