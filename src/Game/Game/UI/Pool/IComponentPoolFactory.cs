using Engine.Scenes;


namespace Game.UI.Pool;

/// <summary>
/// A reusable supply of copies of one template. Callers take an object by the kind of component they want from it
/// and give it back by that component.
/// </summary>
public interface IComponentPoolFactory : IDisposable
{
    /// <summary>The parent of the objects in use.</summary>
    Transform Content { get; }

    /// <summary>Objects handed out and not yet given back.</summary>
    int CountInstances { get; }

    /// <summary>Takes an object, placed after those already in use, and returns its component of kind T.</summary>
    T Get<T>() where T : Component;

    /// <summary>Takes an object, placed at this index among its parent's children.</summary>
    T Get<T>(int sublingIndex) where T : Component;

    /// <summary>Gives back the object that carries the component.</summary>
    void Release<T>(T component) where T : Component;

    void ReleaseAllInstances();
}
