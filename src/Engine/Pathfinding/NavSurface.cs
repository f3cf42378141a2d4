using System.Numerics;
using Engine.Collision;
using Engine.Scenes;

namespace Engine.Pathfinding;

/// <summary>
/// Marks walkable floor for the navigation mesh of its scene. The floor's extent is the footprint of the
/// object's <see cref="BoxCollider"/> when it has one, otherwise <see cref="Size"/> around the object's origin.
/// The first surface of a scene also gives the bake settings for the whole scene.
/// </summary>
public sealed class NavSurface : Component
{
    /// <summary>Floor extent along the object's own x and z axes, used when the object has no box collider.</summary>
    public Vector2 Size = new(10f, 10f);

    /// <summary>How far the mesh keeps agents from walls and from the floor's edge.</summary>
    public float AgentRadius = 0.5f;

    /// <summary>Static colliders that start below this height stand in the agents' way.</summary>
    public float AgentHeight = 2f;

    /// <summary>Static colliders that end at or below this height (floor slabs, rugs) are walked over.</summary>
    public float StepHeight = 0.2f;
}
