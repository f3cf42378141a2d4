using Game.Core;

namespace Game.Player;

/// <summary>A state of the player's unit, run by its controller's own state manager.</summary>
public abstract class PlayerState : State
{
}
