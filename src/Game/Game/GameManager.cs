using System.Numerics;
using Game.Enemy;
using Game.Player;
using Injection;

namespace Game;

/// <summary>
/// The registry of the round's units and the hub of the game events. It keeps no rules of its own about who may
/// catch or free whom: callers decide, and it carries out. Raising an event calls the listeners present when the
/// raise starts, in subscription order, so a listener added or removed during a raise counts from the next one.
/// </summary>
public sealed class GameManager : IDisposable
{
    /// <summary>A unit has been caught; raised before its state changes.</summary>
    public event Action<UnitView>? UNIT_KILLED;

    /// <summary>A caught unit has been freed; raised before it comes back as a hider.</summary>
    public event Action<UnitView>? UNIT_RESCUED;

    /// <summary>A unit has earned coins: who, and how many.</summary>
    public event Action<UnitView, int>? COINS_COLLECTED;

    /// <summary>
    /// A noise was made at this world point. Every free computer unit listens from the moment it is freed until it
    /// is caught, so the list changes with each catch and rescue: it is a <see cref="OneListener{T}"/>, which keeps
    /// its slots, where an event would build a new list each time.
    /// </summary>
    public event Action<Vector3> UNIT_SOUND
    {
        add => _onSound.Add(value);
        remove => _onSound.Remove(value);
    }

    [Inject]
    private Injector _injector = null!;

    [Inject]
    private Context _context = null!;

    private readonly OneListener<Vector3> _onSound = new();

    private PlayerController? _player;

    private readonly List<EnemyController> _enemies = new();

    /// <summary>Each computer unit's controller, kept from its first start to the round's end: a rescue starts the unit's own again.</summary>
    private readonly Dictionary<UnitView, EnemyController> _controllers = new();

    /// <summary>The player's controller of the current round, kept after the player is caught.</summary>
    public PlayerController? Player => _player;

    /// <summary>Computer-driven units still free.</summary>
    public int EnemiesCount => _enemies.Count;

    /// <summary>Subscriptions to all the events; a round that tears down cleanly leaves it where it found it.</summary>
    public int ListenerCount => Count(UNIT_KILLED) + Count(UNIT_RESCUED) + Count(COINS_COLLECTED) + _onSound.Count;

    public void CreatePlayer(UnitView unit, bool isVictim)
    {
        var player = new PlayerController(_context, unit);
        _player = player;
        _injector.Inject(player);
        player.Live(isVictim);
    }

    /// <summary>Starts the unit as a computer hider or seeker with its controller of this round, built the first time.</summary>
    public void CreateEnemy(UnitView unit, bool isVictim)
    {
        if (!_controllers.TryGetValue(unit, out var enemy))
        {
            enemy = new EnemyController(unit, _context);
            _injector.Inject(enemy);
            _controllers.Add(unit, enemy);
        }
        _enemies.Add(enemy);
        enemy.Live(isVictim);
    }

    /// <summary>
    /// The unit is caught. Listeners hear of it first, while the unit is as it was; then the player's controller
    /// stops, or the unit's computer controller leaves the free ones and ends its state (a rescue starts it again).
    /// </summary>
    public void Kill(UnitView unitView)
    {
        UNIT_KILLED?.Invoke(unitView);
        if (_player != null && _player.View == unitView)
        {
            _player.Kill();
            return;
        }
        for (var i = 0; i < _enemies.Count; i++)
        {
            var enemy = _enemies[i];
            if (enemy.View != unitView) continue;
            _enemies.RemoveAt(i);
            enemy.Kill();
            return;
        }
    }

    /// <summary>
    /// Frees a caught unit as a computer-driven hider, its controller started afresh. The player is never freed. A
    /// hider the round had hidden from the player stays hidden.
    /// </summary>
    public void Rescue(UnitView unit)
    {
        if (_player != null && _player.View == unit) return;
        UNIT_RESCUED?.Invoke(unit);
        var visible = unit.IsVissible;
        CreateEnemy(unit, true);
        unit.IsVissible = visible;
    }

    public void CollectCoin(UnitView unit, int value) => COINS_COLLECTED?.Invoke(unit, value);

    public void FireSound(Vector3 position) => _onSound.Invoke(position);

    private static int Count(Delegate? handlers) => handlers?.GetInvocationList().Length ?? 0;

    /// <summary>Ends every controller of the round and empties the registry; the events keep their listeners.</summary>
    public void Dispose()
    {
        foreach (var enemy in _controllers.Values) enemy.Dispose();
        _controllers.Clear();
        _enemies.Clear();
        if (_player == null) return;
        _player.Dispose();
        _player = null;
    }
}
