using Game.Core.UI;

namespace Game.States;

/// <summary>
/// A Hide round: the player steers Units[1], the other hiders are the computer's, and Units[0] starts to hunt once
/// the countdown is over. The player wins by not being caught before the clock runs out.
/// </summary>
public sealed class GamePlayHideState : BaseGamePlayState
{
    protected override bool IsHide => true;

    public override void Initialize()
    {
        base.Initialize();
        var units = _levelView.Units;
        DressPlayer(units[1]);
        for (var i = 2; i < units.Length; i++) _gameManager.CreateEnemy(units[i], true);
        _gameManager.CreatePlayer(units[1], true);
        _gameView.CameraFollower.SetTarget(units[1].SceneObject);
        AddMediator(new GameHudMediator(true), _gameView.GameHud);
        AddMediator(new UnitsHolderHudMediator(true), _gameView.UnitsHolderHud);
        AddMediator(new RadarHudMediator(), _gameView.GameHud);
        AddMediator(new HearStepsManager(false), _levelView);
        ListenToOneSecondTick();
    }

    public override void TimerOnONE_SECOND_TICK()
    {
        if (TakeCountdownEnd()) _gameManager.CreateEnemy(_levelView.Units[0], false);
        var player = _gameManager.Player!;
        // A caught player loses even when the clock ran out in the same second.
        if (!player.IsDied && !_gameModel.IsTimeOut) return;
        var won = !player.IsDied;
        if (won)
        {
            player.View.Idle();
            player.Dispose();
        }
        EndRound(won);
    }
}
