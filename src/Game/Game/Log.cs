using Engine.Diagnostics;


namespace Game;

/// <summary>The game's two-level log, written to the engine's log sink.</summary>
public static class Log
{
    public static void Info(object? message) => Debug.Log(message?.ToString() ?? string.Empty);

    /// <summary>An expected problem (a bad stored level, a content mistake): one line that says what and where.</summary>
    public static void Error(string message) => Debug.LogError(message);

    /// <summary>A real fault: its type and message as an error; the stack, with the build's source paths, at the debug level.</summary>
    public static void Exception(Exception exception)
    {
        Debug.LogError(exception.GetType().FullName + ": " + exception.Message);
        Debug.Trace(exception.ToString());
    }
}
