using System.Numerics;
using Engine.Scenes;
using Game.Core.UI;
using Injection;

namespace Game;

/// <summary>Puts a cage over every unit that is caught and takes it away when the unit is freed.</summary>
public sealed class CagesManager : Mediator<GameView>
{
    [Inject]
    private GameManager _gameManager = null!;

    private readonly Dictionary<AnimationUnitView, Transform> _cagesMap = new();

    public override void Show()
    {
        _gameManager.UNIT_KILLED += UnitKilled;
        _gameManager.UNIT_RESCUED += UnitRescued;
    }

    /// <summary>Every cage goes back, so the next level starts with none shown.</summary>
    public override void Hide()
    {
        _cagesMap.Clear();
        View.CagesPool.ReleaseAllInstances();
        _gameManager.UNIT_KILLED -= UnitKilled;
        _gameManager.UNIT_RESCUED -= UnitRescued;
    }

    private void UnitKilled(UnitView unit)
    {
        var cage = View.CagesPool.Get<Transform>();
        cage.SetParent(unit.Transform, keepWorld: true);
        cage.LocalPosition = Vector3.Zero;
        cage.LocalScale = Vector3.One;
        _cagesMap[unit] = cage;
    }

    // A freed unit was caged when it was caught: both events are heard for the whole level.
    private void UnitRescued(UnitView unit)
    {
        View.CagesPool.Release(_cagesMap[unit]);
        _cagesMap.Remove(unit);
    }

    private GameView View => _view ?? throw new InvalidOperationException("CagesManager is not mediating a GameView");
}
