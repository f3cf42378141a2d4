using System.ComponentModel;
using Engine.Content;

namespace Engine.Animation;

/// <summary>content/graphs/NAME.json as written (format in content/graphs/README.md).</summary>
[Serializable]
[Description("an object { \"layers\": [ ... ] }")]
internal sealed class GraphFile : IDataChecks
{
    // Fields are named as the file's keys.
    [Description("the graph's layers")]
    public required GraphLayerFile[] layers;

    public void Check(DataCheck check)
    {
        if (check.IsSound(nameof(layers)) && layers.Length == 0) check.Problem(nameof(layers), "the graph needs a non-empty \"layers\" array");
    }
}
