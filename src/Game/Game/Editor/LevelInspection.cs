using Game.LevelCheck;

namespace Game.Editor;

/// <summary>What the checker made of one version of an edited level: its problems, its measures and its floor's sight.</summary>
public sealed class LevelInspection
{
    public LevelInspection(int version, List<EditorProblem> problems, LevelMeasures? measures, FloorSight? sight)
    {
        Version = version;
        Problems = problems;
        Measures = measures;
        Sight = sight;
    }

    /// <summary>The history's version the level was checked at.</summary>
    public int Version { get; }

    public List<EditorProblem> Problems { get; }

    /// <summary>Null when the level could not be measured (it did not load, or the game would refuse it).</summary>
    public LevelMeasures? Measures { get; }

    public FloorSight? Sight { get; }

    /// <summary>No error: the level can be played.</summary>
    public bool Passes => Problems.TrueForAll(static p => p.Severity != Severity.Error);

    /// <summary>The first error's line, which says why the level cannot be played; null when it can.</summary>
    public string? FirstError => Problems.Find(static p => p.Severity == Severity.Error)?.Text;
}
