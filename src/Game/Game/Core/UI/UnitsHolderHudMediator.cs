using Game.UI;
using Injection;

namespace Game.Core.UI;

/// <summary>
/// Keeps the caught-hider row in step with the round: one slot per hider, green when the player seeks, yellow when
/// the player hides. Every catch and every rescue counts, the player's own unit included.
/// </summary>
public sealed class UnitsHolderHudMediator : Mediator<UnitsHolderHud>
{
    [Inject]
    private GameManager _gameManager = null!;

    [Inject]
    private LevelView _levelView = null!;

    private readonly bool _isHided;

    public UnitsHolderHudMediator(bool isHided)
    {
        _isHided = isHided;
    }

    // Unit 0 seeks in both modes; every other unit is a hider with a slot.
    public override void Show()
    {
        View.SwitchToMode(!_isHided, _levelView.Units.Length - 1);
        _gameManager.UNIT_KILLED += OnUnitKilled;
        _gameManager.UNIT_RESCUED += OnUnitRescued;
    }

    /// <summary>The row keeps what it shows until the next round sets it up.</summary>
    public override void Hide()
    {
        _gameManager.UNIT_KILLED -= OnUnitKilled;
        _gameManager.UNIT_RESCUED -= OnUnitRescued;
    }

    public void OnUnitKilled(UnitView obj) => View.Count++;

    public void OnUnitRescued(UnitView obj) => View.Count--;

    private UnitsHolderHud View => _view ?? throw new InvalidOperationException("UnitsHolderHudMediator is not mediating a UnitsHolderHud");
}
