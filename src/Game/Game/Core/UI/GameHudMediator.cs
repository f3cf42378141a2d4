using Engine.Localization;
using Engine.Sound;
using Engine.Timing;
using Engine.Tweening;
using Game.Config;
using Game.Strings;
using Game.UI.Layout;
using Injection;

namespace Game.Core.UI;

/// <summary>
/// Runs the game HUD for one round: the countdown over the start delay, then the round clock over the level's
/// duration, which marks the round as timed out when it runs dry, and the coins the player's own unit collects.
/// </summary>
public sealed class GameHudMediator : Mediator<GameHud>
{
    /// <summary>The countdown's last seconds that tick aloud.</summary>
    private const int CountdownTicks = 3;

    [Inject]
    private GameConfig _config = null!;

    [Inject]
    private Timer _timer = null!;

    [Inject]
    private LevelView _levelView = null!;

    [Inject]
    private GameModel _gameModel = null!;

    [Inject]
    private GameManager _gameManager = null!;

    private readonly bool _isHided;
    private readonly Action _onPostTick;
    private readonly Action<UnitView, int> _onCoinsCollected;
    private readonly Func<float> _getCountdown;
    private readonly Action<float> _setCountdown;
    private readonly Action _onPlaceCountdown;
    private readonly ScreenBox[] _unitBoxes = new ScreenBox[2];
    private bool _firstPlacement;

    // Taken when the HUD is shown: finding the main camera walks every loaded scene, too much for every frame.
    private Engine.Rendering.Camera? _camera;
    private float _startTime;

    public GameHudMediator(bool isHided)
    {
        _isHided = isHided;
        _onPostTick = TimerOnPOST_TICK;
        _onCoinsCollected = OnCoinsCollected;
        _getCountdown = () => View.TimeToHide;
        _setCountdown = SetCountdown;
        _onPlaceCountdown = PlaceCountdown;
    }

    private GameHud View => _view ?? throw new InvalidOperationException("GameHudMediator is not bound to a GameHud");

    public override void Show()
    {
        var view = View;
        view.TimeToHideLabelText = Texts.Get(_isHided ? GameTexts.TimeToHide : GameTexts.StartingIn);
        var delay = _config.GetValue(GameParam.GameStartDelayDuration);
        view.TimeToHide = delay;
        if (delay is > 0f and <= CountdownTicks) Audio.Play(SoundCue.CountdownTick);
        Tweens.To(_getCountdown, _setCountdown, 0f, delay).SetEase(Ease.Linear).SetTarget(view).OnComplete(OnHideTimeCompleted);
        view.SetTimeLeft(0f, 0f, _isHided);
        view.PrepareClock(_levelView.Duration);
        view.Coins = 0;
        _gameManager.COINS_COLLECTED += _onCoinsCollected;
        // After all per-frame work, where the camera stands for the frame drawn.
        _firstPlacement = true;
        _camera = Engine.Rendering.Camera.Main;
        _timer.POST_TICK += _onPlaceCountdown;
    }

    public override void Hide()
    {
        // A countdown still running stops here, and its completion never comes.
        Tweens.Kill(View);
        _gameManager.COINS_COLLECTED -= _onCoinsCollected;
        _timer.POST_TICK -= _onPostTick;
        _timer.POST_TICK -= _onPlaceCountdown;
    }

    public void OnHideTimeCompleted()
    {
        Audio.Play(SoundCue.RoundStart);
        _timer.POST_TICK -= _onPlaceCountdown;
        _startTime = Time.Now;
        _timer.POST_TICK += _onPostTick;
        View.SetTimeLeft(_startTime, _levelView.Duration, _isHided);
    }

    /// <summary>The countdown's display, with a tick as each of its last seconds comes up.</summary>
    private void SetCountdown(float value)
    {
        var before = (int)MathF.Ceiling(View.TimeToHide);
        View.TimeToHide = value;
        var now = (int)MathF.Ceiling(value);
        if (now != before && now is >= 1 and <= CountdownTicks) Audio.Play(SoundCue.CountdownTick);
    }

    /// <summary>The countdown kept off the seeker (unit 0) and the player's own unit while it runs.</summary>
    private void PlaceCountdown()
    {
        var camera = _camera;
        if (camera == null) return;
        var seeker = _levelView.Units[0];
        _unitBoxes[0] = UnitOnScreen.Box(camera, seeker.Transform.Position);
        var count = 1;
        if (_gameManager.Player?.View is { } own && own != seeker) _unitBoxes[count++] = UnitOnScreen.Box(camera, own.Transform.Position);
        View.PlaceCountdown(_unitBoxes.AsSpan(0, count), _firstPlacement);
        _firstPlacement = false;
    }

    public void TimerOnPOST_TICK()
    {
        if (!View.SetTimeLeft(_startTime, _levelView.Duration, _isHided)) return;
        _timer.POST_TICK -= _onPostTick;
        _gameModel.IsTimeOut = true;
    }

    /// <summary>Only the player's own coins count.</summary>
    public void OnCoinsCollected(UnitView unit, int value)
    {
        var player = _gameManager.Player;
        if (player == null || player.View != unit) return;
        View.Coins += value;
    }
}
