using static Game.LevelCheck.Figures;

namespace Game.LevelCheck;

/// <summary>
/// Gaps in the walkable floor too narrow for a steered unit: a unit snags in a passage under 0.6 m (an error) and
/// gets through one under 0.8 m only with care (a warning). Each is named by the obstacle nearest to it.
/// </summary>
public static class Passages
{
    public const float MinPassage = 0.6f;

    public const float TightPassage = 0.8f;

    /// <summary>Pieces of floor smaller than this, lost to a passage test, are corners rather than passages.</summary>
    private const float MinArea = 0.05f;

    /// <summary>A tight place this near a narrow one is the same passage, named once.</summary>
    private const float SamePlace = 1f;

    public static void Check(LevelFloor floor, LevelObstacles obstacles, LevelReport report)
    {
        var narrow = floor.Mesh.FindNarrowPlaces(MinPassage, MinArea);
        foreach (var place in narrow)
        {
            report.Error(obstacles.NameNear(place.Centre), null, place.Centre, "leaves a walkable passage narrower than " + Number(MinPassage) + " m (" + Number(place.Area) +
                " m² reached through it): widen the gap, or close it so that it is not walkable");
        }
        foreach (var place in floor.Mesh.FindNarrowPlaces(TightPassage, MinArea))
        {
            if (narrow.Exists(n => System.Numerics.Vector2.Distance(n.Centre, place.Centre) < SamePlace)) continue;
            report.Warning(obstacles.NameNear(place.Centre), null, place.Centre, "leaves a passage under " + Number(TightPassage) + " m: a steered unit gets through, but not with ease");
        }
    }
}
