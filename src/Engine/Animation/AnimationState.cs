namespace Engine.Animation;

/// <summary>One state of a graph layer: how long it lasts, what it poses, what it does on entry and where it goes when its time runs out.</summary>
public sealed class AnimationState
{
    public AnimationState(string name, float length, AnimationClip? clip = null, string? next = null, StateBehaviourTemplate? behaviour = null)
    {
        Name = name;
        Length = length;
        Clip = clip;
        Next = next;
        Behaviour = behaviour;
    }

    public string Name { get; }

    /// <summary>Seconds of state time before the outgoing transition is taken.</summary>
    public float Length { get; }

    public AnimationClip? Clip { get; }

    /// <summary>The state entered when this one's time runs out, or null: the state then stays and its clip goes on.</summary>
    public string? Next { get; }

    public StateBehaviourTemplate? Behaviour { get; }

    /// <summary>Index of <see cref="Next"/> within the layer, or -1.</summary>
    internal int NextIndex { get; set; } = -1;

    public override string ToString() => Name;
}
