using System.Numerics;
using Raylib_cs;

namespace Desktop.Editor;

/// <summary>The editor's input from raylib's devices.</summary>
internal sealed class DeviceEditorInput : IEditorInput
{
    public Vector2 Mouse
    {
        get
        {
            // On a high-density display the mouse is in window points and the drawing in pixels.
            var pixelsPerPoint = Raylib.GetScreenWidth() > 0 ? (float)Raylib.GetRenderWidth() / Raylib.GetScreenWidth() : 1f;
            return Raylib.GetMousePosition() * pixelsPerPoint;
        }
    }

    public float Wheel => Raylib.GetMouseWheelMove();

    public bool Pressed(MouseButton button) => Raylib.IsMouseButtonPressed(button);

    public bool Down(MouseButton button) => Raylib.IsMouseButtonDown(button);

    public bool Released(MouseButton button) => Raylib.IsMouseButtonReleased(button);

    public bool Pressed(KeyboardKey key) => Raylib.IsKeyPressed(key) || Raylib.IsKeyPressedRepeat(key);

    public bool Down(KeyboardKey key) => Raylib.IsKeyDown(key);

    public int NextChar() => Raylib.GetCharPressed();
}
