using Engine.Collision;
using Engine.Timing;
using Game.Config;
using Game.Core;
using Game.Core.UI;
using Injection;

namespace Game;

/// <summary>
/// Frees a caught unit when a living hider touches it: the rescuer earns coins and the rescue makes a noise the
/// seekers hear. A caught unit is not on the hiders' layer, so the touch test never finds the caught unit itself.
/// </summary>
public sealed class RescueUnitsManager : Mediator<LevelView>
{
    [Inject]
    private Timer _timer = null!;

    [Inject]
    private GameManager _gameManager = null!;

    [Inject]
    private GameConfig _config = null!;

    private float[] _lastRescueTime = Array.Empty<float>();
    private int _victimLayerMask;
    private readonly List<Collider> _touching = new();

    public override void Show()
    {
        _lastRescueTime = new float[View.Units.Length];
        _victimLayerMask = LayerUtils.GetVictimLayerMask();
        _timer.POST_TICK += TimerOnPOST_TICK;
    }

    public override void Hide() => _timer.POST_TICK -= TimerOnPOST_TICK;

    // Every second frame is often enough for a touch, and halves the cost of the overlaps.
    private void TimerOnPOST_TICK()
    {
        if (Time.FrameCount % 2 == 0) return;
        var reload = _config.GetValue(GameParam.RescueReloadDuration);
        var units = View.Units;
        for (var i = 0; i < units.Length; i++)
        {
            var unit = units[i];
            if (!unit.IsDied()) continue;
            if (Time.Now - _lastRescueTime[i] < reload) continue;
            var position = unit.Transform.Position;
            if (Physics.OverlapSphere(position, unit.Radius, _touching, _victimLayerMask) == 0) continue;
            _lastRescueTime[i] = Time.Now;
            _gameManager.Rescue(unit);
            var rescuer = _touching[0].SceneObject.GetComponent<UnitView>();
            // A rescuer without a unit view still frees the unit; the reward then goes to nobody.
            if (rescuer != null) _gameManager.CollectCoin(rescuer, (int)_config.GetValue(GameParam.CoinsByRescue));
            _gameManager.FireSound(position);
        }
        _touching.Clear();
    }

    private LevelView View => _view ?? throw new InvalidOperationException("RescueUnitsManager is not mediating a LevelView");
}
