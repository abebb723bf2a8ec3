using System.Text;
using System.Text.Json;

namespace Roadbound.Platform;

/// <summary>
/// Appends one JSON line per event to <c>analytics.jsonl</c> in the data folder; nothing leaves the machine.
/// The time is the wall-clock moment of the event in UTC, for the player's own reading. At
/// <see cref="MaxFileBytes"/> the file moves to <c>analytics.jsonl.1</c> (replacing the one before), so
/// the two never hold much more than twice that.
/// </summary>
public sealed class LocalAnalytics : IAnalytics
{
    public const string FileName = "analytics.jsonl";

    public const long DefaultMaxFileBytes = 10L * 1024 * 1024;

    private readonly string _path;
    private readonly TimeProvider _time;
    private readonly object _gate = new();
    private bool _failing;

    public LocalAnalytics(string dataDirectory, TimeProvider? time = null, long maxFileBytes = DefaultMaxFileBytes)
    {
        _path = Path.Combine(dataDirectory, FileName);
        _time = time ?? TimeProvider.System;
        MaxFileBytes = maxFileBytes;
    }

    public string FilePath => _path;

    /// <summary>The size at which the file is rotated.</summary>
    public long MaxFileBytes { get; }

    public void LogEvent(string name)
    {
        ArgumentNullException.ThrowIfNull(name);
        using var buffer = new MemoryStream();
        using (var writer = new Utf8JsonWriter(buffer))
        {
            writer.WriteStartObject();
            writer.WriteString("time", _time.GetUtcNow());
            writer.WriteString("event", name);
            writer.WriteEndObject();
        }

        buffer.WriteByte((byte)'\n');
        lock (_gate)
        {
            try
            {
                using var file = SafeFile.OpenAppend(_path);
                if (file.Length > 0 && file.Length + buffer.Length > MaxFileBytes)
                {
                    file.Dispose();
                    File.Move(_path, _path + ".1", overwrite: true);
                    using var fresh = SafeFile.OpenAppend(_path);
                    fresh.Write(buffer.GetBuffer(), 0, (int)buffer.Length);
                }
                else
                {
                    file.Write(buffer.GetBuffer(), 0, (int)buffer.Length);
                }

                if (_failing)
                {
                    _failing = false;
                    Log.Info($"analytics events are written to {_path} again");
                }
            }
            catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
            {
                // Once, not per event: the game plays on without the file.
                if (!_failing)
                {
                    _failing = true;
                    Log.Warning($"analytics events not written to {_path}: {ex.Message}");
                }
            }
        }
    }

    /// <summary>The events written so far, oldest first (tests and diagnostics).</summary>
    public IReadOnlyList<string> ReadEvents()
    {
        if (!File.Exists(_path))
        {
            return [];
        }

        var events = new List<string>();
        foreach (var line in File.ReadLines(_path, Encoding.UTF8))
        {
            if (line.Length == 0)
            {
                continue;
            }

            using var doc = JsonDocument.Parse(line);
            events.Add(doc.RootElement.GetProperty("event").GetString() ?? string.Empty);
        }

        return events;
    }
}
