using Engine.Localization;
using Engine.Scenes;


namespace Game;

/// <summary>
/// The record at the root of a level scene: its units, coins and doors, gathered when the level is created, and
/// the round length. Units[0] is the unit nearest the world origin, the one that always seeks.
/// </summary>
public sealed class LevelView : Component
{
    public UnitView[] Units = Array.Empty<UnitView>();

    public CoinView[] Coins = Array.Empty<CoinView>();

    public DoorView[] Doors = Array.Empty<DoorView>();

    /// <summary>Seconds of play after the countdown.</summary>
    public float Duration;

    /// <summary>The string table's key of what the level is (a house, a castle), shown on the menu under the level's name; empty shows nothing.</summary>
    [TextKey]
    public string Theme = string.Empty;

    protected override void OnCreate()
    {
        var scenes = SceneManagerFront.Instance;
        Units = scenes.FindComponents<UnitView>();
        Coins = scenes.FindComponents<CoinView>();
        Doors = scenes.FindComponents<DoorView>();
        MoveNearestToOriginFirst(Units);
    }

    /// <summary>Swaps the unit nearest the origin on the ground into element 0; the first of equally near units wins.</summary>
    private static void MoveNearestToOriginFirst(UnitView[] units)
    {
        var best = float.MaxValue;
        var nearest = -1;
        for (var i = 0; i < units.Length; i++)
        {
            var d = units[i].Position.LengthSquared();
            if (d < best)
            {
                best = d;
                nearest = i;
            }
        }
        if (nearest <= 0) return;
        (units[0], units[nearest]) = (units[nearest], units[0]);
    }
}
