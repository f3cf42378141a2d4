using System.Numerics;
using Engine.Timing;
using Game.Config;
using Game.Core;
using Game.Core.UI;
using Game.Progress;
using Injection;

namespace Game.UI.Hints;

/// <summary>
/// The first rounds' hints, each shown until the player does what it says and never again. Hide: how to move,
/// until the player's unit has walked a little; then, once the seeker hunts, that its cone and circle catch, until
/// the player has kept out of them for a whole round. Seek: once the hiders vanish, that their footprints give them
/// away, until the player catches one.
/// </summary>
public sealed class HintHudMediator : Mediator<HintHud>
{
    /// <summary>Metres the player's unit walks before moving counts as learnt.</summary>
    private const float MovedMetres = 1.5f;

    [Inject]
    private Timer _timer = null!;

    [Inject]
    private GameManager _gameManager = null!;

    [Inject]
    private GameModel _gameModel = null!;

    [Inject]
    private GameConfig _config = null!;

    [Inject]
    private PlayerRecords _records = null!;

    private readonly bool _isHide;
    private readonly Action _onPostTick;
    private readonly Action<UnitView> _onKilled;
    private float _playStart;
    private Vector2 _start;
    private bool _startKnown;

    public HintHudMediator(bool isHide)
    {
        _isHide = isHide;
        _onPostTick = TimerOnPOST_TICK;
        _onKilled = OnUnitKilled;
    }

    private HintHud View => _view ?? throw new InvalidOperationException("HintHudMediator is not bound to a HintHud");

    public override void Show()
    {
        _playStart = Time.Now + _config.GetValue(GameParam.GameStartDelayDuration);
        _startKnown = false;
        View.Show(null);
        _timer.POST_TICK += _onPostTick;
        _gameManager.UNIT_KILLED += _onKilled;
    }

    public override void Hide()
    {
        _timer.POST_TICK -= _onPostTick;
        _gameManager.UNIT_KILLED -= _onKilled;
        View.Show(null);
    }

    private void TimerOnPOST_TICK()
    {
        var hint = Due();
        View.Show(hint is { } kind ? ProgressTexts.Hint(kind) : null);
    }

    /// <summary>The hint to show now, marking done those the player has just done; null for none.</summary>
    private HintKind? Due()
    {
        var hunting = Time.Now > _playStart;
        if (!_isHide) return hunting && !_records.Hints.IsDone(HintKind.Footprints) ? HintKind.Footprints : null;
        if (!_records.Hints.IsDone(HintKind.Move))
        {
            if (!HasMoved()) return HintKind.Move;
            _records.Done(HintKind.Move);
        }
        if (!hunting || _records.Hints.IsDone(HintKind.Sight)) return null;
        if (!_gameModel.IsTimeOut) return HintKind.Sight;
        if (_gameManager.Player is { IsDied: false }) _records.Done(HintKind.Sight);
        return null;
    }

    private bool HasMoved()
    {
        if (_gameManager.Player is not { } player) return false;
        var at = player.View.Position;
        if (!_startKnown)
        {
            _start = at;
            _startKnown = true;
        }
        return Vector2.DistanceSquared(at, _start) >= MovedMetres * MovedMetres;
    }

    private void OnUnitKilled(UnitView unit)
    {
        if (!_isHide && _gameManager.Player != null) _records.Done(HintKind.Footprints);
    }
}
