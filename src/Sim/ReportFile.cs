namespace Sim;

/// <summary>The run's figures as the JSON report for scripts (--json) holds them; fields are named as its keys.</summary>
[Serializable]
internal sealed class ReportFile
{
    public int seed;

    public ReportCell[] cells = Array.Empty<ReportCell>();

    /// <summary>Only in a soak run.</summary>
    public ReportChecks? checks;
}
