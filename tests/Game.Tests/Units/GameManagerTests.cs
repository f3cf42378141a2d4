/*
 * Exercises the game manager's kills, rescues, coins, sounds and disposal in a running Hide round.
 * The constructor plays the flow up to the menu, fetches the manager and the units, and clicks
 * Hide to start the round. Tests then call the manager directly and watch its events, its
 * EnemiesCount and the state of the units. EnemiesCount starts at two, for the two computer-driven
 * hiders; the player is not counted.
 */
using System.Numerics;
using Game.Enemy;
using Game.Tests.States;
using Injection;

namespace Game.Tests.Units;

/// <summary>The registry in a real Hide round: the seeker far off, the player and two computer-driven hiders.</summary>
public sealed class GameManagerTests : IDisposable
{
    private readonly FlowContent _flow;
    private readonly GameManager _manager;
    private readonly UnitView[] _units;

    public GameManagerTests()
    {
        // The order matters: unit 0 is the seeker, unit 1 the player, and units 2 and 3 the other
        // hiders.
        _flow = new FlowContent(("Meadow", FlowContent.Level(units: new[] { (0f, 0f), (-8f, -8f), (8f, -8f), (8f, 8f) })));
        _flow.RunToMenu();
        _manager = Context.Get<GameManager>();
        _units = Context.Get<LevelView>().Units;
        _flow.Menu.BtnHide.Click();
    }

    public void Dispose() => _flow.Dispose();

    private Context Context => _flow.Start!.Context!;

    private UnitView Player => _units[1];

    [Fact]
    public void ACatchIsHeardBeforeTheUnitChangesAndDropsItsController()
    {
        var hider = _units[2];
        var seen = new List<(UnitView, AnimationType, string)>();
        // The listener copies the animation and the name while the event runs. Holding just the
        // unit would show its state after the kill and hide the order being tested.
        Action<UnitView> listener = u => seen.Add((u, u.AnimationType, u.SceneObject.Name));
        _manager.UNIT_KILLED += listener;

        _manager.Kill(hider);
        _manager.UNIT_KILLED -= listener;

        Assert.Equal((hider, AnimationType.Idle, "Enemy_Victim"), Assert.Single(seen));
        Assert.True(hider.IsDied());
        Assert.Equal(1, _manager.EnemiesCount);
    }

    [Fact]
    public void ACaughtPlayerKeepsItsControllerAndTheCountStays()
    {
        // The controller is kept from before the kill, so the check below can tell the same object
        // from a replacement.
        var player = _manager.Player!;

        _manager.Kill(Player);

        Assert.Same(player, _manager.Player);
        Assert.True(player.IsDied);
        Assert.Equal(2, _manager.EnemiesCount);
    }

    [Fact]
    public void AKillOfAUnitNobodyControlsIsOnlyAnnounced()
    {
        var heard = 0;
        _manager.UNIT_KILLED += _ => heard++;

        // Unit 0 has no controller in the manager, so the event fires but the unit does not die
        // and the count stays at two.
        _manager.Kill(_units[0]);

        Assert.Equal(1, heard);
        Assert.False(_units[0].IsDied());
        Assert.Equal(2, _manager.EnemiesCount);
    }

    [Fact]
    public void ARescueBringsTheHiderBackWithANewControllerAtTheEndAndKeepsItHidden()
    {
        var hider = _units[2];
        // The hider is made invisible before the catch, so a rescue that reset its visibility
        // would be noticed.
        hider.IsVissible = false;
        _manager.Kill(hider);
        var rescued = new List<UnitView>();
        _manager.UNIT_RESCUED += rescued.Add;

        _manager.Rescue(hider);

        Assert.Equal(hider, Assert.Single(rescued));
        Assert.Equal(2, _manager.EnemiesCount);
        Assert.Equal(AnimationType.Idle, hider.AnimationType);
        Assert.True(hider.IsVictim);
        Assert.False(hider.IsVissible);
        Assert.Same(hider, LastEnemy().View);
        // The rescued unit must have a navigation agent again, spaced by the unit's own radius.
        Assert.Equal(hider.Radius, hider.MeshAgent!.SeparationRadius);
    }

    [Fact]
    public void ThePlayerIsNeverRescued()
    {
        _manager.Kill(Player);
        var rescued = 0;
        _manager.UNIT_RESCUED += _ => rescued++;

        _manager.Rescue(Player);

        Assert.Equal(0, rescued);
        Assert.True(Player.IsDied());
        Assert.Equal(2, _manager.EnemiesCount);
    }

    [Fact]
    public void ARaiseCallsTheListenersPresentWhenItStartsInSubscriptionOrder()
    {
        var calls = new List<string>();
        // Declared ahead of its value because the first listener refers to it; it is assigned
        // before the first raise.
        Action<UnitView, int>? second = null;
        Action<UnitView, int> late = (_, _) => calls.Add("late");
        // In the first raise this adds late and removes second, yet second still runs and late
        // does not. The next raise calls first and then late, once, although first has just added
        // late again.
        Action<UnitView, int> first = (_, v) =>
        {
            calls.Add("first " + v);
            _manager.COINS_COLLECTED += late;
            _manager.COINS_COLLECTED -= second;
        };
        second = (_, v) => calls.Add("second " + v);
        _manager.COINS_COLLECTED += first;
        _manager.COINS_COLLECTED += second;

        _manager.CollectCoin(Player, 5);
        _manager.CollectCoin(Player, 7);

        Assert.Equal(new[] { "first 5", "second 5", "first 7", "late" }, calls);
    }

    [Fact]
    public void SoundsAreRaisedWithTheirPointAndANoiseWithNoListenerIsNothing()
    {
        var heard = new List<Vector3>();
        // With nobody listening this must not throw, and the sound must not be kept for the
        // listener added next.
        _manager.FireSound(new Vector3(1f, 2f, 3f));
        _manager.UNIT_SOUND += heard.Add;

        _manager.FireSound(new Vector3(4f, 0f, 5f));

        Assert.Equal(new Vector3(4f, 0f, 5f), Assert.Single(heard));
    }

    [Fact]
    public void DisposeEndsEveryControllerAndEmptiesTheRegistry()
    {
        _manager.Dispose();

        Assert.Null(_manager.Player);
        Assert.Equal(0, _manager.EnemiesCount);
        // A second dispose, with nobody registered, changes nothing.
        _manager.Dispose();
        Assert.Equal(0, _manager.EnemiesCount);
    }

    private EnemyController LastEnemy()
    {
        // The list is private, so it is read by name and by its exact type; changing either in
        // GameManager breaks this at run time. The last entry is the newest controller, since a
        // rescue adds at the end.
        var field = typeof(GameManager).GetField("_enemies", System.Reflection.BindingFlags.Instance | System.Reflection.BindingFlags.NonPublic)!;
        var enemies = (List<EnemyController>)field.GetValue(_manager)!;
        return enemies[^1];
    }
}
