/*
 * Adds itself to the log as a sink on construction and queues each formatted line under a lock,
 * dropping the oldest once 200 are held, until Dispose removes the sink.
 */
namespace Roadbound;

/// <summary>Keeps the last lines of the log in memory, for a crash report.</summary>
public sealed class RecentLogLines : IDisposable
{
    public const int Capacity = 200;

    private readonly Queue<string> _lines = new(Capacity);
    private readonly Action<LogLevel, string> _sink;

    public RecentLogLines()
    {
        _sink = Write;
        Log.AddSink(_sink);
    }

    public IReadOnlyList<string> Snapshot()
    {
        lock (_lines)
        {
            // A copy, oldest line first, so the caller can read it while other threads go on
            // logging.
            return [.. _lines];
        }
    }

    public void Dispose() => Log.RemoveSink(_sink);

    private void Write(LogLevel level, string message)
    {
        var line = $"{DateTime.UtcNow.ToString("HH:mm:ss.fff", CultureInfo.InvariantCulture)} {level.ToString().ToUpperInvariant(),-7} {message}";
        lock (_lines)
        {
            if (_lines.Count == Capacity)
            {
                _lines.Dequeue();
            }

            _lines.Enqueue(line);
        }
    }
}
