namespace Engine.Diagnostics;

// A static front: it reads the runtime current on this thread, which is what game code reaches services through.
#pragma warning disable RS0030

/// <summary>Static front over the current runtime's log sink and the annotations of its development views.</summary>
public static class Debug
{
    public static void Log(string message) => Runtime.Current.Log.Info(message);

    public static void LogError(string message) => Runtime.Current.Log.Error(message);

    /// <summary>Engine chatter: dropped unless the sink's level is lowered to debug.</summary>
    public static void Trace(string message) => Runtime.Current.Log.Debug(message);

    /// <summary>Where a source registers what a host's development view (--debug-ai) should show.</summary>
    public static DebugAnnotations Annotations => Runtime.Current.DebugAnnotations;
}
