namespace Engine;

/// <summary>Simulates the particles of every playing effect.</summary>
public sealed class EffectSystem
{
    private readonly Runtime _runtime;

    internal EffectSystem(Runtime runtime)
    {
        _runtime = runtime;
    }

    internal Runtime Runtime => _runtime;

    internal void Update(float deltaTime)
    {
    }
}
