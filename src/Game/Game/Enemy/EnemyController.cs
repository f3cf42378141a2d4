using System.Numerics;
using Game.Config;
using Game.Core;
using Injection;

namespace Game.Enemy;

/// <summary>
/// Owns one computer-driven unit for a round: each time the unit is freed it sets up its agent, role and name
/// afresh and runs its live state. Its own child context gives its state and behaviour nodes this controller while
/// every other service comes from the root.
/// </summary>
public sealed class EnemyController : IDisposable
{
    private const float InstantAcceleration = 10000f;

    [Inject]
    private GameConfig _config = null!;

    private readonly UnitView _view;
    private readonly StateManager<EnemyState> _enemyStateManager;

    /// <summary>The remembered noise on the ground plane; (0, 0) means nothing is remembered.</summary>
    public Vector2 LastHearVictim;

    public EnemyController(UnitView view, Context context)
    {
        _view = view;
        var childContext = new Context(context);
        var injector = new Injector(childContext);
        childContext.Install(this, injector);
        _enemyStateManager = new StateManager<EnemyState>();
        injector.Inject(_enemyStateManager);
    }

    public UnitView View => _view;

    public Vector2 Position
    {
        get => _view.Position;
        set => _view.Position = value;
    }

    public float Speed => _config.GetValue(GameParam.EnemySpeed);

    /// <summary>Degrees per second.</summary>
    public float RotationSpeed => _config.GetValue(GameParam.UnitRotateSpeed);

    /// <summary>Starts the unit as a hider (true) or a seeker (false), run by its behaviour graph, remembering no noise.</summary>
    public void Live(bool isVictim)
    {
        _view.SetOutline(null);
        LastHearVictim = Vector2.Zero;
        var agent = _view.MeshAgent ?? throw new InvalidOperationException(
            _view.SceneObject.Path + " (UnitView): MeshAgent is not set; a computer-driven unit walks with its NavAgent");
        agent.Speed = Speed;
        agent.AngularSpeed = RotationSpeed;
        agent.Acceleration = InstantAcceleration;
        // A caught unit lets others walk up to its cage; back on its feet (a rescued one too) it keeps them a body's width off.
        agent.SeparationRadius = _view.Radius;
        _view.IsVictim = isVictim;
        _view.IsAI = true;
        _view.IsVissible = true;
        _view.Idle();
        _enemyStateManager.SwitchToState(typeof(EnemyLiveState));
        _view.SceneObject.Name = isVictim ? "Enemy_Victim" : "Enemy";
    }

    /// <summary>The unit is caught: its node ends, it stops hearing and catching, and it sits down.</summary>
    public void Kill()
    {
        _enemyStateManager.Dispose();
        _view.Die();
    }

    public void Dispose() => _enemyStateManager.Dispose();

    public Engine.Collision.Collider? GetSeenVictim() => _view.GetSeenVictim();
}
