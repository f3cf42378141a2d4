using System.Numerics;

namespace Game.Bots;

/// <summary>
/// Plays the player's part of a round through the stick alone, knowing only what <see cref="BotSight"/> shows.
/// One instance plays round after round; <see cref="BeginRound"/> comes first in each.
/// </summary>
public abstract class Bot
{
    protected readonly PathFollower _path = new();

    public virtual void BeginRound(BotSight sight) => _path.Stop();

    /// <summary>Where the stick is pushed this frame; length at most 1.</summary>
    public abstract Vector2 Steer(BotSight sight);

    /// <summary>Heads for a random walkable place, picking another on arrival or when blocked.</summary>
    protected Vector2 Roam(BotSight sight)
    {
        if ((_path.Arrived || _path.IsStuck) && sight.TryRandomPlace(out var place)) _path.GoTo(place, sight.Position, sight.Now);
        return _path.Steer(sight.Position, sight.Now);
    }
}
