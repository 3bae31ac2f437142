/*
 * Marks a log line's severity; Log.Write passes every level on unfiltered.
 */
namespace Kelvanor.Engine.Logging;

public enum LogLevel
{
    Info,
    Warning,
    Error,
}
