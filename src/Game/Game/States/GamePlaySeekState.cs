using Game.Config;
using Game.Core.UI;

namespace Game.States;

/// <summary>
/// A Seek round: every unit but Units[0] is a computer-driven hider; the player takes Units[0] as the seeker once
/// the countdown is over, and the hiders then vanish from view. The player wins by catching every hider before the
/// clock runs out.
/// </summary>
public sealed class GamePlaySeekState : BaseGamePlayState
{
    protected override bool IsHide => false;

    public override void Initialize()
    {
        base.Initialize();
        DressPlayer(_levelView.Units[0]);
        // No steering while the hiders run off to hide.
        _gameView.GameHud.Joystick.SceneObject.SetActive(false);
        var units = _levelView.Units;
        for (var i = 1; i < units.Length; i++) _gameManager.CreateEnemy(units[i], true);
        _gameView.CameraFollower.SetTarget(units[0].SceneObject);
        units[0].SetOutline(_gameView.OutlineMaterials);
        AddMediator(new GameHudMediator(false), _gameView.GameHud);
        AddMediator(new UnitsHolderHudMediator(false), _gameView.UnitsHolderHud);
        AddMediator(new HearStepsManager(true), _levelView);
        ListenToOneSecondTick();
    }

    public override void TimerOnONE_SECOND_TICK()
    {
        var units = _levelView.Units;
        if (TakeCountdownEnd())
        {
            var follower = _gameView.CameraFollower;
            follower.ZoomTo(follower.PlayZoom(_config.GetValue(GameParam.CameraGameZoom)), 1f);
            _gameManager.CreatePlayer(units[0], false);
            _gameView.GameHud.Joystick.SceneObject.SetActive(true);
            for (var i = 1; i < units.Length; i++) units[i].IsVissible = false;
        }
        // Catching the last hider wins even when the clock ran out in the same second.
        if (!_gameModel.IsTimeOut && _gameManager.EnemiesCount > 0) return;
        var player = _gameManager.Player!;
        player.View.Idle();
        player.Dispose();
        EndRound(_gameManager.EnemiesCount < 1);
    }
}
