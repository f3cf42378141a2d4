using Engine.Timing;
using Game.Config;
using Game.Core.UI;
using Injection;

namespace Game.Progress;

/// <summary>
/// Keeps the score of one round from the game's events: the player's coins, the catches and rescues, and when the
/// play ended for the player. The rescue check pays the rescuer in the same call that frees a unit, so the first
/// coins paid in the frame of a rescue are the rescuer's reward: that is how a rescue is known to be the player's.
/// </summary>
public sealed class RoundScorer : Mediator<LevelView>
{
    [Inject]
    private GameManager _gameManager = null!;

    [Inject]
    private GameModel _gameModel = null!;

    [Inject]
    private GameConfig _config = null!;

    private readonly bool _isHide;
    private readonly Action<UnitView> _onKilled;
    private readonly Action<UnitView> _onRescued;
    private readonly Action<UnitView, int> _onCoins;
    private float _playStart;
    private float _lastCatch;
    private float _playerCaught;
    private int _rescueFrame = -1;
    private int _coins;
    private int _picked;
    private int _catches;
    private int _rescues;
    private int _playerRescues;

    public RoundScorer(bool isHide)
    {
        _isHide = isHide;
        _onKilled = OnUnitKilled;
        _onRescued = OnUnitRescued;
        _onCoins = OnCoinsCollected;
    }

    private LevelView View => _view ?? throw new InvalidOperationException("RoundScorer is not mediating a LevelView");

    public override void Show()
    {
        _playStart = Time.Now + _config.GetValue(GameParam.GameStartDelayDuration);
        _lastCatch = _playerCaught = _playStart;
        _rescueFrame = -1;
        _coins = _picked = _catches = _rescues = _playerRescues = 0;
        _gameManager.UNIT_KILLED += _onKilled;
        _gameManager.UNIT_RESCUED += _onRescued;
        _gameManager.COINS_COLLECTED += _onCoins;
    }

    public override void Hide()
    {
        _gameManager.UNIT_KILLED -= _onKilled;
        _gameManager.UNIT_RESCUED -= _onRescued;
        _gameManager.COINS_COLLECTED -= _onCoins;
    }

    /// <summary>The round's score, now that it is over with this result.</summary>
    public RoundScore Finish(bool won)
    {
        var view = View;
        var levelCoins = 0;
        foreach (var coin in view.Coins) levelCoins += coin.Value;
        var end = _isHide ? (won ? float.MaxValue : _playerCaught) : (won ? _lastCatch : float.MaxValue);
        var seconds = Math.Clamp(end - _playStart, 0f, view.Duration);
        return new RoundScore(_gameModel.Level, _isHide, won, _coins, _picked, levelCoins, _catches, _rescues, _playerRescues, seconds, view.Duration);
    }

    private bool IsPlayer(UnitView unit) => _gameManager.Player is { } player && player.View == unit;

    private void OnUnitKilled(UnitView unit)
    {
        _catches++;
        _lastCatch = Time.Now;
        if (IsPlayer(unit)) _playerCaught = Time.Now;
    }

    private void OnUnitRescued(UnitView unit)
    {
        _rescues++;
        _rescueFrame = Time.FrameCount;
    }

    private void OnCoinsCollected(UnitView unit, int value)
    {
        var reward = _rescueFrame == Time.FrameCount;
        _rescueFrame = -1;
        if (!IsPlayer(unit)) return;
        _coins += value;
        if (reward) _playerRescues++;
        else _picked += value;
    }
}
