/*
 * Binds the generic state manager to GameState, giving states one injectable type to switch
 * through.
 */
using Game.Core;

namespace Game.States;

public sealed class GameStateManager : StateManager<GameState>
{
}
