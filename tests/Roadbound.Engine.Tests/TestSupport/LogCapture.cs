using Roadbound.Engine.Core;

namespace Roadbound.Engine.Tests.TestSupport;

/// <summary>
/// Collects the log lines written on the calling thread while it lives. The log is process-wide and
/// tests run in parallel, so lines from other threads are left out.
/// </summary>
public sealed class LogCapture : IDisposable
{
    private readonly int _thread = Environment.CurrentManagedThreadId;
    private readonly List<(LogLevel Level, string Message)> _lines = [];
    private readonly Action<LogLevel, string> _sink;

    public LogCapture()
    {
        _sink = Write;
        Log.AddSink(_sink);
    }

    public IReadOnlyList<(LogLevel Level, string Message)> Lines => _lines;

    public List<string> Errors()
    {
        var errors = new List<string>();
        foreach (var (level, message) in _lines)
        {
            if (level == LogLevel.Error)
            {
                errors.Add(message);
            }
        }

        return errors;
    }

    public void Dispose() => Log.RemoveSink(_sink);

    private void Write(LogLevel level, string message)
    {
        if (Environment.CurrentManagedThreadId == _thread)
        {
            lock (_lines)
            {
                _lines.Add((level, message));
            }
        }
    }
}
