/*
 * Tells UiSystem.ProcessInput whether an event starts, follows or ends a capture.
 */
namespace Engine.UserInput;

internal enum PointerPhase
{
    Down,
    Move,
    Up,
}
