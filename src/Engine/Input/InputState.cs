namespace Engine;

/// <summary>What the host reports of the player's devices: pointer events for the UI, and keyboard and gamepad axes.</summary>
public sealed class InputState
{
}
