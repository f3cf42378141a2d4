using System.Globalization;
using Engine.Content;

namespace Engine.Animation;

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

    /// <summary>Reads content/graphs/NAME.json (<see cref="GraphFile"/>) and the clips its states name; every problem is reported together.</summary>
    public static AnimationGraph Load(ContentLibrary content, string name)
    {
        var file = content.AssetFile("graphs", name);
        using var doc = content.ReadJson(file);
        var reader = new ContentReader(content.DisplayPath(file));
        return Build(reader.Read<GraphFile>(doc.RootElement), reader, "graphs/" + name, clip => AnimationClip.Load(content, clip));
    }

    /// <summary>Reads a graph file's text; source names the file in errors, loadClip turns a clip name into the clip.</summary>
    public static AnimationGraph Parse(string json, string source, string assetName, Func<string, AnimationClip> loadClip)
    {
        var reader = new ContentReader(source);
        return Build(reader.Read<GraphFile>(System.Text.Encoding.UTF8.GetBytes(json)), reader, assetName, loadClip);
    }

    /// <summary>The graph, or every problem of the file and of the clips it names thrown together.</summary>
    private static AnimationGraph Build(GraphFile file, ContentReader reader, string assetName, Func<string, AnimationClip> loadClip)
    {
        var clips = LoadClips(file, reader, loadClip);
        reader.ThrowIfAny();
        var layers = new AnimationLayer[file.layers.Length];
        for (var i = 0; i < layers.Length; i++)
        {
            var layer = file.layers[i];
            var states = Array.ConvertAll(layer.states, state =>
            {
                var clip = clips.GetValueOrDefault(state);
                var behaviour = state.behaviour == null ? null : new StateBehaviourTemplate(state.behaviour);
                return new AnimationState(state.name, state.length ?? clip!.Length, clip, state.next, behaviour);
            });
            layers[i] = new AnimationLayer(layer.name ?? "Layer " + i.ToString(CultureInfo.InvariantCulture), layer.entry ?? states[0].Name, states);
        }
        return new AnimationGraph(assetName, layers);
    }

    /// <summary>
    /// The clips the states name. They load even when the file has problems, so that theirs are reported in the same
    /// pass; what did not read (a list left out, an entry that is no object) is null and reported already.
    /// </summary>
    private static Dictionary<GraphStateFile, AnimationClip> LoadClips(GraphFile file, ContentReader reader, Func<string, AnimationClip> loadClip)
    {
        var clips = new Dictionary<GraphStateFile, AnimationClip>();
        foreach (var layer in file.layers ?? Array.Empty<GraphLayerFile>())
        {
            foreach (var state in layer?.states ?? Array.Empty<GraphStateFile>())
            {
                if (state?.clip != null && TryLoadClip(state, reader, loadClip) is { } clip) clips[state] = clip;
            }
        }
        return clips;
    }

    /// <summary>Loads the state's clip; a clip file's own problems are reported as the state's, each still naming the clip's file.</summary>
    private static AnimationClip? TryLoadClip(GraphStateFile state, ContentReader reader, Func<string, AnimationClip> loadClip)
    {
        try
        {
            return loadClip(state.clip!);
        }
        catch (ContentException e)
        {
            foreach (var problem in e.Problems) reader.Problem(state, string.Empty, "clip '" + state.clip + "': " + problem);
            return null;
        }
    }
}
