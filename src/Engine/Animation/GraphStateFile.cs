using System.ComponentModel;
using System.Globalization;
using Engine.Content;

namespace Engine.Animation;

/// <summary>One state of a graph file's layer.</summary>
[Serializable]
[Description("a state { \"name\": ..., ... }")]
internal sealed class GraphStateFile : IDataChecks
{
    // Fields are named as the file's keys.
    [DataName]
    [Description("the state's name")]
    public required string name;

    /// <summary>Seconds; a state with a clip may leave it to the clip.</summary>
    public float? length = null;

    public string? clip = null;

    public string? next = null;

    public StateBehaviour? behaviour = null;

    public void Check(DataCheck check)
    {
        if (length is { } seconds && !(seconds > 0)) check.Problem("length must be above 0, got " + seconds.ToString(CultureInfo.InvariantCulture));
        // A length or a clip that did not read is reported already.
        if (length == null && clip == null && check.IsSound(nameof(length)) && check.IsSound(nameof(clip))) check.Problem("a state without a clip needs a \"length\" in seconds");
    }
}
