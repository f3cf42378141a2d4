using System.Numerics;

namespace Engine.UserInput;

/// <summary>
/// What the host reports of the player's devices: pointer events for the UI, and keyboard and gamepad axes.
/// Pointer positions are screen pixels with the origin at the bottom-left corner, x right and y up; a host whose
/// window reports top-left coordinates passes (x, screen height − y). Each pointer (the mouse, each finger) has an
/// id of the host's choosing. Events queue up and the UI handles them at the next frame, before the components'
/// per-frame work.
/// </summary>
public sealed class InputState
{
    private readonly List<PointerEvent> _pending = new();
    private Vector2 _moveAxis;

    /// <summary>
    /// The movement axis from the keyboard or a gamepad's left stick: x right, y up (forward), length at most 1
    /// (longer values are shortened). The host sets it every frame; zero means no key or stick is pushed.
    /// </summary>
    public Vector2 MoveAxis
    {
        get => _moveAxis;
        set
        {
            var length = value.Length();
            if (!float.IsFinite(length)) _moveAxis = Vector2.Zero;
            else _moveAxis = length > 1f ? value / length : value;
        }
    }

    /// <summary>True for the one frame in which the player asked to back out (Escape, a gamepad's Start); the host sets it every frame.</summary>
    public bool CancelPressed { get; set; }

    /// <summary>Whether the game's window has the keyboard focus; a host without windows leaves it true.</summary>
    public bool Focused { get; set; } = true;

    public void PointerDown(int pointerId, Vector2 position) => _pending.Add(new PointerEvent(PointerPhase.Down, pointerId, position));

    public void PointerMove(int pointerId, Vector2 position) => _pending.Add(new PointerEvent(PointerPhase.Move, pointerId, position));

    public void PointerUp(int pointerId, Vector2 position) => _pending.Add(new PointerEvent(PointerPhase.Up, pointerId, position));

    /// <summary>The pointer of <see cref="Tap"/>, an id no host gives its own pointers.</summary>
    public const int TapPointerId = int.MaxValue;

    /// <summary>A finger's press and release at one point, as a quick tap gives them; the UI handles both at its next step.</summary>
    public void Tap(Vector2 position)
    {
        PointerDown(TapPointerId, position);
        PointerUp(TapPointerId, position);
    }

    /// <summary>The axis of four direction keys at full deflection; two keys at once give a diagonal of length 1.</summary>
    public static Vector2 AxisFromKeys(bool left, bool right, bool down, bool up)
    {
        var axis = new Vector2((right ? 1f : 0f) - (left ? 1f : 0f), (up ? 1f : 0f) - (down ? 1f : 0f));
        return axis.X != 0f && axis.Y != 0f ? Vector2.Normalize(axis) : axis;
    }

    internal List<PointerEvent> PendingPointerEvents => _pending;
}
