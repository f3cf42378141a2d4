using System.Numerics;
using Engine.Pathfinding;

namespace Game.Enemy;

/// <summary>What the walking nodes share: setting off, telling that the walk is over, and standing again.</summary>
internal static class NodeWalk
{
    /// <summary>Sends the unit's agent to the destination with the walk playing; gives the agent for the node to keep.</summary>
    public static NavAgent Go(EnemyController enemy, Vector3 destination)
    {
        var unit = enemy.View;
        var agent = unit.MeshAgent ?? throw new InvalidOperationException(
            unit.SceneObject.Path + " (UnitView): MeshAgent is not set; a walking node moves the unit with its NavAgent");
        agent.Destination = destination;
        agent.IsStopped = false;
        unit.Walk();
        return agent;
    }

    /// <summary>
    /// Lets the graph move on once the agent stands at the end of a computed path. An agent may read 0 left while
    /// it has not planned the new path yet, so a pending path never counts as arrived.
    /// </summary>
    public static void CheckArrival(Node node, NavAgent? agent)
    {
        if (agent == null || agent.RemainingDistance > 0f) return;
        if (agent.PathPending) return;
        node.NextNode();
    }

    public static void End(EnemyController? enemy, NavAgent? agent)
    {
        if (agent != null) agent.IsStopped = true;
        enemy?.View.Idle();
    }
}
