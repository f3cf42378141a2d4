using Engine;

namespace Game;

/// <summary>The game's two-level log, written to the engine's log sink.</summary>
public static class Log
{
    public static void Info(object? message) => Runtime.Current.Log.Info(message?.ToString() ?? string.Empty);

    /// <summary>Writes the exception with its type, message, inner exceptions and stack.</summary>
    public static void Exception(Exception exception) => Runtime.Current.Log.Error(exception.ToString());
}
