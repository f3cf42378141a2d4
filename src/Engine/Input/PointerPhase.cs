/*
 * Says which InputState method queued a PointerEvent: PointerDown, PointerMove or PointerUp.
 */
namespace Engine;

internal enum PointerPhase
{
    Down,
    Move,
    Up,
}
