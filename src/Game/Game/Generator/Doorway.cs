namespace Game.Generator;

/// <summary>
/// An opening in the wall between two rooms: the wall runs along x at z = Line (or along z at x = Line), and the
/// opening spans From to To along it, in centimetres. A doorway with a door holds a wide door hinged at From.
/// </summary>
internal readonly record struct Doorway(bool AlongX, int Line, int From, int To, bool HasDoor)
{
    /// <summary>How far the floor before and behind a doorway stays free: a door's leaf swings through it.</summary>
    public const int ClearDepth = 200;

    /// <summary>Free floor beside the doorway's posts, so that a unit turns into it without snagging.</summary>
    public const int ClearSide = 60;

    /// <summary>The floor no furniture may take: the opening, the leaf's swing on both sides, and a margin beside the posts.</summary>
    public GroundRect Clearance => AlongX
        ? new GroundRect(From - ClearSide, Line - ClearDepth, To + ClearSide, Line + ClearDepth)
        : new GroundRect(Line - ClearDepth, From - ClearSide, Line + ClearDepth, To + ClearSide);
}
