using Game.LevelCheck;

namespace Tools;

/// <summary>One level in hns-check's JSON: its file, how long the checker took, its measures and its problems as printed.</summary>
[Serializable]
internal sealed class CheckedLevel
{
    public string file = string.Empty;
    public float checkMilliseconds;
    public LevelMeasures measures = new();
    public string[] errors = Array.Empty<string>();
    public string[] warnings = Array.Empty<string>();
}
