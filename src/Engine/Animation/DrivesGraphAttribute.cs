namespace Engine.Animation;

/// <summary>
/// Marks a base class of state behaviours that move their graph on themselves. A layer that uses one must give
/// one of that kind to every state and every state a next state: a state without would stall the graph for good.
/// </summary>
[AttributeUsage(AttributeTargets.Class, Inherited = false)]
public sealed class DrivesGraphAttribute : Attribute
{
}
