namespace Game.Generator;

/// <summary>A furniture prefab placed in a room: its footprint in centimetres and its turn about the vertical, 0, 90, 180 or 270 degrees.</summary>
internal sealed record FurniturePiece(string Prefab, GroundRect Footprint, int Turn);
