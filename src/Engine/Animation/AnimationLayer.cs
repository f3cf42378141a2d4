namespace Engine.Animation;

/// <summary>A layer of a graph: its states and the one it starts in. Later layers pose after earlier ones, so their clips win.</summary>
public sealed class AnimationLayer
{
    private readonly AnimationState[] _states;

    /// <summary>The graph's reader has checked that the names are unique and that entry and every next name a state.</summary>
    internal AnimationLayer(string name, string entry, AnimationState[] states)
    {
        Name = name;
        _states = states;
        foreach (var state in states)
        {
            if (state.Next != null) state.NextIndex = IndexOf(state.Next);
        }
        EntryIndex = IndexOf(entry);
    }

    public string Name { get; }

    public IReadOnlyList<AnimationState> States => _states;

    public int EntryIndex { get; }

    public AnimationState Entry => _states[EntryIndex];

    /// <summary>The index of the state with this name, or -1.</summary>
    public int IndexOf(string state)
    {
        for (var i = 0; i < _states.Length; i++)
        {
            if (_states[i].Name == state) return i;
        }
        return -1;
    }
}
