namespace Engine;

/// <summary>Runs the tweens of a runtime on game time.</summary>
public sealed class TweenSystem
{
    private readonly Runtime _runtime;

    internal TweenSystem(Runtime runtime)
    {
        _runtime = runtime;
    }

    internal Runtime Runtime => _runtime;

    internal void Update(float deltaTime)
    {
    }
}
