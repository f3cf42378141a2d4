using System.Numerics;

namespace Game.Bots;

/// <summary>Never touches the stick: the hider stays where the round put it.</summary>
public sealed class StillBot : Bot
{
    public override Vector2 Steer(BotSight sight) => Vector2.Zero;
}
