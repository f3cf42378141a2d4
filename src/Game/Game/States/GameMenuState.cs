using Engine.Scenes;
using Engine.Sound;
using Game.Config;
using Injection;

namespace Game.States;

/// <summary>Shows the menu with the level's name and theme and waits for the Hide or Seek button.</summary>
public sealed class GameMenuState : GameState
{
    [Inject]
    private GameView _gameView = null!;

    [Inject]
    private GameStateManager _gameStateManager = null!;

    [Inject]
    private GameConfig _gameConfig = null!;

    public override void Initialize()
    {
        var follower = _gameView.CameraFollower;
        follower.ResetToDefaultPosition();
        follower.ZoomTo(_gameConfig.GetValue(GameParam.CameraMenuZoom), 0f);
        _gameView.GameHud.SceneObject.SetActive(false);
        var menu = _gameView.MenuHud;
        menu.SceneObject.SetActive(true);
        menu.BtnHide.AddListener(OnBtnHideClicked);
        menu.BtnSeek.AddListener(OnBtnSeekClicked);
        var level = SceneManagerFront.Instance.GetSceneAt(1);
        menu.TxtLevelName.Text = level.Name;
        var theme = level.GetRootObjects()[0].GetComponent<LevelView>()?.Theme ?? string.Empty;
        if (theme.Length > 0) menu.TxtLevelTheme.SetKey(theme);
        else menu.TxtLevelTheme.Text = string.Empty;
        Audio.PlayMusic(SoundCue.MenuMusic);
    }

    public override void Dispose()
    {
        var menu = _gameView.MenuHud;
        menu.SceneObject.SetActive(false);
        menu.BtnHide.RemoveAllListeners();
        menu.BtnSeek.RemoveAllListeners();
    }

    public void OnBtnHideClicked()
    {
        var follower = _gameView.CameraFollower;
        follower.ZoomTo(follower.PlayZoom(_gameConfig.GetValue(GameParam.CameraGameZoom)), 1f);
        _gameStateManager.SwitchToState(typeof(GamePlayHideState));
    }

    public void OnBtnSeekClicked()
    {
        _gameView.CameraFollower.ZoomTo(_gameConfig.GetValue(GameParam.CameraSeekZoom), 1f);
        _gameStateManager.SwitchToState(typeof(GamePlaySeekState));
    }
}
