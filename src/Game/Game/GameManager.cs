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

    /// <summary>A noise was made at this world point.</summary>
    public event Action<Vector3>? UNIT_SOUND;

    [Inject]
    private Injector _injector = null!;

    [Inject]
    private Context _context = null!;

    private PlayerController? _player;

    private readonly List<EnemyController> _enemies = new();

    /// <summary>The player's controller of the current round, kept after the player is caught.</summary>
    public PlayerController? Player => _player;

    /// <summary>Computer-driven units still free.</summary>
    public int EnemiesCount => _enemies.Count;

    /// <summary>Subscriptions to all the events; a round that tears down cleanly leaves it where it found it.</summary>
    public int ListenerCount => Count(UNIT_KILLED) + Count(UNIT_RESCUED) + Count(COINS_COLLECTED) + Count(UNIT_SOUND);

    public void CreatePlayer(UnitView unit, bool isVictim)
    {
        var player = new PlayerController(_context, unit);
        _player = player;
        _injector.Inject(player);
        player.Live(isVictim);
    }

    public void CreateEnemy(UnitView unit, bool isVictim)
    {
        var enemy = new EnemyController(unit, _context);
        _injector.Inject(enemy);
        _enemies.Add(enemy);
        enemy.Live(isVictim);
    }

    /// <summary>
    /// The unit is caught. Listeners hear of it first, while the unit is as it was; then the player's controller
    /// stops, or the unit's computer controller is dropped and ended (a rescue builds a new one).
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
    /// Frees a caught unit as a computer-driven hider with a new controller. The player is never freed. A hider the
    /// round had hidden from the player stays hidden.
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

    public void FireSound(Vector3 position) => UNIT_SOUND?.Invoke(position);

    private static int Count(Delegate? handlers) => handlers?.GetInvocationList().Length ?? 0;

    /// <summary>Ends every controller of the round and empties the registry; the events keep their listeners.</summary>
    public void Dispose()
    {
        for (var i = 0; i < _enemies.Count; i++) _enemies[i].Dispose();
        _enemies.Clear();
        if (_player == null) return;
        _player.Dispose();
        _player = null;
    }
}
