using Game.Config;
using Game.Core;
using Injection;

namespace Game.Player;

/// <summary>
/// Owns the player's unit for one round: sets it up as hider or seeker, runs its live state and stops it when the
/// unit is caught. Its own child context gives its states this controller while every other service comes from
/// the root.
/// </summary>
public sealed class PlayerController : IDisposable
{
    // The registry injects the tuning values into each controller it builds, the player's as the enemies'; the
    // live state reads them through its own injection, so nothing here reads this one.
#pragma warning disable CS0414, IDE0051
    [Inject]
    private GameConfig _config = null!;
#pragma warning restore CS0414, IDE0051

    private readonly UnitView _view;
    private readonly StateManager<PlayerState> _playerStateManager;

    public PlayerController(Context context, UnitView player)
    {
        var childContext = new Context(context);
        var injector = new Injector(childContext);
        childContext.Install(this, injector);
        _view = player;
        _playerStateManager = new StateManager<PlayerState>();
        injector.Inject(_playerStateManager);
        player.SceneObject.Name = "Player";
        // Injection comes after construction, so the outline's materials are looked up in the context the controller was given.
#pragma warning disable RS0030
        player.SetOutline(context.Get<GameView>().OutlineMaterials);
#pragma warning restore RS0030
    }

    public UnitView View => _view;

    public System.Numerics.Vector2 Position => _view.Position;

    public bool IsDied => _view.AnimationType == AnimationType.Died;

    /// <summary>Starts the unit as a hider (true) or the seeker (false), steered by the joystick.</summary>
    public void Live(bool isVictim)
    {
        _view.IsVictim = isVictim;
        _view.IsAI = false;
        _view.IsVissible = true;
        _view.Idle();
        _playerStateManager.SwitchToState(new PlayerLiveState());
    }

    /// <summary>The unit is caught: it stops moving and catching, and sits down.</summary>
    public void Kill()
    {
        _playerStateManager.Dispose();
        _view.Die();
    }

    public void Dispose() => _playerStateManager.Dispose();

    public Engine.Collision.Collider? RaycastVictim() => _view.GetSeenVictim();
}
