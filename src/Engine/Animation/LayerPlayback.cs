using Engine.Scenes;

namespace Engine.Animation;

/// <summary>A controller's playback of one graph layer: its current state and time, and its own behaviour instances.</summary>
internal sealed class LayerPlayback
{
    public LayerPlayback(AnimationLayer layer)
    {
        Layer = layer;
        Behaviours = new StateBehaviour?[layer.States.Count];
        Bones = new Transform?[layer.States.Count][];
        for (var i = 0; i < Behaviours.Length; i++) Behaviours[i] = layer.States[i].Behaviour?.Create();
        MoveTo(layer.EntryIndex);
    }

    public AnimationLayer Layer { get; }

    /// <summary>One behaviour instance per state, null for states without one.</summary>
    public StateBehaviour?[] Behaviours { get; }

    /// <summary>Per state, the bones its clip poses, bound on the clip's first use.</summary>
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
