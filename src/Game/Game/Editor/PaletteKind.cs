namespace Game.Editor;

/// <summary>What a palette entry places.</summary>
public enum PaletteKind
{
    Wall,
    Door,
    Furniture,
    Coin,
    Seeker,
    Hider,
    Floor,
}
