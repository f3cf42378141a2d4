using Game.Core;

namespace Game.Enemy;

/// <summary>A state of a computer-driven unit, run by its controller's own state manager.</summary>
public abstract class EnemyState : State
{
}
