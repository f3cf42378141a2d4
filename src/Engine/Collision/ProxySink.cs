using Jitter2.Collision;
using Jitter2.DataStructures;

namespace Engine.Collision;

/// <summary>Receives the tree's box-query candidates and hands them to the world's filter, without allocating.</summary>
internal readonly struct ProxySink : ISink<IDynamicTreeProxy>
{
    private readonly PhysicsWorld _world;

    public ProxySink(PhysicsWorld world)
    {
        _world = world;
    }

    public void Add(in IDynamicTreeProxy item) => _world.AddCandidate(item);
}
