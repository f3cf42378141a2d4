namespace Game.Generator;

/// <summary>A straight run of wall along x at z = Line (or along z at x = Line) from From to To, in centimetres, on the wall's centre line.</summary>
internal readonly record struct WallPiece(bool AlongX, int Line, int From, int To)
{
    /// <summary>The wall prefabs are 0.3 m thick.</summary>
    public const int Thickness = 30;

    public GroundRect Footprint => AlongX
        ? new GroundRect(From, Line - Thickness / 2, To, Line + Thickness / 2)
        : new GroundRect(Line - Thickness / 2, From, Line + Thickness / 2, To);
}
