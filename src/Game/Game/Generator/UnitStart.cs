namespace Game.Generator;

/// <summary>Where a unit of a made level starts (centimetres), which way it faces (degrees), what drives it and its colour.</summary>
internal readonly record struct UnitStart(int X, int Z, int Facing, string Graph, string Material);
