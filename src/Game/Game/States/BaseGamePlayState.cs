using Engine.Scenes;
using Engine.Sound;
using Engine.Timing;
using Game.Config;
using Game.Core;
using Game.Core.UI;
using Game.Looks;
using Game.Progress;
using Game.UI.Hints;
using Game.UI.Result;
using Game.Replays;
using Injection;

namespace Game.States;

/// <summary>
/// What both modes of a round share: the HUD shown, the countdown's end time, the mediators of the level mechanics,
/// the round's score and hints, the player's look, the result at the end, and their teardown. The states are cached and reused, so everything is set up again on every start.
/// </summary>
public abstract class BaseGamePlayState : GameState
{
    [Inject]
    protected GameManager _gameManager = null!;

    [Inject]
    protected LevelView _levelView = null!;

    [Inject]
    protected GameView _gameView = null!;

    [Inject]
    protected Timer _timer = null!;

    /// <summary>Every play state is injected with the state flow; the end of a round goes through the end screen, so neither mode reads it yet.</summary>
    [Inject]
    protected GameStateManager _gameStateManager = null!;

    [Inject]
    protected GameModel _gameModel = null!;

    [Inject]
    protected Injector _injector = null!;

    [Inject]
    protected GameConfig _config = null!;

    [Inject]
    protected PlayerRecords _records = null!;

    [Inject]
    protected LookCatalog _looks = null!;

    [Inject]
    protected LookWearer _wearer = null!;

    [Inject]
    protected RoundRecorder _recorder = null!;

    private readonly List<Mediator> _mediators = new();
    private readonly Action _onOneSecondTick;
    private RoundScorer _scorer = null!;

    /// <summary>Game time at which the countdown ends; the largest float once its end has been handled.</summary>
    protected float _startTime;

    protected BaseGamePlayState()
    {
        _onOneSecondTick = TimerOnONE_SECOND_TICK;
    }

    /// <summary>Which mode the round plays, as its replay keeps it.</summary>
    protected abstract bool IsHide { get; }

    public override void Initialize()
    {
        // First: everything of the round comes after its fresh seed and clock.
        _recorder.BeginRound(IsHide, _levelView);
        _gameView.GameHud.SceneObject.SetActive(true);
        _gameView.CameraFollower.Limit = _gameModel.LevelBounds;
        _startTime = Time.Now + _config.GetValue(GameParam.GameStartDelayDuration);
        AddMediator(new CagesManager(), _gameView);
        AddMediator(new RescueUnitsManager(), _levelView);
        AddMediator(new CoinsManager(), _levelView);
        AddMediator(new PauseHudMediator(), _gameView.PauseHud);
        AddMediator(new RoundSoundsManager(), _levelView);
        _scorer = new RoundScorer(IsHide);
        AddMediator(_scorer, _levelView);
        AddMediator(new HintHudMediator(IsHide), _gameView.HintHud);
        Audio.PlayMusic(SoundCue.RoundMusic);
    }

    /// <summary>Tears the round down: HUD hidden, mediators unbound in binding order, camera let go, the round's units released.</summary>
    public override void Dispose()
    {
        _gameView.GameHud.SceneObject.SetActive(false);
        for (var i = 0; i < _mediators.Count; i++) _mediators[i].Unmediate();
        _mediators.Clear();
        _gameView.CameraFollower.SetTarget(null);
        _timer.ONE_SECOND_TICK -= _onOneSecondTick;
        _gameManager.Dispose();
        _recorder.StopRound();
    }

    /// <summary>The once-a-second check of the countdown's end and of the round's end.</summary>
    public abstract void TimerOnONE_SECOND_TICK();

    protected void ListenToOneSecondTick() => _timer.ONE_SECOND_TICK += _onOneSecondTick;

    /// <summary>
    /// The round is over: no more checks, the HUD goes, the coins are banked and the bests kept, and the end screen
    /// comes with the result around its button.
    /// </summary>
    protected void EndRound(bool won)
    {
        _recorder.EndRound(won);
        _timer.ONE_SECOND_TICK -= _onOneSecondTick;
        _gameView.GameHud.SceneObject.SetActive(false);
        Audio.PlayMusic(null);
        var reward = _records.Record(_scorer.Finish(won), SceneManagerFront.Instance.SceneCountInBuildSettings - 1);
        AddMediator(new ResultHudMediator(reward), _gameView.ResultHud);
        AddMediator(new EndGameHudMediator(won), _gameView.EndGameHud);
    }

    /// <summary>The player's unit wears the player's look for the round; the computer's units keep their colours.</summary>
    protected void DressPlayer(UnitView unit) => _wearer.DressAsPlayer(unit, _looks, _records.Wardrobe);

    /// <summary>Injects the mediator, binds it to its view and keeps it for the teardown, in binding order.</summary>
    protected void AddMediator<T>(Mediator<T> mediator, T view)
        where T : class
    {
        _injector.Inject(mediator);
        mediator.Mediate(view);
        _mediators.Add(mediator);
    }

    /// <summary>True once the countdown is over, the first time it is asked after that; from then on false.</summary>
    protected bool TakeCountdownEnd()
    {
        if (Time.Now <= _startTime) return false;
        _startTime = float.MaxValue;
        return true;
    }
}
