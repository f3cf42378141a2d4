using Engine;

namespace Game;

/// <summary>The game's two-level log, written to the engine's log sink.</summary>
public static class Log
{
    public static void Info(object? message) => Runtime.Current.Log.Info(message?.ToString() ?? string.Empty);

    /// <summary>An expected problem (a bad stored level, a content mistake): one line that says what and where.</summary>
    public static void Error(string message) => Runtime.Current.Log.Error(message);

    /// <summary>A real fault: its type and message as an error; the stack, with the build's source paths, at the debug level.</summary>
    public static void Exception(Exception exception)
    {
        var log = Runtime.Current.Log;
        log.Error(exception.GetType().FullName + ": " + exception.Message);
        log.Debug(exception.ToString());
    }
}
