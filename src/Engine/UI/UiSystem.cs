namespace Engine;

/// <summary>Screen-space UI: routes the host's pointer events to the topmost interactive element under the pointer.</summary>
public sealed class UiSystem
{
    private readonly Runtime _runtime;

    internal UiSystem(Runtime runtime)
    {
        _runtime = runtime;
    }

    internal Runtime Runtime => _runtime;

    /// <summary>Delivers the pointer events that arrived since the last frame.</summary>
    internal void ProcessInput()
    {
    }
}
