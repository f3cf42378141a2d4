using System.ComponentModel;
using System.Numerics;
using Engine.Content;

namespace Game.Generator;

/// <summary>
/// One depth of the made levels: how many hiders, how sharp the seeker, how many doors and how much cover, and the
/// round's clock against the walk past every hider.
/// </summary>
[Serializable]
[Description("an object of a depth's parameters")]
internal sealed class DepthFile : IDataChecks
{
    // Fields are named as the file's keys.
    [Description("hiders besides the seeker")]
    public required int hiders;

    /// <summary>Percent of the computer's hiders that keep still (HiderShy) rather than roam (Hider).</summary>
    public int shy;

    [Description("the seeker's behaviour graph, such as \"graphs/Seeker\"")]
    public required string seeker;

    /// <summary>The seeker's vision cone, width and length in metres; null keeps the unit's own.</summary>
    public Vector2? cone;

    /// <summary>The radius of the seeker's vision circle in metres; null keeps the unit's own.</summary>
    public float? circle;

    /// <summary>Percent of the doorways that hold a door; the others are open passages.</summary>
    public int doors;

    /// <summary>Percent of the walls between rooms, beyond those every room needs to be reached, that get a doorway too.</summary>
    public int loops;

    /// <summary>Percent of each room's floor that furniture covers.</summary>
    public int cover;

    [Description("square metres of floor per unit")]
    public required float floorPerUnit;

    [Description("the round's clock as a multiple of the walk from the player's start past every other hider at the player's speed")]
    public required float clock;

    [Description("a level number of this depth known to make a sound level, played when a number finds none")]
    public required int fallback;

    public void Check(DataCheck check)
    {
        if (hiders < 1) check.Problem(nameof(hiders), "expected at least 1 hider, got " + hiders);
        Percent(check, nameof(shy), shy);
        Percent(check, nameof(doors), doors);
        Percent(check, nameof(loops), loops);
        Percent(check, nameof(cover), cover);
        if (floorPerUnit < 10f) check.Problem(nameof(floorPerUnit), "expected at least 10 m² of floor per unit, got " + floorPerUnit);
        if (!(clock > 0f)) check.Problem(nameof(clock), "expected a multiple above 0, got " + clock);
    }

    private static void Percent(DataCheck check, string field, int value)
    {
        if (value is < 0 or > 100) check.Problem(field, "expected a percentage from 0 to 100, got " + value);
    }
}
