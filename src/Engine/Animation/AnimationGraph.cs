using System.Globalization;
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
        using var doc = AnimationJson.ReadAsset(content, "graphs", name, out var reader);
        return Read(doc.RootElement, reader, "graphs/" + name, clip => AnimationClip.Load(content, clip));
    }

    /// <summary>Reads a graph file's text; source names the file in errors, loadClip turns a clip name into the clip.</summary>
    public static AnimationGraph Parse(string json, string source, string assetName, Func<string, AnimationClip> loadClip)
    {
        var reader = new ContentReader(source);
        using var doc = reader.Parse(json);
        return Read(doc.RootElement, reader, assetName, loadClip);
    }

    /// <summary>The graph, or every problem of the file thrown together.</summary>
    private static AnimationGraph Read(JsonElement root, ContentReader reader, string assetName, Func<string, AnimationClip> loadClip)
    {
        var layers = new List<AnimationLayer>();
        if (reader.ExpectObject(root, "top level", "an object { \"layers\": [ ... ] }"))
        {
            reader.CheckKeys(root, "top level", "layers");
            if (!root.TryGetProperty("layers", out var list) || list.ValueKind != JsonValueKind.Array || list.GetArrayLength() == 0)
            {
                reader.Problem("top level", "the graph needs a non-empty \"layers\" array");
            }
            else
            {
                var index = 0;
                foreach (var layer in list.EnumerateArray())
                {
                    var read = ReadLayer(layer, index++, reader, loadClip);
                    if (read != null) layers.Add(read);
                }
            }
        }
        reader.ThrowIfAny();
        return new AnimationGraph(assetName, layers.ToArray());
    }

    /// <summary>The layer, or null once the file has a problem: a layer is only built when the whole file reads.</summary>
    private static AnimationLayer? ReadLayer(JsonElement json, int index, ContentReader reader, Func<string, AnimationClip> loadClip)
    {
        var where = "layer " + index.ToString(CultureInfo.InvariantCulture);
        if (!reader.ExpectObject(json, where, "a layer { \"states\": [ ... ] }")) return null;
        string? name = null, entry = null;
        if (json.TryGetProperty("name", out var nameJson) && reader.TryRead<string>(nameJson, where + ": name", out var given))
        {
            name = given;
            where += " ('" + name + "')";
        }
        reader.CheckKeys(json, where, "name, entry, states");
        if (json.TryGetProperty("entry", out var entryJson) && reader.TryRead<string>(entryJson, where + ": entry", out var entryName)) entry = entryName;
        var states = new List<StateDraft>();
        if (reader.Require(json, "states", where, "the layer's states", out var list) && reader.ExpectArray(list, where + ": states", "an array of states"))
        {
            var i = 0;
            foreach (var state in list.EnumerateArray())
            {
                var draft = ReadState(state, where, i, reader, loadClip);
                if (draft != null) states.Add(draft);
                i++;
            }
            if (i == 0) reader.Problem(where, "the layer has no states");
        }
        CheckTransitions(states, entry, reader, where);
        CheckDrivenStates(states, reader);
        if (reader.HasProblems) return null;
        var built = states.ConvertAll(static s => s.Build()).ToArray();
        return new AnimationLayer(name ?? "Layer " + index.ToString(CultureInfo.InvariantCulture), entry ?? built[0].Name, built);
    }

    /// <summary>State names are unique, and the entry and every next name a state of the layer.</summary>
    private static void CheckTransitions(List<StateDraft> states, string? entry, ContentReader reader, string where)
    {
        for (var i = 0; i < states.Count; i++)
        {
            if (IndexOf(states, states[i].Name) != i) reader.Problem(where, "two states are named '" + states[i].Name + "'");
        }
        foreach (var state in states)
        {
            if (state.Next != null && IndexOf(states, state.Next) < 0) reader.Problem(state.Where, "next names '" + state.Next + "', which is not a state of this layer");
        }
        if (entry != null && IndexOf(states, entry) < 0) reader.Problem(where, "entry names '" + entry + "', which is not a state of this layer");
    }

    private static int IndexOf(List<StateDraft> states, string name) => states.FindIndex(s => s.Name == name);

    /// <summary>A layer whose behaviours drive it (<see cref="DrivesGraphAttribute"/>) needs one of them and a next in every state.</summary>
    private static void CheckDrivenStates(List<StateDraft> states, ContentReader reader)
    {
        Type? driver = null;
        foreach (var state in states)
        {
            driver = state.BehaviourType == null ? null : DriverOf(state.BehaviourType);
            if (driver != null) break;
        }
        if (driver == null) return;
        foreach (var state in states)
        {
            // A behaviour whose class is unknown is reported already; guessing what it meant would only add noise.
            var unknown = state.BehaviourGiven && state.BehaviourType == null;
            if (!unknown && (state.BehaviourType == null || !driver.IsAssignableFrom(state.BehaviourType)))
            {
                var has = state.BehaviourType == null ? "none" : state.BehaviourType.Name;
                reader.Problem(state.Where + ": behaviour", "expected a " + driver.Name + " (this layer is driven by them, so every state carries one), got " + has);
            }
            if (!state.NextGiven) reader.Problem(state.Where + ": next", "missing; a state driven by a " + driver.Name + " needs a next state to move on to");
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

    /// <summary>A state as read, or null when it has no name to be known by; parts that did not read are left out of the layer's checks.</summary>
    private static StateDraft? ReadState(JsonElement json, string layer, int index, ContentReader reader, Func<string, AnimationClip> loadClip)
    {
        var where = layer + " state " + index.ToString(CultureInfo.InvariantCulture);
        if (!reader.ExpectObject(json, where, "a state { \"name\": ..., ... }")) return null;
        var name = string.Empty;
        var named = reader.Require(json, "name", where, "the state's name", out var nameJson) && reader.TryRead<string>(nameJson, where + ": name", out name);
        reader.CheckKeys(json, named ? layer + " state '" + name + "'" : where, "name, length, clip, next, behaviour");
        if (!named) return null;
        var state = new StateDraft(name, layer + " state '" + name + "'");
        float? length = null;
        var clipRead = true;
        var lengthGiven = json.TryGetProperty("length", out var lengthJson);
        if (lengthGiven && reader.TryRead<float>(lengthJson, state.Where + ": length", out var given)) length = given;
        if (json.TryGetProperty("clip", out var clipJson))
        {
            clipRead = reader.TryRead<string>(clipJson, state.Where + ": clip", out var clipName) && TryLoadClip(clipName, state, reader, loadClip);
        }
        if (json.TryGetProperty("next", out var nextJson) && nextJson.ValueKind != JsonValueKind.Null)
        {
            state.NextGiven = true;
            if (reader.TryRead<string>(nextJson, state.Where + ": next", out var next)) state.Next = next;
        }
        if (json.TryGetProperty("behaviour", out var behaviourJson))
        {
            state.BehaviourGiven = true;
            state.Behaviour = StateBehaviourTemplate.Read(behaviourJson, reader, state.Where + ": behaviour", out var type);
            state.BehaviourType = type;
        }
        if (length == null && state.Clip == null)
        {
            // A length or a clip that did not read is reported already.
            if (!lengthGiven && clipRead) reader.Problem(state.Where, "a state without a clip needs a \"length\" in seconds");
        }
        else
        {
            state.Length = length ?? state.Clip!.Length;
            if (!(state.Length > 0)) reader.Problem(state.Where, "length must be above 0, got " + state.Length.ToString(CultureInfo.InvariantCulture));
        }
        return state;
    }

    /// <summary>Loads the state's clip; a clip file's own problems are reported as the state's, each still naming the clip's file.</summary>
    private static bool TryLoadClip(string clipName, StateDraft state, ContentReader reader, Func<string, AnimationClip> loadClip)
    {
        try
        {
            state.Clip = loadClip(clipName);
            return true;
        }
        catch (ContentException e)
        {
            foreach (var problem in e.Problems) reader.Problem(state.Where, "clip '" + clipName + "': " + problem);
            return false;
        }
    }

    /// <summary>One state while its layer is read and checked.</summary>
    private sealed class StateDraft
    {
        public StateDraft(string name, string where)
        {
            Name = name;
            Where = where;
        }

        public string Name { get; }

        /// <summary>The state's place in messages: "layer 0 ('Body') state 'Idle'".</summary>
        public string Where { get; }

        public float Length { get; set; }

        public AnimationClip? Clip { get; set; }

        /// <summary>True when the file gives a next; <see cref="Next"/> stays null if it did not read.</summary>
        public bool NextGiven { get; set; }

        public string? Next { get; set; }

        /// <summary>True when the file gives a behaviour; <see cref="BehaviourType"/> stays null if its class is unknown.</summary>
        public bool BehaviourGiven { get; set; }

        public Type? BehaviourType { get; set; }

        public StateBehaviourTemplate? Behaviour { get; set; }

        public AnimationState Build() => new(Name, Length, Clip, Next, Behaviour);
    }
}
