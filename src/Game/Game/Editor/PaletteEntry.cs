namespace Game.Editor;

/// <param name="Prefab">The prefab placed ("walls/Wall", "furniture/Sofa"); for the floor, its material.</param>
/// <param name="Label">The entry's name in the palette.</param>
public sealed record PaletteEntry(PaletteKind Kind, string Prefab, string Label);
