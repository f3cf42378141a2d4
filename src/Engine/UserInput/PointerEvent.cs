using System.Numerics;

namespace Engine.UserInput;

/// <summary>One pointer event as the host reported it, in screen pixels with the origin at the bottom-left.</summary>
internal readonly record struct PointerEvent(PointerPhase Phase, int PointerId, Vector2 Position);
