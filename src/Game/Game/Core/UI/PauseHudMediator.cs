using Engine.Timing;
using Game.States;
using Game.UI;
using Injection;

namespace Game.Core.UI;

/// <summary>
/// Pauses and resumes a round: the pause button, Escape or the window losing focus stop game time and open the
/// panel; Resume (or Escape again) lets time run on from where it stood. Quit to menu leaves the round for a fresh
/// load of the level the progress names; nothing of the round is kept and the progress is not touched. A round that
/// is over (its HUD gone) does not pause.
/// </summary>
public sealed class PauseHudMediator : Mediator<PauseHud>
{
    [Inject]
    private GameStateManager _gameStateManager = null!;

    [Inject]
    private GameView _gameView = null!;

    private readonly Action _pause;
    private readonly Action _resume;
    private readonly Action _quit;
    private readonly Action _toggle;

    public PauseHudMediator()
    {
        _pause = Pause;
        _resume = Resume;
        _quit = QuitToMenu;
        _toggle = Toggle;
    }

    private PauseHud View => _view ?? throw new InvalidOperationException("PauseHudMediator is not bound to a PauseHud");

    public bool IsPaused => View.Panel.ActiveSelf;

    public override void Show()
    {
        var view = View;
        view.Panel.SetActive(false);
        view.BtnPause.AddListener(_pause);
        view.BtnResume.AddListener(_resume);
        view.BtnQuit.AddListener(_quit);
        view.CANCEL_PRESSED += _toggle;
        view.FOCUS_LOST += _pause;
    }

    public override void Hide()
    {
        var view = View;
        Resume();
        view.BtnPause.RemoveListener(_pause);
        view.BtnResume.RemoveListener(_resume);
        view.BtnQuit.RemoveListener(_quit);
        view.CANCEL_PRESSED -= _toggle;
        view.FOCUS_LOST -= _pause;
    }

    public void Pause()
    {
        if (IsPaused || !_gameView.GameHud.SceneObject.ActiveSelf) return;
        Time.TimeScale = 0f;
        View.Panel.SetActive(true);
    }

    public void Resume()
    {
        Time.TimeScale = 1f;
        View.Panel.SetActive(false);
    }

    public void QuitToMenu() => _gameStateManager.SwitchToState(new GameUnloadState());

    private void Toggle()
    {
        if (IsPaused) Resume();
        else Pause();
    }
}
