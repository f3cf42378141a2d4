namespace Game.LevelCheck;

/// <summary>
/// How a level plays, as its layout tells: the figures the checker measures, written for tools as they are (the
/// one writer's JSON, field by field). Shares are fractions of the reachable floor; walks are metres along the
/// navigation mesh; times are seconds at the player's speed.
/// </summary>
[Serializable]
public sealed class LevelMeasures
{
    /// <summary>The rectangle round the walkable floor, in metres along x and along z.</summary>
    public float width;
    public float depth;

    /// <summary>All walkable floor (m²) and its share of that rectangle.</summary>
    public float floorArea;
    public float walkableShare;

    /// <summary>The floor the players' starts reach (m²), and the pieces the navigation mesh falls into.</summary>
    public float reachableArea;
    public int pieces;

    public int units;
    public int coins;
    public int doors;

    /// <summary>How far the seeker's sight reaches (its cone's longest seeing ray, or its circle if wider), in metres.</summary>
    public float seekerReach;

    /// <summary>The share of the reachable floor in a clear line from the seeker's start: at any range, and within its reach.</summary>
    public float seekerSees;
    public float seekerSeesInReach;

    public float farthestWalk;
    public float nearestHiderWalk;

    /// <summary>The share of the reachable floor seen from under a tenth of it, and the pockets of 1 m² or more that it forms.</summary>
    public float hiddenShare;
    public int hiddenPockets;

    public int coinsExposed;
    public int coinsHidden;
    public int coinsInStartSight;

    /// <summary>The walk from the player's start in Hide to the nearest floor the seeker's start does not see.</summary>
    public float coverSeconds;

    /// <summary>The walk from the player's start in Hide past every other hider's start, nearest first.</summary>
    public float tourSeconds;

    /// <summary>The round's clock, and its ratio to the walk past every hider.</summary>
    public float duration;
    public float clockRatio;

    /// <summary>The narrowest walkable slot beside an open door leaf, in metres; 0 in a level without doors.</summary>
    public float narrowestDoorSlot;
}
