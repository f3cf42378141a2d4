using System.Numerics;
using Desktop.Settings;
using Engine.UserInput;
using Raylib_cs;

namespace Desktop;

/// <summary>
/// Hands the player's devices to the engine once a frame, before the frame runs. The left mouse button acts as a
/// finger (pointer <see cref="MousePointerId"/>): press, drag and release become pointer events in screen pixels
/// with the origin at the bottom-left. The player's movement keys (WASD unless chosen otherwise) or the arrow keys,
/// else the first gamepad's left stick, set the movement axis. The pause key (Escape unless chosen otherwise) or the
/// gamepad's Start backs out; the window's focus is passed on as it is.
/// </summary>
internal sealed class DesktopInput
{
    public const int MousePointerId = 0;

    /// <summary>Stick deflections shorter than this are a resting stick's noise.</summary>
    public const float StickDeadZone = 0.15f;

    private Vector2 _lastPointer;

    /// <summary>The player's keys; the settings screen changes them in place.</summary>
    public KeyBindings Bindings { get; set; } = new();

    public void Poll(InputState input, int screenHeight) => Feed(Sample(), input, screenHeight);

    /// <summary>Turns one frame's readings into pointer events and the movement axis.</summary>
    public void Feed(in DeviceSample sample, InputState input, int screenHeight)
    {
        var pointer = new Vector2(sample.Mouse.X, screenHeight - sample.Mouse.Y);
        if (sample.MousePressed)
        {
            input.PointerDown(MousePointerId, pointer);
        }
        else if (sample.MouseDown && pointer != _lastPointer)
        {
            input.PointerMove(MousePointerId, pointer);
        }
        if (sample.MouseReleased) input.PointerUp(MousePointerId, pointer);
        _lastPointer = pointer;

        var axis = InputState.AxisFromKeys(sample.Left, sample.Right, sample.Down, sample.Up);
        if (axis == Vector2.Zero && sample.Stick.Length() >= StickDeadZone)
        {
            // The stick reports y down; the game steers with y forward.
            axis = new Vector2(sample.Stick.X, -sample.Stick.Y);
        }
        input.MoveAxis = axis;
        input.CancelPressed = sample.Cancel;
        input.Focused = sample.Focused;
    }

    private DeviceSample Sample()
    {
        var stick = Raylib.IsGamepadAvailable(0)
            ? new Vector2(Raylib.GetGamepadAxisMovement(0, GamepadAxis.LeftX), Raylib.GetGamepadAxisMovement(0, GamepadAxis.LeftY))
            : Vector2.Zero;
        // On a high-density display the mouse is in window points and the drawing in pixels.
        var pixelsPerPoint = Raylib.GetScreenWidth() > 0 ? (float)Raylib.GetRenderWidth() / Raylib.GetScreenWidth() : 1f;
        return new DeviceSample(
            Raylib.GetMousePosition() * pixelsPerPoint,
            Raylib.IsMouseButtonPressed(MouseButton.Left),
            Raylib.IsMouseButtonDown(MouseButton.Left),
            Raylib.IsMouseButtonReleased(MouseButton.Left),
            Key(Bindings[BindingAction.MoveLeft], KeyboardKey.Left),
            Key(Bindings[BindingAction.MoveRight], KeyboardKey.Right),
            Key(Bindings[BindingAction.MoveDown], KeyboardKey.Down),
            Key(Bindings[BindingAction.MoveUp], KeyboardKey.Up),
            stick,
            Raylib.IsKeyPressed(Bindings[BindingAction.Pause]) || Raylib.IsGamepadButtonPressed(0, GamepadButton.MiddleRight),
            Raylib.IsWindowFocused());
    }

    private static bool Key(KeyboardKey a, KeyboardKey b) => Raylib.IsKeyDown(a) || Raylib.IsKeyDown(b);
}
