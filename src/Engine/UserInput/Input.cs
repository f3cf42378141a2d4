using System.Numerics;

namespace Engine.UserInput;

// A static front: it reads the runtime current on this thread, which is what game code reaches services through.
#pragma warning disable RS0030

/// <summary>Static front over the current runtime's <see cref="InputState"/>: what the host reports of the player's devices.</summary>
public static class Input
{
    /// <summary>
    /// The keyboard or gamepad axis the on-screen joystick follows; a bot that plays in place of a person sets it
    /// as the host would (see <see cref="InputState.MoveAxis"/>).
    /// </summary>
    public static Vector2 MoveAxis
    {
        get => Runtime.Current.Input.MoveAxis;
        set => Runtime.Current.Input.MoveAxis = value;
    }

    /// <inheritdoc cref="InputState.CancelPressed"/>
    /// <remarks>A replay sets it before each frame as the host did when it was recorded.</remarks>
    public static bool CancelPressed
    {
        get => Runtime.Current.Input.CancelPressed;
        set => Runtime.Current.Input.CancelPressed = value;
    }

    /// <inheritdoc cref="InputState.Focused"/>
    /// <remarks>A replay sets it before each frame as the host did when it was recorded.</remarks>
    public static bool Focused
    {
        get => Runtime.Current.Input.Focused;
        set => Runtime.Current.Input.Focused = value;
    }

    /// <inheritdoc cref="InputState.Tap"/>
    public static void Tap(Vector2 position) => Runtime.Current.Input.Tap(position);
}
