namespace Tools.Fuzz;

/// <summary>How a case went in one way in, the line that says why, and how many errors it logged.</summary>
internal sealed record StageResult(Outcome Outcome, string? Detail, int Errors)
{
    /// <summary>Anything but the menu or a message naming the changed file.</summary>
    public bool Failed => Outcome is not (Outcome.Menu or Outcome.Message);
}
