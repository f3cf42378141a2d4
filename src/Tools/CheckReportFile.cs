namespace Tools;

/// <summary>What hns-check --json writes: each level checked, in build order; fields are named as the file's keys.</summary>
[Serializable]
internal sealed class CheckReportFile
{
    public CheckedLevel[] levels = Array.Empty<CheckedLevel>();
}
