namespace Tools.Fuzz;

/// <summary>A case and how it went: the headless start-up, hns-sim, and the game drawn in a window (null where not run).</summary>
internal sealed record CaseResult(FuzzCase Case, StageResult StartUp, StageResult? Sim, StageResult? Drawn)
{
    public bool Failed => StartUp.Failed || Sim?.Failed == true || Drawn?.Failed == true;
}
