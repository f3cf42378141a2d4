/*
 * Severities in rising order, which LogSink.Write relies on when it drops lines below
 * MinimumLevel.
 */
namespace Engine;

public enum LogLevel
{
    Debug,
    Information,
    Error,
}
