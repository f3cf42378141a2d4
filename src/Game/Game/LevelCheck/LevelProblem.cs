using System.Numerics;

namespace Game.LevelCheck;

/// <summary>
/// One thing wrong with a level, at the object it is about and the place on the ground where it shows (an editor
/// selects the one and marks the other). Written as one line: object "Units/Unit" (a hider) at (2, -2) starts ...
/// </summary>
/// <param name="ObjectPath">The scene path of the object the problem is about.</param>
/// <param name="Role">What that object is in a round, when it matters ("a hider, the player's in Hide"); or null.</param>
/// <param name="Position">Where the problem shows, on the ground (x, z).</param>
/// <param name="Text">What is wrong, read after the object and its place.</param>
public sealed record LevelProblem(Severity Severity, string ObjectPath, string? Role, Vector2 Position, string Text)
{
    public override string ToString() =>
        "object \"" + ObjectPath + "\"" + (Role == null ? "" : " (" + Role + ")") + " at " + Figures.Place(Position) + " " + Text;
}
