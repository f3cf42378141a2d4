using System.Numerics;
using Engine.Scenes;
using Game.Core.UI;
using Injection;

namespace Game;

/// <summary>
/// Puts a cage over every unit that is caught and takes it away when the unit is freed. Cages of units caught close
/// together are narrowed (never below what the seated unit needs) so that no two overlap, and widen again as their
/// neighbours are freed.
/// </summary>
public sealed class CagesManager : Mediator<GameView>
{
    /// <summary>The cage's base reaches this far from the unit's middle, in metres.</summary>
    public const float CageRadius = 0.72f;

    /// <summary>The narrowest a cage gets: still around the seated unit's body.</summary>
    private const float MinScale = 0.6f;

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
        Narrow();
    }

    // A freed unit was caged when it was caught: both events are heard for the whole level.
    private void UnitRescued(UnitView unit)
    {
        View.CagesPool.Release(_cagesMap[unit]);
        _cagesMap.Remove(unit);
        Narrow();
    }

    /// <summary>Each cage as wide as it may be: at most half the way to the nearest other caged unit.</summary>
    private void Narrow()
    {
        foreach (var (unit, cage) in _cagesMap)
        {
            var nearest = float.MaxValue;
            foreach (var (other, _) in _cagesMap)
            {
                if (other != unit) nearest = MathF.Min(nearest, Vector2.Distance(unit.Position, other.Position));
            }
            var scale = Math.Clamp(nearest * 0.5f / CageRadius, MinScale, 1f);
            cage.LocalScale = new Vector3(scale, 1f, scale);
        }
    }

    private GameView View => _view ?? throw new InvalidOperationException("CagesManager is not mediating a GameView");
}
