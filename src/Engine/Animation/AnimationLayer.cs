namespace Engine;

/// <summary>A layer of a graph: its states and the one it starts in. Later layers pose after earlier ones, so their clips win.</summary>
public sealed class AnimationLayer
{
    private readonly AnimationState[] _states;

    /// <summary>Checks that the names are unique and that entry and every transition name a state of the layer.</summary>
    internal AnimationLayer(string name, string entry, AnimationState[] states, string where)
    {
        Name = name;
        _states = states;
        if (states.Length == 0) throw new ContentException(where + ": the layer has no states");
        for (var i = 0; i < states.Length; i++)
        {
            if (IndexOf(states[i].Name) != i) throw new ContentException(where + ": two states are named '" + states[i].Name + "'");
            if (!(states[i].Length > 0)) throw new ContentException(where + " state '" + states[i].Name + "': length must be above 0, got " + states[i].Length);
        }
        foreach (var state in states)
        {
            if (state.Next == null) continue;
            state.NextIndex = IndexOf(state.Next);
            if (state.NextIndex < 0) throw new ContentException(where + " state '" + state.Name + "': next names '" + state.Next + "', which is not a state of this layer");
        }
        EntryIndex = IndexOf(entry);
        if (EntryIndex < 0) throw new ContentException(where + ": entry names '" + entry + "', which is not a state of this layer");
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
