using Engine.Scenes;

namespace Engine.Animation;

/// <summary>A controller's playback of one graph layer: its current state and time, and its own behaviour instances.</summary>
internal sealed class LayerPlayback
{
    /// <summary>The layer played on the object at <paramref name="root"/>, every state's clip bound to its bones at once.</summary>
    public LayerPlayback(AnimationLayer layer, Transform root, Diagnostics.LogSink log)
    {
        Layer = layer;
        Behaviours = new StateBehaviour?[layer.States.Count];
        Bones = new Transform?[layer.States.Count][];
        for (var i = 0; i < Behaviours.Length; i++)
        {
            Behaviours[i] = layer.States[i].Behaviour?.Create();
            Bones[i] = layer.States[i].Clip?.Bind(root, log);
        }
        MoveTo(layer.EntryIndex);
    }

    public AnimationLayer Layer { get; }

    /// <summary>One behaviour instance per state, null for states without one.</summary>
    public StateBehaviour?[] Behaviours { get; }

    /// <summary>
    /// Per state, the bones its clip poses (null without a clip). Bound when the playback is made, not on a state's
    /// first use: looking bones up by path allocates, and a unit first plays Died when it is caught, in the round.
    /// </summary>
    public Transform?[]?[] Bones { get; }

    public int Current { get; private set; }

    public AnimationState State => Layer.States[Current];

    /// <summary>Seconds of state time (game time scaled by the controller's speed) since the state was entered.</summary>
    public float Time { get; set; }

    /// <summary>The current state has been entered but its behaviour not told yet; that happens at the next evaluation.</summary>
    public bool EnterPending { get; set; }

    public void MoveTo(int state)
    {
        Current = state;
        Time = 0f;
        EnterPending = true;
    }
}
