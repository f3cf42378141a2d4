namespace Engine;

/// <summary>Advances every enabled animation controller once per frame.</summary>
public sealed class AnimationSystem
{
    private readonly Runtime _runtime;

    internal AnimationSystem(Runtime runtime)
    {
        _runtime = runtime;
    }

    internal Runtime Runtime => _runtime;

    internal void Update(float deltaTime)
    {
    }
}
