using Game.Core;

namespace Game.States;

/// <summary>A state of the game flow, run by the <see cref="GameStateManager"/>.</summary>
public abstract class GameState : State
{
}
