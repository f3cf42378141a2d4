using System.Numerics;

namespace Game.LevelCheck;

/// <summary>What the checker found in one level: its problems, errors and warnings, in the order found, and its measures.</summary>
public sealed class LevelReport
{
    public List<LevelProblem> Problems { get; } = new();

    public LevelMeasures Measures { get; } = new();

    /// <summary>The floor's sight samples, for a heat map; null when the level has too few units or no reachable floor to measure.</summary>
    public FloorSight? Sight { get; set; }

    /// <summary>No error: the level plays as meant (warnings may remain).</summary>
    public bool Passes
    {
        get
        {
            foreach (var problem in Problems)
            {
                if (problem.Severity == Severity.Error) return false;
            }
            return true;
        }
    }

    public void Error(string objectPath, string? role, Vector2 position, string text) => Problems.Add(new LevelProblem(Severity.Error, objectPath, role, position, text));

    public void Warning(string objectPath, string? role, Vector2 position, string text) => Problems.Add(new LevelProblem(Severity.Warning, objectPath, role, position, text));
}
