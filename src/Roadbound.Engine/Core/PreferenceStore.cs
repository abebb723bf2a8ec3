using System.Text.Json;
using System.Text.Json.Serialization;

namespace Roadbound.Engine.Core;

/// <summary>
/// The persistent key-value store: integer, float and string keys; a missing key reads 0, 0.0 or "".
/// Writes take effect in memory at once and reach <c>prefs.json</c> about a second later (atomically:
/// temporary file, flush, rename) and always on <see cref="Flush"/>. A store that cannot save says so
/// once in the log and through <see cref="SaveProblem"/>, so the game can tell the player.
/// </summary>
public sealed class PreferenceStore
{
    public const string FileName = "prefs.json";

    /// <summary>How long after the first unsaved write the store goes to disk.</summary>
    public const double SaveDelaySeconds = 1.0;

    private static readonly JsonSerializerOptions JsonOptions = new()
    {
        WriteIndented = true,
        NumberHandling = JsonNumberHandling.AllowNamedFloatingPointLiterals,
    };

    private static readonly JsonSerializerOptions CompactOptions = new(JsonOptions) { WriteIndented = false };

    private static ReadOnlySpan<byte> Utf8Bom => [0xEF, 0xBB, 0xBF];

    private readonly object _gate = new();
    private readonly SortedDictionary<string, int> _ints = new(StringComparer.Ordinal);
    private readonly SortedDictionary<string, float> _floats = new(StringComparer.Ordinal);
    private readonly SortedDictionary<string, string> _strings = new(StringComparer.Ordinal);
    private readonly string? _path;
    private readonly DebouncedSave _save;
    private int _changes;
    private string? _saveProblem;

    private PreferenceStore(string? path)
    {
        _path = path;
        _save = new DebouncedSave(_gate, path, SaveDelaySeconds, SafeFile.MaxReadBytes, Serialize, SaveFailed, Saved);
    }

    /// <summary>The file behind the store, or null for an in-memory store.</summary>
    public string? FilePath => _path;

    /// <summary>True while some write has not reached the disk.</summary>
    public bool HasUnsavedChanges => _save.Pending;

    /// <summary>
    /// Goes up by one on every write (and never otherwise), so a reader that shows a stored value can skip
    /// its reads on the frames where nothing was written.
    /// </summary>
    public int Changes => Volatile.Read(ref _changes);

    /// <summary>Why progress cannot be saved right now (null while it can): set by a failed save or start-up check.</summary>
    public string? SaveProblem
    {
        get
        {
            lock (_gate)
            {
                return _saveProblem;
            }
        }
    }

    /// <summary>A store that never touches the disk (tests).</summary>
    public static PreferenceStore InMemory() => new(null);

    /// <summary>Loads <c>prefs.json</c> from <paramref name="directory"/>; an unreadable file is kept aside and defaults are used.</summary>
    public static PreferenceStore Open(string directory)
    {
        var store = new PreferenceStore(Path.Combine(directory, FileName));
        try
        {
            Directory.CreateDirectory(directory);
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            store.ReportSaveProblem($"the folder {directory} cannot be created ({ex.Message})");
            return store;
        }

        try
        {
            store.RecoverTemporary();
            store.Load();
        }
        catch (IOException ex)
        {
            // Only a folder that may not be entered gets here; everything inside has its own handling.
            Log.Error($"preferences in {directory} could not be read ({ex.Message}); starting with defaults");
        }

        store.CheckCanSave();
        return store;
    }

    public int GetInt(string key)
    {
        lock (_gate)
        {
            return _ints.TryGetValue(key, out var value) ? value : 0;
        }
    }

    public float GetFloat(string key)
    {
        lock (_gate)
        {
            return _floats.TryGetValue(key, out var value) ? value : 0f;
        }
    }

    public string GetString(string key)
    {
        lock (_gate)
        {
            return _strings.TryGetValue(key, out var value) ? value : string.Empty;
        }
    }

    public bool HasKey(string key)
    {
        lock (_gate)
        {
            return _ints.ContainsKey(key) || _floats.ContainsKey(key) || _strings.ContainsKey(key);
        }
    }

    public void SetInt(string key, int value)
    {
        ArgumentNullException.ThrowIfNull(key);
        lock (_gate)
        {
            _ints[key] = value;
            MarkDirty();
        }
    }

    public void SetFloat(string key, float value)
    {
        ArgumentNullException.ThrowIfNull(key);
        lock (_gate)
        {
            _floats[key] = value;
            MarkDirty();
        }
    }

    public void SetString(string key, string value)
    {
        ArgumentNullException.ThrowIfNull(key);
        ArgumentNullException.ThrowIfNull(value);
        lock (_gate)
        {
            _strings[key] = value;
            MarkDirty();
        }
    }

    /// <summary>Copies of every stored key, for the automation state and debugging.</summary>
    public (IReadOnlyDictionary<string, int> Ints, IReadOnlyDictionary<string, float> Floats, IReadOnlyDictionary<string, string> Strings) Snapshot()
    {
        lock (_gate)
        {
            return (new SortedDictionary<string, int>(_ints, StringComparer.Ordinal),
                new SortedDictionary<string, float>(_floats, StringComparer.Ordinal),
                new SortedDictionary<string, string>(_strings, StringComparer.Ordinal));
        }
    }

    /// <summary>Called every tick with the real time; saves once a write has waited long enough.</summary>
    public void Pump(double realSeconds) => _save.Pump(realSeconds);

    /// <summary>Writes every key to disk now, if anything changed.</summary>
    public void Flush() => _save.Flush();

    private void MarkDirty()
    {
        _save.MarkChanged();
        Volatile.Write(ref _changes, unchecked(_changes + 1));
    }

    private void Saved()
    {
        if (_saveProblem is not null)
        {
            _saveProblem = null;
            Log.Info($"preferences saved to {_path} again");
        }
    }

    // Keep the values in memory and try again after the next delay; say it once, not every second.
    private void SaveFailed(Exception ex) => ReportSaveProblem($"{_path} cannot be written ({ex.Message})");

    private byte[] Serialize(bool indented) =>
        JsonSerializer.SerializeToUtf8Bytes(new PrefsFile { Ints = _ints, Floats = _floats, Strings = _strings }, indented ? JsonOptions : CompactOptions);

    private void ReportSaveProblem(string problem)
    {
        if (_saveProblem is null)
        {
            Log.Error($"progress cannot be saved: {problem}");
        }

        _saveProblem = problem;
    }

    // Finds out at start-up, not at the end of a session, whether saving can work at all.
    private void CheckCanSave()
    {
        var temporary = SafeFile.TemporaryPath(_path!);
        try
        {
            SafeFile.DeleteStale(temporary);
            SafeFile.CreateNew(temporary).Dispose();
            File.Delete(temporary);
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            ReportSaveProblem($"{temporary} cannot be created ({ex.Message})");
        }
    }

    /// <summary>
    /// A temporary file left by a save that was stopped before its rename. Our files are one JSON object
    /// that closes on the last byte, so one that parses whole is complete: if it is also newer than the
    /// file, it is the last save and replaces it. Anything else is deleted.
    /// </summary>
    private void RecoverTemporary()
    {
        var path = _path!;
        var temporary = SafeFile.TemporaryPath(path);
        var kind = SafeFile.KindOf(temporary);
        if (kind == FileKind.Missing)
        {
            return;
        }

        try
        {
            if (kind == FileKind.RegularFile && IsNewer(temporary, path) && TryParse(SafeFile.ReadAllBytes(temporary), out _, out _))
            {
                File.Move(temporary, path, overwrite: true);
                Log.Warning($"the last save was stopped before it finished; recovered it from {temporary}");
                return;
            }

            SafeFile.DeleteStale(temporary);
            if (kind != FileKind.Directory)
            {
                // A folder there is set aside, and said so, by the call above.
                Log.Info($"deleted {temporary}, an unfinished save older than {path} or not complete");
            }
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            Log.Warning($"{temporary} was left by an unfinished save and could not be cleared ({ex.Message})");
        }
    }

    private static bool IsNewer(string temporary, string path) =>
        SafeFile.KindOf(path) != FileKind.RegularFile || File.GetLastWriteTimeUtc(temporary) > File.GetLastWriteTimeUtc(path);

    private void Load()
    {
        var path = _path!;
        if (SafeFile.KindOf(path) == FileKind.Missing)
        {
            return;
        }

        string? failure;
        try
        {
            if (TryParse(SafeFile.ReadAllBytes(path), out var file, out failure))
            {
                Copy(file!.Ints, _ints);
                CopyFinite(file.Floats, _floats, path);
                Copy(file.Strings, _strings);
                return;
            }
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            failure = ex is RefusedFileException { Reason: { } reason } ? $"it {reason}" : ex.Message;
        }

        try
        {
            var aside = SafeFile.SetAside(path);
            Log.Error($"preferences file {path} could not be read ({failure}); kept it as {aside} and started with defaults");
        }
        catch (Exception moveError) when (moveError is IOException or UnauthorizedAccessException)
        {
            Log.Error($"preferences file {path} could not be read ({failure}) nor moved aside ({moveError.Message}); starting with defaults");
        }
    }

    /// <summary>Parses a whole preferences file; false with the reason when it is not one.</summary>
    private static bool TryParse(ReadOnlySpan<byte> bytes, out PrefsFile? file, out string? failure)
    {
        // A file saved by a text editor may start with a byte-order mark, which the parser refuses.
        if (bytes.StartsWith(Utf8Bom))
        {
            bytes = bytes[Utf8Bom.Length..];
        }

        try
        {
            file = JsonSerializer.Deserialize<PrefsFile>(bytes, JsonOptions) ?? throw new JsonException("the file holds null");
            RejectNullStrings(file.Strings);
            failure = null;
            return true;
        }
        catch (Exception ex) when (ex is JsonException or InvalidDataException)
        {
            file = null;
            failure = ex.Message;
            return false;
        }
    }

    private static void Copy<T>(SortedDictionary<string, T>? source, SortedDictionary<string, T> target)
    {
        if (source is null)
        {
            return;
        }

        foreach (var (key, value) in source)
        {
            target[key] = value;
        }
    }

    // A number too large for a float (1e39) reads as infinity; no game value is meant to be one.
    private static void CopyFinite(SortedDictionary<string, float>? source, SortedDictionary<string, float> target, string path)
    {
        if (source is null)
        {
            return;
        }

        foreach (var (key, value) in source)
        {
            if (float.IsFinite(value))
            {
                target[key] = value;
            }
            else
            {
                Log.Warning($"{path}: float '{key}' is not a finite number; the key is left out");
            }
        }
    }

    private static void RejectNullStrings(SortedDictionary<string, string>? strings)
    {
        if (strings is null)
        {
            return;
        }

        foreach (var (key, value) in strings)
        {
            if (value is null)
            {
                throw new InvalidDataException($"key '{key}' holds null");
            }
        }
    }

    private sealed class PrefsFile
    {
        [JsonPropertyName("ints")]
        public SortedDictionary<string, int>? Ints { get; set; }

        [JsonPropertyName("floats")]
        public SortedDictionary<string, float>? Floats { get; set; }

        [JsonPropertyName("strings")]
        public SortedDictionary<string, string>? Strings { get; set; }
    }
}
