using System.Numerics;

namespace Game.LevelCheck;

/// <summary>
/// The sight samples of a level's reachable floor as the checker found them, for a heat map: each point, whether
/// the seeker's start sees it (at any range) and whether it is well hidden (seen from under a tenth of the floor).
/// </summary>
public sealed class FloorSight
{
    public FloorSight(Vector2[] points, bool[] seenFromSeeker, bool[] hidden)
    {
        Points = points;
        SeenFromSeeker = seenFromSeeker;
        Hidden = hidden;
    }

    public Vector2[] Points { get; }

    public bool[] SeenFromSeeker { get; }

    public bool[] Hidden { get; }

    /// <summary>The side of the square each point stands for, in metres.</summary>
    public static float Step => SightField.Step;
}
