using System.Numerics;
using Engine.UI;

namespace Desktop.Rendering;

/// <summary>What a UI shape's triangles are made from; two equal keys make the same triangles.</summary>
internal readonly record struct UiShapeKey(ImageShape Shape, Vector2 Size, float CornerRadius, FillMethod? Method, float FillAmount);
