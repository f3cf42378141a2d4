using System.Numerics;

namespace Desktop;

/// <summary>
/// What the mouse, the keyboard and the first gamepad reported in one frame, as raylib gives it: the mouse in window
/// pixels from the top-left, the stick with y down. Cancel is Escape or the gamepad's Start pressed this frame.
/// </summary>
internal readonly record struct DeviceSample(
    Vector2 Mouse,
    bool MousePressed,
    bool MouseDown,
    bool MouseReleased,
    bool Left,
    bool Right,
    bool Down,
    bool Up,
    Vector2 Stick,
    bool Cancel = false,
    bool Focused = true);
