/*
 * Passes each message straight to the registered sinks, on the calling thread and in the order
 * they were added. The sink array is replaced under a lock and not changed in place, so a write
 * takes one snapshot and loops without locking.
 */
namespace Roadbound.Engine.Core;

public enum LogLevel
{
    Debug,
    Info,
    Warning,
    Error,
}

/// <summary>
/// Process-wide log. Sinks are added by the host (console, log file) and by tests that want to read lines.
/// </summary>
public static class Log
{
    private static readonly object Gate = new();
    private static Action<LogLevel, string>[] _sinks = [];

    public static void AddSink(Action<LogLevel, string> sink)
    {
        lock (Gate)
        {
            _sinks = [.. _sinks, sink];
        }
    }

    public static void RemoveSink(Action<LogLevel, string> sink)
    {
        lock (Gate)
        {
            // Delegates compare by target and method, so a sink added twice loses both
            // registrations here.
            _sinks = Array.FindAll(_sinks, s => s != sink);
        }
    }

    public static void Debug(string message) => Write(LogLevel.Debug, message);

    public static void Info(string message) => Write(LogLevel.Info, message);

    public static void Warning(string message) => Write(LogLevel.Warning, message);

    public static void Error(string message) => Write(LogLevel.Error, message);

    public static void Write(LogLevel level, string message)
    {
        // A sink may add or remove sinks while it runs; the change shows from the next write.
        var sinks = Volatile.Read(ref _sinks);
        foreach (var sink in sinks)
        {
            sink(level, message);
        }
    }
}
