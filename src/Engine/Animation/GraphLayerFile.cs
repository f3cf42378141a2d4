using System.ComponentModel;
using Engine.Content;

namespace Engine.Animation;

/// <summary>One layer of a graph file: its states, unique by name, and the one it starts in.</summary>
[Serializable]
[Description("a layer { \"states\": [ ... ] }")]
internal sealed class GraphLayerFile : IDataChecks
{
    // Fields are named as the file's keys.
    [DataName]
    public string? name = null;

    /// <summary>The first state otherwise.</summary>
    public string? entry = null;

    [Description("the layer's states")]
    public required GraphStateFile[] states;

    public void Check(DataCheck check)
    {
        // A required list the file left out is null.
        if (states == null) return;
        if (states.Length == 0 && check.IsSound(nameof(states))) check.Problem("the layer has no states");
        // States without a name to be known by, or that are no object at all, are reported already and left out of the rules.
        var named = Array.FindAll(states, s => s != null && check.IsSound(s, nameof(GraphStateFile.name)));
        for (var i = 0; i < named.Length; i++)
        {
            if (IndexOf(named, named[i].name) != i) check.Problem("two states are named '" + named[i].name + "'");
        }
        foreach (var state in named)
        {
            if (state.next != null && IndexOf(named, state.next) < 0) check.Problem(state, string.Empty, "next names '" + state.next + "', which is not a state of this layer");
        }
        if (entry != null && IndexOf(named, entry) < 0) check.Problem("entry names '" + entry + "', which is not a state of this layer");
        CheckDrivenStates(check, named);
    }

    /// <summary>A layer whose behaviours drive it (<see cref="DrivesGraphAttribute"/>) needs one of them and a next in every state.</summary>
    private static void CheckDrivenStates(DataCheck check, GraphStateFile[] states)
    {
        Type? driver = null;
        foreach (var state in states)
        {
            driver = state.behaviour == null ? null : DriverOf(state.behaviour.GetType());
            if (driver != null) break;
        }
        if (driver == null) return;
        foreach (var state in states)
        {
            // A behaviour that did not read (its class unknown, say) is reported already; guessing what it meant would only add noise.
            if (check.IsSound(state, nameof(GraphStateFile.behaviour)) && !driver.IsInstanceOfType(state.behaviour))
            {
                var has = state.behaviour == null ? "none" : state.behaviour.GetType().Name;
                check.Problem(state, nameof(GraphStateFile.behaviour), "expected a " + driver.Name + " (this layer is driven by them, so every state carries one), got " + has);
            }
            if (state.next == null && check.IsSound(state, nameof(GraphStateFile.next)))
            {
                check.Problem(state, nameof(GraphStateFile.next), "missing; a state driven by a " + driver.Name + " needs a next state to move on to");
            }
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

    private static int IndexOf(GraphStateFile[] states, string name) => Array.FindIndex(states, s => s.name == name);
}
