using Engine.Scenes;

namespace Engine.Animation;

/// <summary>
/// Runs an <see cref="AnimationGraph"/> on its object: per layer a current state whose time advances by the frame's
/// delta times <see cref="Speed"/>; when it runs out the state's transition is taken (at most one per layer and
/// update, the next state starting at time 0). Entering a state tells its behaviour and poses the bones with its clip.
/// A disabled controller neither advances nor tells its behaviours anything.
/// </summary>
public sealed class AnimationController : Component
{
    /// <summary>The graph to run; set in the scene (<c>{ "asset": "graphs/NAME" }</c>).</summary>
    public AnimationGraph? Graph;

    /// <summary>Playback speed: state time runs this many times faster than game time. Behaviour graphs stand still at 0.</summary>
    public float Speed = 1f;

    private AnimationGraph? _built;
    private LayerPlayback[] _layers = Array.Empty<LayerPlayback>();

    public int LayerCount => Graph == null ? 0 : Graph.Layers.Count;

    /// <summary>Whether the given layer has a state of this name; false for a layer the graph does not have.</summary>
    public bool HasState(int layer, string state) => Graph != null && layer >= 0 && layer < Graph.Layers.Count && Graph.Layers[layer].IndexOf(state) >= 0;

    /// <summary>Enters the state on the first layer that has it; the behaviour hears of it at the next evaluation.</summary>
    public void Play(string state)
    {
        var layers = Layers();
        for (var i = 0; i < layers.Length; i++)
        {
            var index = layers[i].Layer.IndexOf(state);
            if (index < 0) continue;
            layers[i].MoveTo(index);
            return;
        }
        throw new ArgumentException(Where() + ": graph " + Graph!.AssetName + " has no state '" + state + "' on any layer", nameof(state));
    }

    /// <summary>Enters the state on the given layer; the behaviour hears of it at the next evaluation.</summary>
    public void Play(string state, int layer)
    {
        var playback = Layer(layer);
        var index = playback.Layer.IndexOf(state);
        if (index < 0) throw new ArgumentException(Where() + ": layer " + layer + " ('" + playback.Layer.Name + "') of graph " + Graph!.AssetName + " has no state '" + state + "'", nameof(state));
        playback.MoveTo(index);
    }

    /// <summary>Puts every layer back in its entry state; the entry states' behaviours hear of it at the next evaluation.</summary>
    public void ResetToEntry()
    {
        var layers = Layers();
        for (var i = 0; i < layers.Length; i++) layers[i].MoveTo(layers[i].Layer.EntryIndex);
    }

    /// <summary>
    /// Moves the graph on by deltaTime of game time now: pending entries are told, time advances, a state that ran
    /// out takes its transition, and the clips pose the bones. Evaluate(0) makes a just played state take effect at once.
    /// </summary>
    public void Evaluate(float deltaTime)
    {
        if (!IsActiveAndEnabled || Graph == null) return;
        var layers = Layers();
        for (var i = 0; i < layers.Length; i++) Advance(layers[i], deltaTime);
    }

    public AnimationState GetCurrentState(int layer) => Layer(layer).State;

    /// <summary>Seconds of state time spent in the layer's current state.</summary>
    public float GetStateTime(int layer) => Layer(layer).Time;

    /// <summary>This controller's behaviour instance of a state, or null when the state carries none.</summary>
    public StateBehaviour? GetBehaviour(int layer, string state)
    {
        var playback = Layer(layer);
        var index = playback.Layer.IndexOf(state);
        if (index < 0) throw new ArgumentException(Where() + ": layer " + layer + " has no state '" + state + "'", nameof(state));
        return playback.Behaviours[index];
    }

    protected internal override void OnEnable() => SceneObject.Runtime.Animation.Add(this);

    protected internal override void OnDisable() => SceneObject.Runtime.Animation.Remove(this);

    private void Advance(LayerPlayback playback, float deltaTime)
    {
        if (playback.EnterPending) Enter(playback);
        playback.Time += deltaTime * Speed;
        var state = playback.State;
        // One transition per update: the next state's behaviour usually stops the graph again on entry, and time
        // left over from a fast run must not carry it further.
        if (state.NextIndex >= 0 && playback.Time >= state.Length)
        {
            playback.MoveTo(state.NextIndex);
            Enter(playback);
        }
        Pose(playback);
    }

    private void Enter(LayerPlayback playback)
    {
        playback.EnterPending = false;
        playback.Behaviours[playback.Current]?.OnStateEnter(this);
    }

    private void Pose(LayerPlayback playback)
    {
        var clip = playback.State.Clip;
        if (clip == null) return;
        clip.Sample(playback.Bones[playback.Current]!, playback.Time);
    }

    private LayerPlayback[] Layers()
    {
        var graph = Graph ?? throw new InvalidOperationException(Where() + ": the controller has no graph; set Graph to a graphs/ asset");
        if (!ReferenceEquals(graph, _built))
        {
            _layers = new LayerPlayback[graph.Layers.Count];
            for (var i = 0; i < _layers.Length; i++) _layers[i] = new LayerPlayback(graph.Layers[i], Transform, SceneObject.Runtime.Log);
            _built = graph;
        }
        return _layers;
    }

    private LayerPlayback Layer(int layer)
    {
        var layers = Layers();
        if (layer < 0 || layer >= layers.Length) throw new ArgumentOutOfRangeException(nameof(layer), Where() + ": graph " + Graph!.AssetName + " has " + layers.Length + " layer(s), asked for layer " + layer);
        return layers[layer];
    }

    private string Where() => SceneObject.Path + " (AnimationController)";
}
