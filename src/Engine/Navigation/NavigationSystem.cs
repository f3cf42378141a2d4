namespace Engine;

/// <summary>The navigation meshes of the loaded scenes and the agents that walk them.</summary>
public sealed class NavigationSystem
{
    private readonly Runtime _runtime;

    internal NavigationSystem(Runtime runtime)
    {
        _runtime = runtime;
    }

    internal Runtime Runtime => _runtime;

    /// <summary>Moves every enabled agent by one frame.</summary>
    internal void Update(float deltaTime)
    {
    }
}
