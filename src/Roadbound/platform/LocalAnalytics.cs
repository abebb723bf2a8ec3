using System.Text;
using System.Text.Json;
using Roadbound.Engine.Core;

namespace Roadbound.Platform;

/// <summary>
/// Appends one JSON line per event to <c>analytics.jsonl</c> in the data folder; nothing leaves the machine.
/// The time is the wall-clock moment of the event in UTC, for the player's own reading.
/// </summary>
public sealed class LocalAnalytics : IAnalytics
{
    public const string FileName = "analytics.jsonl";

    private readonly string _path;
    private readonly TimeProvider _time;
    private readonly object _gate = new();

    public LocalAnalytics(string dataDirectory, TimeProvider? time = null)
    {
        _path = Path.Combine(dataDirectory, FileName);
        _time = time ?? TimeProvider.System;
    }

    public string FilePath => _path;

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
        try
        {
            lock (_gate)
            {
                using var file = new FileStream(_path, FileMode.Append, FileAccess.Write, FileShare.Read);
                file.Write(buffer.GetBuffer(), 0, (int)buffer.Length);
            }
        }
        catch (IOException ex)
        {
            Log.Warning($"analytics event '{name}' not written: {ex.Message}");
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
