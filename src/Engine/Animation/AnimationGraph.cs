using System.Text.Json;

namespace Engine;

/// <summary>
/// The state graph an <see cref="AnimationController"/> runs: content/graphs/NAME.json (format in content/graphs/README.md).
/// Shared by every controller that names it; each controller keeps its own playback and behaviour instances.
/// </summary>
[AssetKind("graphs")]
public sealed class AnimationGraph : IAsset
{
    private readonly AnimationLayer[] _layers;

    private AnimationGraph(string assetName, AnimationLayer[] layers)
    {
        AssetName = assetName;
        _layers = layers;
    }

    public string AssetName { get; }

    public IReadOnlyList<AnimationLayer> Layers => _layers;

    public static AnimationGraph Load(ContentLibrary content, string name)
    {
        var text = AnimationJson.ReadAssetText(content, "graphs", name, out var path);
        return Parse(text, path, "graphs/" + name, clip => AnimationClip.Load(content, clip));
    }

    /// <summary>Reads a graph file's text; source names the file in errors, loadClip turns a clip name into the clip.</summary>
    public static AnimationGraph Parse(string json, string source, string assetName, Func<string, AnimationClip> loadClip)
    {
        using var doc = AnimationJson.ParseText(json, source);
        var root = AnimationJson.RequireObject(doc.RootElement, source);
        JsonElement? layersElement = null;
        foreach (var p in root.EnumerateObject())
        {
            if (p.Name != "layers") throw new ContentException(source + ": unknown member \"" + p.Name + "\" (expected layers)");
            layersElement = AnimationJson.RequireArray(p.Value, source + ": layers");
        }
        if (layersElement is not { } layersArray || layersArray.GetArrayLength() == 0) throw new ContentException(source + ": the graph needs a non-empty \"layers\" array");
        var layers = new List<AnimationLayer>();
        foreach (var layer in layersArray.EnumerateArray()) layers.Add(ReadLayer(layer, source + ": layer " + layers.Count, layers.Count, loadClip));
        return new AnimationGraph(assetName, layers.ToArray());
    }

    private static AnimationLayer ReadLayer(JsonElement e, string where, int index, Func<string, AnimationClip> loadClip)
    {
        AnimationJson.RequireObject(e, where);
        string? name = null, entry = null;
        var states = new List<AnimationState>();
        foreach (var p in e.EnumerateObject())
        {
            switch (p.Name)
            {
                case "name":
                    name = AnimationJson.ReadString(p.Value, where + ": name");
                    break;
                case "entry":
                    entry = AnimationJson.ReadString(p.Value, where + ": entry");
                    break;
                case "states":
                    foreach (var s in AnimationJson.RequireArray(p.Value, where + ": states").EnumerateArray())
                    {
                        states.Add(ReadState(s, where + " state " + states.Count, loadClip));
                    }
                    break;
                default:
                    throw new ContentException(where + ": unknown member \"" + p.Name + "\" (expected name, entry, states)");
            }
        }
        if (name != null) where += " ('" + name + "')";
        if (states.Count == 0) throw new ContentException(where + ": the layer has no states");
        CheckDrivenStates(states, where);
        return new AnimationLayer(name ?? "Layer " + index, entry ?? states[0].Name, states.ToArray(), where);
    }

    /// <summary>A layer whose behaviours drive it (<see cref="DrivesGraphAttribute"/>) needs one of them and a next in every state.</summary>
    private static void CheckDrivenStates(List<AnimationState> states, string where)
    {
        Type? driver = null;
        foreach (var state in states)
        {
            driver = state.Behaviour == null ? null : DriverOf(state.Behaviour.Type);
            if (driver != null) break;
        }
        if (driver == null) return;
        foreach (var state in states)
        {
            var at = where + " state '" + state.Name + "'";
            if (state.Behaviour == null || !driver.IsAssignableFrom(state.Behaviour.Type))
            {
                var has = state.Behaviour == null ? "none" : state.Behaviour.Type.Name;
                throw new ContentException(at + ": behaviour: expected a " + driver.Name + " (this layer is driven by them, so every state carries one), got " + has);
            }
            if (state.Next == null) throw new ContentException(at + ": next: missing; a state driven by a " + driver.Name + " needs a next state to move on to");
        }
    }

    private static Type? DriverOf(Type type)
    {
        for (var t = type; t != null; t = t.BaseType)
        {
            if (t.IsDefined(typeof(DrivesGraphAttribute), inherit: false)) return t;
        }
        return null;
    }

    private static AnimationState ReadState(JsonElement e, string where, Func<string, AnimationClip> loadClip)
    {
        AnimationJson.RequireObject(e, where);
        if (!e.TryGetProperty("name", out var nameElement)) throw new ContentException(where + ": the state lacks \"name\"");
        var name = AnimationJson.ReadString(nameElement, where + ": name");
        where += " ('" + name + "')";
        float? length = null;
        AnimationClip? clip = null;
        string? next = null;
        StateBehaviourTemplate? behaviour = null;
        foreach (var p in e.EnumerateObject())
        {
            switch (p.Name)
            {
                case "name":
                    break;
                case "length":
                    length = AnimationJson.ReadFloat(p.Value, where + ": length");
                    break;
                case "clip":
                    var clipName = AnimationJson.ReadString(p.Value, where + ": clip");
                    try
                    {
                        clip = loadClip(clipName);
                    }
                    catch (ContentException ex)
                    {
                        throw new ContentException(where + ": clip '" + clipName + "': " + ex.Message, ex);
                    }
                    break;
                case "next":
                    next = p.Value.ValueKind == JsonValueKind.Null ? null : AnimationJson.ReadString(p.Value, where + ": next");
                    break;
                case "behaviour":
                    behaviour = StateBehaviourTemplate.Read(p.Value, where + ": behaviour");
                    break;
                default:
                    throw new ContentException(where + ": unknown member \"" + p.Name + "\" (expected name, length, clip, next, behaviour)");
            }
        }
        var stateLength = length ?? clip?.Length ?? throw new ContentException(where + ": a state without a clip needs a \"length\" in seconds");
        return new AnimationState(name, stateLength, clip, next, behaviour);
    }
}
