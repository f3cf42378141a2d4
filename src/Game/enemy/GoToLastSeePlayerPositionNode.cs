using System.Numerics;

namespace Game.Enemy;

/// <summary>
/// Walks to the remembered noise and leaves the memory as it is; with nothing remembered that is the world origin.
/// </summary>
public sealed class GoToLastSeePlayerPositionNode : WalkNode
{
    protected override Vector3 ChooseDestination(EnemyController enemy)
    {
        var noise = enemy.LastHearVictim;
        return new Vector3(noise.X, 0f, noise.Y);
    }
}
