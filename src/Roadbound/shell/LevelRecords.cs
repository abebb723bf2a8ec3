using System.Text.Json;
using System.Text.Json.Serialization;

namespace Roadbound.Shell;

/// <summary>
/// The player's best results per level: the most time left on the countdown at a win, the least time used
/// per car (with the ghost of that run in <c>ghosts/</c> beside the file) and the best medal. Kept in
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

    /// <summary>No ghost file beside the records is read past this size.</summary>
    public const int MaxGhostFileBytes = 4 * 1024 * 1024;

    private static readonly JsonSerializerOptions JsonOptions = new() { WriteIndented = true };

    public const string GhostFolder = "ghosts";

    private readonly SortedDictionary<int, float> _playersBest = [];
    private readonly SortedDictionary<(int Level, int Vehicle), RunRecord> _playersRuns = [];
    private readonly SortedDictionary<int, Medal> _playersMedals = [];
    private readonly RecordsSink _playersSink;
    private SortedDictionary<int, float> _best;
    private SortedDictionary<(int Level, int Vehicle), RunRecord> _runs;
    private SortedDictionary<int, Medal> _medals;
    private RecordsSink _sink;

    private LevelRecords(RecordsSink sink)
    {
        _playersSink = _sink = sink;
        _best = _playersBest;
        _runs = _playersRuns;
        _medals = _playersMedals;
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

    /// <summary>Medals earned over every level: a level's best medal counts itself and each below it.</summary>
    public int MedalCount
    {
        get
        {
            var count = 0;
            foreach (var (_, medal) in _medals)
            {
                count += (int)medal;
            }

            return count;
        }
    }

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
            records.Clear();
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
        _runs = new SortedDictionary<(int Level, int Vehicle), RunRecord>(_playersRuns);
        _medals = new SortedDictionary<int, Medal>(_playersMedals);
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
        _runs = _playersRuns;
        _medals = _playersMedals;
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

    /// <summary>The least time used to win <paramref name="level"/> with <paramref name="vehicle"/>.</summary>
    public bool TryGetBestRun(int level, int vehicle, out RunRecord run) => _runs.TryGetValue((level, vehicle), out run);

    /// <summary>The level's fastest win with any car; false when none is kept.</summary>
    public bool TryGetFastestRun(int level, out int vehicle, out RunRecord run)
    {
        vehicle = -1;
        run = default;
        foreach (var ((l, v), r) in _runs)
        {
            if (l == level && (vehicle < 0 || r.Ticks < run.Ticks))
            {
                vehicle = v;
                run = r;
            }
        }

        return vehicle >= 0;
    }

    /// <summary>The best medal won on <paramref name="level"/>, None before any.</summary>
    public Medal BestMedal(int level) => _medals.TryGetValue(level, out var medal) ? medal : Medal.None;

    /// <summary>True when a win in <paramref name="ticks"/> would be kept as the best of this level and car.</summary>
    public bool WouldKeep(int level, int vehicle, int ticks) =>
        level >= 0 && vehicle >= 0 && ticks > 0 && (!_runs.TryGetValue((level, vehicle), out var best) || ticks < best.Ticks);

    /// <summary>
    /// A win of <paramref name="level"/> with <paramref name="vehicle"/> in <paramref name="ticks"/> of time used.
    /// A faster time than the car's record is kept, with <paramref name="ghost"/> (its file's bytes) written
    /// first so a record never names a ghost that is not there; a better medal is kept whatever the car.
    /// Returns true when the time was kept.
    /// </summary>
    public bool OfferRun(int level, int vehicle, int ticks, Medal medal, bool assisted, byte[]? ghost)
    {
        if (level < 0 || vehicle < 0 || ticks <= 0)
        {
            Log.Warning($"records: a run of level {level} with car {vehicle} in {ticks} ticks is not a time; not kept");
            return false;
        }

        var kept = WouldKeep(level, vehicle, ticks);
        var better = medal > BestMedal(level);
        if (!kept && !better)
        {
            return false;
        }

        if (kept)
        {
            _runs[(level, vehicle)] = new RunRecord(ticks, assisted);
            if (ghost is not null)
            {
                SaveGhost(level, vehicle, ghost);
            }
        }

        if (better)
        {
            _medals[level] = medal;
        }

        Save();
        return kept;
    }

    /// <summary>The ghost file's bytes of the kept run of this level and car, or null when there is none.</summary>
    public byte[]? ReadGhost(int level, int vehicle)
    {
        var name = GhostName(level, vehicle);
        try
        {
            return _sink.Read(name, MaxGhostFileBytes);
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            Log.Warning($"ghost {name} could not be read: {ex.Message}");
            return null;
        }
    }

    /// <summary>The ghost's name in the data folder: <c>ghosts/level-N-vehicle-V.ghost</c>.</summary>
    public static string GhostName(int level, int vehicle) =>
        string.Create(CultureInfo.InvariantCulture, $"{GhostFolder}/level-{level}-vehicle-{vehicle}.ghost");

    private void SaveGhost(int level, int vehicle, byte[] ghost)
    {
        var name = GhostName(level, vehicle);
        try
        {
            _sink.Write(name, ghost);
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            // A ghosts folder planted as a link, say: the record is kept, the ghost is not.
            Log.Error($"could not save the ghost {name}: {ex.Message}");
        }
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
            Clear();
            SetAside(FilePath!, ex.Message);
        }
    }

    private RecordsFile ToFile()
    {
        var file = new RecordsFile();
        RecordEntry EntryOf(int level)
        {
            var key = level.ToString(CultureInfo.InvariantCulture);
            if (file.Levels!.TryGetValue(key, out var entry) && entry is not null)
            {
                return entry;
            }

            entry = new RecordEntry();
            file.Levels[key] = entry;
            return entry;
        }

        foreach (var (level, seconds) in _best)
        {
            EntryOf(level).BestSecondsLeft = seconds;
        }

        foreach (var ((level, vehicle), run) in _runs)
        {
            var entry = EntryOf(level);
            entry.Vehicles ??= new SortedDictionary<string, VehicleEntry?>(StringComparer.Ordinal);
            entry.Vehicles[vehicle.ToString(CultureInfo.InvariantCulture)] = new VehicleEntry { BestTicks = run.Ticks, Assisted = run.Assisted ? true : null };
        }

        foreach (var (level, medal) in _medals)
        {
            EntryOf(level).BestMedal = medal.ToString();
        }

        return file;
    }

    private void Read(byte[] bytes)
    {
        var file = JsonSerializer.Deserialize<RecordsFile>(StoredJson.Text(bytes), JsonOptions) ?? throw new JsonException("the file holds null");
        foreach (var (key, entry) in file.Levels ?? throw new JsonException("\"levels\" is null"))
        {
            if (!int.TryParse(key, NumberStyles.None, CultureInfo.InvariantCulture, out var level) || entry is null
                || (entry.BestSecondsLeft is { } left && (!float.IsFinite(left) || left < 0f))
                || (entry.BestSecondsLeft is null && entry.Vehicles is null && entry.BestMedal is null))
            {
                throw new InvalidDataException($"entry '{key}' is not a level and a time left");
            }

            if (entry.BestSecondsLeft is { } seconds)
            {
                _best[level] = seconds;
            }

            foreach (var (car, run) in entry.Vehicles ?? [])
            {
                if (!int.TryParse(car, NumberStyles.None, CultureInfo.InvariantCulture, out var vehicle) || run is null || run.BestTicks <= 0)
                {
                    throw new InvalidDataException($"entry '{key}' has car '{car}' without a time used");
                }

                _runs[(level, vehicle)] = new RunRecord(run.BestTicks, run.Assisted == true);
            }

            if (entry.BestMedal is { } name)
            {
                if (!Enum.TryParse<Medal>(name, ignoreCase: false, out var medal) || !Enum.IsDefined(medal) || int.TryParse(name, CultureInfo.InvariantCulture, out _))
                {
                    throw new InvalidDataException($"entry '{key}' has an unknown medal '{name}'");
                }

                _medals[level] = medal;
            }
        }
    }

    private void Clear()
    {
        _best.Clear();
        _runs.Clear();
        _medals.Clear();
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
        [JsonIgnore(Condition = JsonIgnoreCondition.WhenWritingNull)]
        public float? BestSecondsLeft { get; set; }

        [JsonPropertyName("bestMedal")]
        [JsonIgnore(Condition = JsonIgnoreCondition.WhenWritingNull)]
        public string? BestMedal { get; set; }

        /// <summary>The least time used per car, by garage index.</summary>
        [JsonPropertyName("vehicles")]
        [JsonIgnore(Condition = JsonIgnoreCondition.WhenWritingNull)]
        public SortedDictionary<string, VehicleEntry?>? Vehicles { get; set; }
    }

    private sealed class VehicleEntry
    {
        [JsonPropertyName("bestTicks")]
        public int BestTicks { get; set; }

        /// <summary>Won with a driving assist on; absent when not.</summary>
        [JsonPropertyName("assisted")]
        [JsonIgnore(Condition = JsonIgnoreCondition.WhenWritingNull)]
        public bool? Assisted { get; set; }
    }
}
