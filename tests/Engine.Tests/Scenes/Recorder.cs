using Engine.Scenes;

namespace Engine.Tests.Scenes;

/// <summary>Writes every call moment it receives (but fixed steps) to a per-thread list, as "Id:moment".</summary>
public sealed class Recorder : Component
{
    // t_ marks a thread-static field, which the naming rules cannot tell from other statics.
#pragma warning disable IDE1006
    [ThreadStatic]
    private static List<string>? t_calls;
#pragma warning restore IDE1006

    public string Id = "";

    public static List<string> Calls => t_calls ??= new List<string>();

    /// <summary>Empties the list for a new test and returns it.</summary>
    public static List<string> Begin()
    {
        Calls.Clear();
        return Calls;
    }

    private string Label => Id.Length > 0 ? Id : Name;

    protected internal override void OnCreate() => Calls.Add(Label + ":create");

    protected internal override void OnEnable() => Calls.Add(Label + ":enable");

    protected internal override void OnStart() => Calls.Add(Label + ":start");

    protected internal override void OnFrame() => Calls.Add(Label + ":frame");

    protected internal override void OnAfterFrame() => Calls.Add(Label + ":after");

    protected internal override void OnDisable() => Calls.Add(Label + ":disable");

    protected internal override void OnDestroy() => Calls.Add(Label + ":destroy");
}
