namespace Game.Generator;

/// <summary>Everything a made level holds before it is written as a scene: its plan, furniture, units (the seeker first, then the player's hider), coins and clock.</summary>
internal sealed class LevelDraft
{
    public LevelDraft(FloorPlan plan, ThemeFile theme, DepthFile depth, List<FurniturePiece> furniture)
    {
        Plan = plan;
        Theme = theme;
        Depth = depth;
        Furniture = furniture;
    }

    public FloorPlan Plan { get; }

    public ThemeFile Theme { get; }

    public DepthFile Depth { get; }

    public List<FurniturePiece> Furniture { get; }

    public List<UnitStart> Units { get; } = new();

    public List<(int X, int Z)> Coins { get; } = new();

    /// <summary>Seconds of play after the countdown.</summary>
    public float Duration { get; set; }
}
