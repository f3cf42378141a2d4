/*
 * Turns a level's measures into four indented lines of text, formatting figures through the static
 * helpers of Figures; it takes each value as given and works out only the floor area per unit and
 * per coin.
 */
using static Game.LevelCheck.Figures;

namespace Game.LevelCheck;

/// <summary>A level's measures on a few lines, each read as a sentence, as hns-check prints them under the level's name.</summary>
public static class MeasuresText
{
    /// <summary>
    /// An iterator: nothing runs until the caller enumerates, and each line reads the measures when
    /// it is asked for, so they should be filled in first.
    /// </summary>
    public static IEnumerable<string> Lines(LevelMeasures m)
    {
        // Keeps the divisors at 1 or more: with 0 coins and 120 m² reached, the line gives 0 coins
        // and 120 m² each.
        var units = Math.Max(1, m.units);
        var coins = Math.Max(1, m.coins);
        yield return "  size " + Number(m.width) + " x " + Number(m.depth) + " m, floor " + Number(m.floorArea) + " m² (" + Percent(m.walkableShare) + " of its bounds), " +
            Number(m.reachableArea) + " m² of it reached from the players' starts (" + m.pieces + " piece(s) of walkable floor); " +
            m.units + " units (" + Number(m.reachableArea / units) + " m² each), " + m.coins + " coins (" + Number(m.reachableArea / coins) + " m² each), " + m.doors + " doors";
        yield return "  seeker's start sees " + Percent(m.seekerSees) + " of the floor, " + Percent(m.seekerSeesInReach) + " within its sight's reach of " + Number(m.seekerReach) + " m; " +
            "farthest walk " + Number(m.farthestWalk) + " m; nearest hider " + Number(m.nearestHiderWalk) + " m of walking";
        // The pocket size is read from LevelMetrics, so the text follows that constant.
        yield return "  well hidden " + Percent(m.hiddenShare) + " of the floor in " + m.hiddenPockets + " pocket(s) of " + Number(LevelMetrics.PocketArea) + " m² or more; coins: " +
            m.coinsExposed + " exposed, " + m.coinsHidden + " hidden, " + m.coinsInStartSight + " in the seeker's starting sight";
        yield return "  cover " + Number(m.coverSeconds) + " s from the player's start; walk past every hider " + Number(m.tourSeconds) + " s; Duration " + Number(m.duration) + " s (" +
            Number(m.clockRatio) + " times); narrowest door slot " + Number(m.narrowestDoorSlot) + " m";
    }
}
