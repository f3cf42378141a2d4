/*
 * Supplies WalkNode with a stored point as its destination, which is read once on entry, so
 * setting Position mid-walk does not redirect the unit.
 */
using System.Numerics;
using Engine;

namespace Game.Enemy;

/// <summary>Walks to a fixed point of the level.</summary>
public sealed class PathToNode : WalkNode
{
    [SceneField]
    private Vector3 _position = Vector3.Zero;

    public Vector3 Position
    {
        get => _position;
        set => _position = value;
    }

    protected override Vector3 ChooseDestination(EnemyController enemy) => _position;

    public override string ToString() => base.ToString() + " Position: " + _position;
}
