namespace Game.Core;

/// <summary>
/// A state of a <see cref="StateManager{T}"/>. Cached states are reused, so <see cref="Initialize"/> must set up
/// everything the state relies on and <see cref="Dispose"/> must release it.
/// </summary>
public abstract class State : IDisposable
{
    public abstract void Initialize();

    public abstract void Dispose();
}
