using System.Globalization;
using Roadbound.Engine.Core;

namespace Roadbound;

/// <summary>Sends the engine log to the console and to <c>roadbound.log</c> in the data folder.</summary>
public sealed class GameLog : IDisposable
{
    public const string FileName = "roadbound.log";

    private readonly StreamWriter? _file;
    private readonly TextWriter _console;
    private readonly object _gate = new();
    private readonly Action<LogLevel, string> _sink;

    public GameLog(string dataDirectory, TextWriter console)
    {
        _console = console;
        try
        {
            _file = new StreamWriter(Path.Combine(dataDirectory, FileName), append: false) { AutoFlush = true };
        }
        catch (IOException ex)
        {
            console.WriteLine($"log file not written: {ex.Message}");
        }

        _sink = Write;
        Log.AddSink(_sink);
    }

    /// <summary>Below this level, lines reach only the file.</summary>
    public LogLevel ConsoleLevel { get; set; } = LogLevel.Info;

    private void Write(LogLevel level, string message)
    {
        var line = $"{DateTime.UtcNow.ToString("HH:mm:ss.fff", CultureInfo.InvariantCulture)} {level.ToString().ToUpperInvariant(),-7} {message}";
        lock (_gate)
        {
            _file?.WriteLine(line);
            if (level >= ConsoleLevel)
            {
                _console.WriteLine(line);
            }
        }
    }

    public void Dispose()
    {
        Log.RemoveSink(_sink);
        lock (_gate)
        {
            _file?.Dispose();
        }
    }
}
