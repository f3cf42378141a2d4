using System.Numerics;
using Engine.Animation;
using Engine.Pathfinding;
using Game.Config;
using Injection;
using Utilities;

namespace Game.Enemy;

/// <summary>
/// A seeker goes to check the nearest noise heard since its last visit (and forgets it), or roams anywhere in the
/// level when it heard none. A hider always roams, and while the seeker closes in within MinDistanceToEnemy it
/// draws a new destination on every frame the seeker came nearer.
/// </summary>
public sealed class PathToRandomPositionNode : Node
{
    private const float NothingHeard = 9.9999994e-11f;

    [Inject]
    private GameModel _model = null!;

    [Inject]
    private EnemyController? _enemyController;

    [Inject]
    private LevelView _levelView = null!;

    [Inject]
    private GameConfig _config = null!;

    private NavAgent? _meshAgent;

    // Kept from visit to visit: a flight never starts on the first frame of a fresh node.
    private float _previousDistanceToEnemy;

    public override void OnStateEnter(AnimationController controller)
    {
        base.OnStateEnter(controller);
        if (_enemyController == null) return;
        var noise = _enemyController.LastHearVictim;
        var destination = new Vector3(noise.X, 0f, noise.Y).LengthSquared() < NothingHeard ? RandomPointInLevel() : new Vector3(noise.X, 0f, noise.Y);
        _enemyController.LastHearVictim = Vector2.Zero;
        _meshAgent = NodeWalk.Go(_enemyController, destination);
    }

    public override void Process()
    {
        var enemy = _enemyController!;
        var distance = Vector2.Distance(enemy.Position, _levelView.Units[0].Position);
        if (enemy.View.IsVictim && distance < _config.GetValue(GameParam.MinDistanceToEnemy) && distance < _previousDistanceToEnemy)
        {
            _meshAgent!.Destination = RandomPointInLevel();
        }
        _previousDistanceToEnemy = distance;
        NodeWalk.CheckArrival(this, _meshAgent);
    }

    // Forgetting the controller keeps a later entry that nobody hears from steering a unit of a finished round.
    public override void Dispose()
    {
        NodeWalk.End(_enemyController, _meshAgent);
        _meshAgent = null;
        _enemyController = null;
    }

    /// <summary>Anywhere in the level's walkable rectangle; the agent walks to the nearest point it can reach.</summary>
    private Vector3 RandomPointInLevel()
    {
        var bounds = _model.LevelBounds;
        var x = MathUtil.RandomSystem(bounds.X, bounds.Z);
        var z = MathUtil.RandomSystem(bounds.Y, bounds.W);
        return new Vector3(x, 0f, z);
    }
}
