using System.Numerics;

namespace Game.Bots;

/// <summary>Walks from one random place of the level to the next, whatever happens around it.</summary>
public sealed class WanderBot : Bot
{
    public override Vector2 Steer(BotSight sight) => Roam(sight);
}
