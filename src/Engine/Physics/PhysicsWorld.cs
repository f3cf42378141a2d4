namespace Engine;

/// <summary>The collision-query world of a runtime: every active collider, kept in a bounding-volume tree.</summary>
public sealed class PhysicsWorld
{
    private readonly Runtime _runtime;

    internal PhysicsWorld(Runtime runtime)
    {
        _runtime = runtime;
    }

    internal Runtime Runtime => _runtime;
}
