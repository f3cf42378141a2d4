/*
 * Severities in rising order: LogSink compares them to drop lines below its minimum.
 */
namespace Engine.Diagnostics;

public enum LogLevel
{
    Debug,
    Information,
    Error,
}
