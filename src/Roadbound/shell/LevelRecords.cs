using System.Globalization;
using System.Text.Json;
using System.Text.Json.Serialization;
using Roadbound.Engine.Core;

namespace Roadbound.Shell;

/// <summary>
/// The player's best result per level: the most time left on the countdown at a win. Kept in
/// <c>records.json</c> in the data folder, beside the preferences and apart from them. A record only ever
/// improves; each improvement reaches the disk at once (temporary file, flush, rename), and a file that
/// cannot be read is kept aside as <c>records.json.corrupt-&lt;time&gt;</c> while the game starts with none.
/// Everything goes through one <see cref="RecordsSink"/>: while a play is not the player's own (the menu's
/// demo, the autopilot) the records are held, and wins, ghosts and medals land in a scratch copy that is
/// dropped afterwards.
/// </summary>
public sealed class LevelRecords
{
    public const string FileName = "records.json";

    // A records file is a few hundred bytes; anything far larger is not ours.
    private const int MaxFileBytes = 64 * 1024;

    private static readonly JsonSerializerOptions JsonOptions = new() { WriteIndented = true };

    private readonly SortedDictionary<int, float> _playersBest = [];
    private readonly RecordsSink _playersSink;
    private SortedDictionary<int, float> _best;
    private RecordsSink _sink;

    private LevelRecords(RecordsSink sink)
    {
        _playersSink = _sink = sink;
        _best = _playersBest;
    }

    /// <summary>The file behind the records, or null when they live in memory only (or are held).</summary>
    public string? FilePath => _sink.FullPathOf(FileName);

    /// <summary>
    /// Where records and what belongs to them are written: the player's own, or while <see cref="Held"/> a
    /// scratch copy. Ghosts and medals write through it, so they follow the same rule.
    /// </summary>
    public RecordsSink Sink => _sink;

    /// <summary>True while the play is not the player's own: nothing offered now is kept.</summary>
    public bool Held => !ReferenceEquals(_sink, _playersSink);

    public int Count => _best.Count;

    /// <summary>Records that never touch the disk (tests, tools).</summary>
    public static LevelRecords InMemory() => new(RecordsSink.Memory());

    /// <summary>Records read from <paramref name="json"/> (a replay's, as the file holds them), kept in memory only; bad text gives none.</summary>
    public static LevelRecords InMemory(string json)
    {
        ArgumentNullException.ThrowIfNull(json);
        var records = new LevelRecords(RecordsSink.Memory());
        try
        {
            records.Read(System.Text.Encoding.UTF8.GetBytes(json));
        }
        catch (Exception ex) when (ex is JsonException or InvalidDataException)
        {
            records._best.Clear();
            Log.Error($"the replay's records could not be read ({ex.Message}); playing without records");
        }

        return records;
    }

    /// <summary>The records as the file holds them, on one line (a replay starts with them).</summary>
    public string ToOneLineJson() => JsonSerializer.Serialize(ToFile());

    /// <summary>Loads <c>records.json</c> from <paramref name="directory"/>; a bad file is set aside.</summary>
    public static LevelRecords Open(string directory)
    {
        var records = new LevelRecords(RecordsSink.Disk(directory));
        records.Load();
        return records;
    }

    /// <summary>
    /// From now on wins, ghosts and medals go to a scratch copy that starts as the player's records; the
    /// player's own stay as they are until <see cref="Release"/>. Holding twice keeps the first copy.
    /// </summary>
    public void Hold()
    {
        if (Held)
        {
            return;
        }

        _sink = _playersSink.Overlay();
        _best = new SortedDictionary<int, float>(_playersBest);
        Log.Info("records: held while the autopilot plays; its wins are not the player's");
    }

    /// <summary>Drops the scratch copy: the player's own records count again.</summary>
    public void Release()
    {
        if (!Held)
        {
            return;
        }

        _sink = _playersSink;
        _best = _playersBest;
        Log.Info("records: the player's own again");
    }

    /// <summary>The runtime's records, or null when the host keeps none.</summary>
    public static LevelRecords? Of(GameRuntime runtime)
    {
        ArgumentNullException.ThrowIfNull(runtime);
        return runtime.Services.Get<LevelRecords>();
    }

    /// <summary>True when <paramref name="level"/> has been won, with the most seconds left at a win.</summary>
    public bool TryGetBest(int level, out float secondsLeft) => _best.TryGetValue(level, out secondsLeft);

    /// <summary>
    /// A win of <paramref name="level"/> with <paramref name="secondsLeft"/> on the countdown. Returns true
    /// and saves when it beats the record (or is the first); a worse or equal time changes nothing.
    /// </summary>
    public bool Offer(int level, float secondsLeft)
    {
        if (level < 0 || !float.IsFinite(secondsLeft) || secondsLeft < 0f)
        {
            Log.Warning($"records: a win of level {level} with {secondsLeft} s left is not a time; not kept");
            return false;
        }

        if (_best.TryGetValue(level, out var best) && best >= secondsLeft)
        {
            return false;
        }

        _best[level] = secondsLeft;
        Save();
        return true;
    }

    /// <summary>"5:12": whole minutes and seconds, cut down like the countdown's own display.</summary>
    public static string Format(float secondsLeft)
    {
        var whole = (int)MathF.Floor(Math.Max(0f, secondsLeft));
        return string.Create(CultureInfo.InvariantCulture, $"{whole / 60}:{whole % 60:00}");
    }

    private void Save()
    {
        try
        {
            var file = ToFile();
            _sink.Write(FileName, StoredJson.ForWriting(FileName, MaxFileBytes, indented => JsonSerializer.SerializeToUtf8Bytes(file, indented ? JsonOptions : null)));
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            // The record stays in memory; the next improvement tries again.
            Log.Error($"could not save records to {FilePath}: {ex.Message}");
        }
    }

    private void Load()
    {
        try
        {
            if (_sink.Read(FileName, MaxFileBytes) is { } bytes)
            {
                Read(bytes);
            }
        }
        catch (Exception ex) when (ex is JsonException or IOException or UnauthorizedAccessException or InvalidDataException)
        {
            _best.Clear();
            SetAside(FilePath!, ex.Message);
        }
    }

    private RecordsFile ToFile()
    {
        var file = new RecordsFile();
        foreach (var (level, seconds) in _best)
        {
            file.Levels![level.ToString(CultureInfo.InvariantCulture)] = new RecordEntry { BestSecondsLeft = seconds };
        }

        return file;
    }

    private void Read(byte[] bytes)
    {
        var file = JsonSerializer.Deserialize<RecordsFile>(StoredJson.Text(bytes), JsonOptions) ?? throw new JsonException("the file holds null");
        foreach (var (key, entry) in file.Levels ?? throw new JsonException("\"levels\" is null"))
        {
            if (!int.TryParse(key, NumberStyles.None, CultureInfo.InvariantCulture, out var level)
                || entry is null || !float.IsFinite(entry.BestSecondsLeft) || entry.BestSecondsLeft < 0f)
            {
                throw new InvalidDataException($"entry '{key}' is not a level and a time left");
            }

            _best[level] = entry.BestSecondsLeft;
        }
    }

    private static void SetAside(string path, string reason)
    {
        try
        {
            var aside = SafeFile.SetAside(path);
            Log.Error($"records file {path} could not be read ({reason}); kept it as {aside} and started without records");
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            Log.Error($"records file {path} could not be read ({reason}) nor moved aside ({ex.Message}); starting without records");
        }
    }

    private sealed class RecordsFile
    {
        [JsonPropertyName("levels")]
        public SortedDictionary<string, RecordEntry?>? Levels { get; set; } = new(StringComparer.Ordinal);
    }

    private sealed class RecordEntry
    {
        [JsonPropertyName("bestSecondsLeft")]
        public float BestSecondsLeft { get; set; }
    }
}
