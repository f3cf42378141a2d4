using System.Numerics;

namespace Engine.Collision;

// A static front: it reads the runtime current on this thread, which is what game code reaches services through.
#pragma warning disable RS0030

/// <summary>Static front over the current runtime's <see cref="PhysicsWorld"/>; see there for the shared semantics.</summary>
public static class Physics
{
    public static bool Linecast(Vector3 start, Vector3 end, int layerMask = Layers.AllLayers, QueryTriggers triggers = QueryTriggers.Collide) =>
        World.Linecast(start, end, out _, layerMask, triggers);

    /// <summary>The nearest surface on the segment from start to end.</summary>
    public static bool Linecast(Vector3 start, Vector3 end, out RaycastHit hit, int layerMask = Layers.AllLayers, QueryTriggers triggers = QueryTriggers.Collide) =>
        World.Linecast(start, end, out hit, layerMask, triggers);

    public static bool CheckBox(Vector3 center, Vector3 halfExtents, Quaternion orientation, int layerMask = Layers.AllLayers, QueryTriggers triggers = QueryTriggers.Collide) =>
        World.CheckBox(center, halfExtents, orientation, layerMask, triggers);

    public static bool CheckSphere(Vector3 center, float radius, int layerMask = Layers.AllLayers, QueryTriggers triggers = QueryTriggers.Collide) =>
        World.CheckSphere(center, radius, layerMask, triggers);

    /// <summary>Every collider touching the sphere, each once, in registration order; as many as the buffer holds. Returns the number written.</summary>
    public static int OverlapSphere(Vector3 center, float radius, Collider[] results, int layerMask = Layers.AllLayers, QueryTriggers triggers = QueryTriggers.Collide) =>
        World.OverlapSphere(center, radius, results, layerMask, triggers);

    /// <summary>Every collider touching the sphere, each once, in registration order, replacing the list's contents. Returns the count.</summary>
    public static int OverlapSphere(Vector3 center, float radius, List<Collider> results, int layerMask = Layers.AllLayers, QueryTriggers triggers = QueryTriggers.Collide) =>
        World.OverlapSphere(center, radius, results, layerMask, triggers);

    private static PhysicsWorld World => Runtime.Current.Physics;
}
