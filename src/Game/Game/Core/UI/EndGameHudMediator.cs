using Engine.Localization;
using Engine.Scenes;
using Engine.Sound;
using Game.Ads;
using Game.Replays;
using Game.States;
using Game.Strings;
using Game.UI;
using Injection;

namespace Game.Core.UI;

/// <summary>
/// The end-of-level screen: "Next" after a win moves on to the next level, "Restart" after a loss starts over at
/// the first; a win on the last level starts over too. The press also gives the advertising service its chance.
/// Replay, shown when the round was recorded, asks to watch it back and leaves the screen as it is.
/// </summary>
public sealed class EndGameHudMediator : Mediator<EndGameHud>
{
    [Inject]
    private GameModel _gameModel = null!;

    [Inject]
    private GameStateManager _gameStateManager = null!;

    [Inject]
    private AdvertisingService _advertising = null!;

    [Inject]
    private RoundRecorder _recorder = null!;

    private readonly bool _isWin;

    public EndGameHudMediator(bool isWin)
    {
        _isWin = isWin;
    }

    private EndGameHud View => _view ?? throw new InvalidOperationException("EndGameHudMediator is not bound to an EndGameHud");

    public override void Show()
    {
        var view = View;
        view.SceneObject.SetActive(true);
        view.RestartLabel = Texts.Get(_isWin ? GameTexts.Next : GameTexts.Restart);
        view.BtnRestart.AddListener(OnRestartClicked);
        if (view.BtnReplay != null)
        {
            view.BtnReplay.SceneObject.SetActive(_recorder.IsRecording);
            view.BtnReplay.AddListener(_recorder.Watch);
        }
        Audio.Play(_isWin ? SoundCue.Win : SoundCue.Loss);
    }

    public override void Hide()
    {
        var view = View;
        view.SceneObject.SetActive(false);
        view.BtnRestart.RemoveAllListeners();
        view.BtnReplay?.RemoveAllListeners();
    }

    public void OnRestartClicked()
    {
        NextLevel(_isWin);
        _advertising.ShowInterstitialAtChance();
    }

    /// <summary>Stores the next level, or removes the progress once it passes the last level; the store is written before it is cleared.</summary>
    public void NextLevel(bool isWin)
    {
        // After a loss the level goes past every build, so the stored progress is removed and play starts at level 1.
        if (!isWin) _gameModel.Level = GameModel.LossMarker;
        _gameModel.Level++;
        _gameModel.Save();
        if (_gameModel.Level >= SceneManagerFront.Instance.SceneCountInBuildSettings) _gameModel.Remove();
        _gameStateManager.SwitchToState(new GameUnloadState());
    }
}
