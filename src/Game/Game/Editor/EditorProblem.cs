using System.Numerics;
using Game.LevelCheck;

namespace Game.Editor;

/// <summary>One thing the checker found, as the editor lists it: its line, the object it names (when one of the level's placed objects) and where it shows.</summary>
public sealed record EditorProblem(Severity Severity, string Text, ItemRef? Item, Vector2? Position);
