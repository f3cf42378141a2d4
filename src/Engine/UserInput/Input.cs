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
    public static bool CancelPressed => Runtime.Current.Input.CancelPressed;

    /// <inheritdoc cref="InputState.Focused"/>
    public static bool Focused => Runtime.Current.Input.Focused;
}
