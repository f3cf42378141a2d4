using Engine.Scenes;
using Engine.Sound;
using Game.Config;
using Game.Core.UI;
using Game.Looks;
using Game.Progress;
using Game.UI.Map;
using Game.UI.Shop;
using Injection;

namespace Game.States;

/// <summary>
/// Shows the menu with the level's name and theme and the player's coins, and waits for the Hide or Seek button.
/// The player's hider wears the player's look. The shop and the map open over the level in the menu's place; a
/// level picked on the map is loaded in place of this one.
/// </summary>
public sealed class GameMenuState : GameState
{
    /// <summary>The field of view the shop shows the player's unit in, close up.</summary>
    private const float ShopZoom = 24f;

    [Inject]
    private GameView _gameView = null!;

    [Inject]
    private GameStateManager _gameStateManager = null!;

    [Inject]
    private GameConfig _gameConfig = null!;

    [Inject]
    private LevelView _levelView = null!;

    [Inject]
    private Injector _injector = null!;

    [Inject]
    private PlayerRecords _records = null!;

    [Inject]
    private LookCatalog _looks = null!;

    [Inject]
    private LookWearer _wearer = null!;

    /// <summary>The shop or the map while one of them is open.</summary>
    private Mediator? _screen;

    public override void Initialize()
    {
        ShowMenu();
        var menu = _gameView.MenuHud;
        menu.BtnHide.AddListener(OnBtnHideClicked);
        menu.BtnSeek.AddListener(OnBtnSeekClicked);
        menu.BtnShop.AddListener(OnBtnShopClicked);
        menu.BtnMap.AddListener(OnBtnMapClicked);
        var level = SceneManagerFront.Instance.GetSceneAt(1);
        menu.TxtLevelName.Text = level.Name;
        var theme = level.GetRootObjects()[0].GetComponent<LevelView>()?.Theme ?? string.Empty;
        if (theme.Length > 0) menu.TxtLevelTheme.SetKey(theme);
        else menu.TxtLevelTheme.Text = string.Empty;
        if (PlayerUnit is { } unit) _wearer.DressAsPlayer(unit, _looks, _records.Wardrobe);
        Audio.PlayMusic(SoundCue.MenuMusic);
    }

    public override void Dispose()
    {
        CloseScreen();
        var menu = _gameView.MenuHud;
        menu.SceneObject.SetActive(false);
        menu.BtnHide.RemoveAllListeners();
        menu.BtnSeek.RemoveAllListeners();
        menu.BtnShop.RemoveAllListeners();
        menu.BtnMap.RemoveAllListeners();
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

    /// <summary>The shop, with the camera close on the player's hider, who tries each look on.</summary>
    public void OnBtnShopClicked()
    {
        if (PlayerUnit is not { } unit) return;
        _gameView.MenuHud.SceneObject.SetActive(false);
        var follower = _gameView.CameraFollower;
        follower.SetTarget(unit.SceneObject);
        follower.ZoomTo(ShopZoom, 1f);
        Open(new ShopHudMediator(unit, OnScreenBack), _gameView.ShopHud);
    }

    public void OnBtnMapClicked()
    {
        _gameView.MenuHud.SceneObject.SetActive(false);
        Open(new MapHudMediator(OnMapLevelPicked, OnScreenBack), _gameView.MapHud);
    }

    /// <summary>A level picked on the map: this one is unloaded and that one loads in its place.</summary>
    public void OnMapLevelPicked(int level)
    {
        _records.Choose(level);
        _gameStateManager.SwitchToState(new GameUnloadState());
    }

    private void OnScreenBack()
    {
        CloseScreen();
        ShowMenu();
    }

    /// <summary>The unit the player hides as, which wears the look on the menu and in the shop; none in a level of one unit.</summary>
    private UnitView? PlayerUnit => _levelView.Units.Length > 1 ? _levelView.Units[1] : null;

    private void ShowMenu()
    {
        var follower = _gameView.CameraFollower;
        follower.SetTarget(null);
        follower.ResetToDefaultPosition();
        follower.ZoomTo(_gameConfig.GetValue(GameParam.CameraMenuZoom), 0f);
        _gameView.GameHud.SceneObject.SetActive(false);
        var menu = _gameView.MenuHud;
        menu.SceneObject.SetActive(true);
        menu.TxtWallet.Text = ProgressTexts.Number(_records.Wallet.Coins);
    }

    private void Open<T>(Mediator<T> screen, T view)
        where T : class
    {
        _injector.Inject(screen);
        screen.Mediate(view);
        _screen = screen;
    }

    private void CloseScreen()
    {
        _screen?.Unmediate();
        _screen = null;
    }
}
