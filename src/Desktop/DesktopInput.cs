using System.Numerics;
using Raylib_cs;

namespace Desktop;

/// <summary>
/// Reads the mouse, keyboard and first gamepad once a frame. The mouse acts as a touch: a press, a drag and a
/// release of the left button, in screen pixels with the origin at the bottom-left like the UI. WASD, the arrow
/// keys and the gamepad's left stick make one steering axis (x right, y forward), at most 1 long.
/// </summary>
internal sealed class DesktopInput
{
    private const float StickDeadZone = 0.15f;

    public Vector2 PointerPosition { get; private set; }

    public bool PointerPressed { get; private set; }

    public bool PointerDown { get; private set; }

    public bool PointerReleased { get; private set; }

    public Vector2 Axis { get; private set; }

    public void Poll(int screenHeight)
    {
        var mouse = Raylib.GetMousePosition();
        PointerPosition = new Vector2(mouse.X, screenHeight - mouse.Y);
        PointerPressed = Raylib.IsMouseButtonPressed(MouseButton.Left);
        PointerDown = Raylib.IsMouseButtonDown(MouseButton.Left);
        PointerReleased = Raylib.IsMouseButtonReleased(MouseButton.Left);

        var keys = new Vector2(
            Key(KeyboardKey.D, KeyboardKey.Right) - Key(KeyboardKey.A, KeyboardKey.Left),
            Key(KeyboardKey.W, KeyboardKey.Up) - Key(KeyboardKey.S, KeyboardKey.Down));
        var axis = keys;
        if (keys == Vector2.Zero && Raylib.IsGamepadAvailable(0))
        {
            // The stick reports y down; the game steers with y forward.
            var stick = new Vector2(Raylib.GetGamepadAxisMovement(0, GamepadAxis.LeftX), -Raylib.GetGamepadAxisMovement(0, GamepadAxis.LeftY));
            axis = stick.Length() < StickDeadZone ? Vector2.Zero : stick;
        }
        Axis = axis.LengthSquared() > 1f ? Vector2.Normalize(axis) : axis;
    }

    private static float Key(KeyboardKey a, KeyboardKey b) => Raylib.IsKeyDown(a) || Raylib.IsKeyDown(b) ? 1f : 0f;
}
