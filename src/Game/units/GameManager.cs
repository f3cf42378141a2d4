using System.Numerics;
using Injection;

namespace Game;

/// <summary>
/// The registry of the round's units and the hub of the game events. Raising an event calls the listeners
/// present when it starts, in subscription order.
/// </summary>
public sealed class GameManager
{
    /// <summary>A noise was made at this world point.</summary>
    public event Action<Vector3>? UNIT_SOUND;

#pragma warning disable CS0414 // filled at start-up; the unit controllers are built from them
    [Inject]
    private Injector _injector = null!;

    [Inject]
    private Context _context = null!;
#pragma warning restore CS0414

    public void FireSound(Vector3 position) => UNIT_SOUND.SafeInvoke(position);
}
