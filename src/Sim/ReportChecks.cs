namespace Sim;

/// <summary>The soak checks in the JSON report; the heap figures only when the run was long enough to weigh it.</summary>
[Serializable]
internal sealed class ReportChecks
{
    public bool passed;
    public string[] breaches = Array.Empty<string>();
    public int? memoryEarlyRound;
    public long? memoryEarlyBytes;
    public long? memoryLastBytes;
}
