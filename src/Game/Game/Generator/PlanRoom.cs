namespace Game.Generator;

/// <summary>A room of a floor plan, on the centre lines of its walls; a corridor is a long room that others open onto.</summary>
internal sealed class PlanRoom
{
    public PlanRoom(GroundRect rect, bool isCorridor)
    {
        Rect = rect;
        IsCorridor = isCorridor;
    }

    public GroundRect Rect { get; }

    public bool IsCorridor { get; }

    /// <summary>The floor inside the room's walls.</summary>
    public GroundRect Inside => Rect.Grow(-WallPiece.Thickness / 2);

    /// <summary>How many doorways open onto the room.</summary>
    public int Openings { get; set; }
}
