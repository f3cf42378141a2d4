using System.Numerics;
using Engine.Rendering;

namespace Game.Editor;

/// <summary>One box of a prefab seen from above: its four corners on the ground about the prefab's root, and its colour.</summary>
public readonly record struct ShapeBox(Vector2 A, Vector2 B, Vector2 C, Vector2 D, Color Color);
