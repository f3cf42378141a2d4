using System.Numerics;

namespace Engine.Pathfinding;

/// <summary>A place where the walkable floor is narrower than a width asked for: its centre and the floor it takes.</summary>
public readonly record struct NarrowPlace(Vector2 Centre, float Area);
