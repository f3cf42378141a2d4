using Engine.Content;
using Engine.Scenes;

namespace Engine.Animation;

/// <summary>
/// Behaviour attached to a graph state. Every controller gets its own instance per state, made from the state's
/// entry in the graph file with its values set (public fields and fields marked <see cref="SceneFieldAttribute"/>).
/// </summary>
public abstract class StateBehaviour : IDataChecks
{
    /// <summary>Called when the state is entered, during the controller's update (or its <see cref="AnimationController.Evaluate"/>).</summary>
    public virtual void OnStateEnter(AnimationController controller)
    {
    }

    /// <summary>
    /// Why the values the graph gave cannot work, naming the field, or null when they can. Asked once per state
    /// when the graph loads, so bad values are a content error rather than a fault in play.
    /// </summary>
    public virtual string? CheckValues() => null;

    void IDataChecks.Check(DataCheck check)
    {
        // Values that did not read are reported already; the behaviour judges only values it was given.
        if (!check.HasProblems && CheckValues() is { } problem) check.Problem(GetType().Name + ": " + problem);
    }
}
