using System.Globalization;
using System.Text.Json;
using System.Text.Json.Serialization;

namespace Roadbound.Engine.Core;

/// <summary>
/// The persistent key-value store: integer, float and string keys; a missing key reads 0, 0.0 or "".
/// Writes take effect in memory at once and reach <c>prefs.json</c> about a second later (atomically:
/// temporary file, flush, rename) and always on <see cref="Flush"/>.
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

    private static ReadOnlySpan<byte> Utf8Bom => [0xEF, 0xBB, 0xBF];

    private readonly object _gate = new();
    private readonly SortedDictionary<string, int> _ints = new(StringComparer.Ordinal);
    private readonly SortedDictionary<string, float> _floats = new(StringComparer.Ordinal);
    private readonly SortedDictionary<string, string> _strings = new(StringComparer.Ordinal);
    private readonly string? _path;
    private bool _dirty;
    private double _dirtySince = double.NaN;

    private PreferenceStore(string? path)
    {
        _path = path;
    }

    /// <summary>The file behind the store, or null for an in-memory store.</summary>
    public string? FilePath => _path;

    /// <summary>True while some write has not reached the disk.</summary>
    public bool HasUnsavedChanges
    {
        get
        {
            lock (_gate)
            {
                return _dirty;
            }
        }
    }

    /// <summary>A store that never touches the disk (tests).</summary>
    public static PreferenceStore InMemory() => new(null);

    /// <summary>Loads <c>prefs.json</c> from <paramref name="directory"/>; an unreadable file is kept aside and defaults are used.</summary>
    public static PreferenceStore Open(string directory)
    {
        Directory.CreateDirectory(directory);
        var store = new PreferenceStore(Path.Combine(directory, FileName));
        store.Load();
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
    public void Pump(double realSeconds)
    {
        // Every tick asks; most have nothing to save, so skip the lock then (a write seen a tick late is fine).
        if (!Volatile.Read(ref _dirty))
        {
            return;
        }

        lock (_gate)
        {
            if (!_dirty)
            {
                return;
            }

            if (double.IsNaN(_dirtySince))
            {
                _dirtySince = realSeconds;
                return;
            }

            if (realSeconds - _dirtySince >= SaveDelaySeconds)
            {
                SaveLocked();
            }
        }
    }

    /// <summary>Writes every key to disk now, if anything changed.</summary>
    public void Flush()
    {
        lock (_gate)
        {
            if (_dirty)
            {
                SaveLocked();
            }
        }
    }

    private void MarkDirty()
    {
        _dirty = true;
    }

    private void SaveLocked()
    {
        _dirty = false;
        _dirtySince = double.NaN;
        if (_path is null)
        {
            return;
        }

        var file = new PrefsFile { Ints = _ints, Floats = _floats, Strings = _strings };
        var bytes = JsonSerializer.SerializeToUtf8Bytes(file, JsonOptions);
        var temporary = _path + ".tmp";
        try
        {
            using (var stream = new FileStream(temporary, FileMode.Create, FileAccess.Write, FileShare.None))
            {
                stream.Write(bytes);
                stream.Flush(flushToDisk: true);
            }

            File.Move(temporary, _path, overwrite: true);
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            // Keep the values in memory and try again with the next write.
            _dirty = true;
            Log.Error($"could not save preferences to {_path}: {ex.Message}");
        }
    }

    private void Load()
    {
        var path = _path!;
        if (!File.Exists(path))
        {
            return;
        }

        try
        {
            ReadOnlySpan<byte> bytes = File.ReadAllBytes(path);

            // A file saved by a text editor may start with a byte-order mark, which the parser refuses.
            if (bytes.StartsWith(Utf8Bom))
            {
                bytes = bytes[Utf8Bom.Length..];
            }

            var file = JsonSerializer.Deserialize<PrefsFile>(bytes, JsonOptions)
                ?? throw new JsonException("the file holds null");
            Copy(file.Ints, _ints);
            Copy(file.Floats, _floats);
            Copy(file.Strings, _strings, rejectNull: true);
        }
        catch (Exception ex) when (ex is JsonException or IOException or UnauthorizedAccessException or InvalidDataException)
        {
            _ints.Clear();
            _floats.Clear();
            _strings.Clear();
            var aside = AsidePath(path);
            try
            {
                File.Move(path, aside, overwrite: false);
                Log.Error($"preferences file {path} could not be read ({ex.Message}); kept it as {aside} and started with defaults");
            }
            catch (IOException moveError)
            {
                Log.Error($"preferences file {path} could not be read ({ex.Message}) nor moved aside ({moveError.Message}); starting with defaults");
            }
        }
    }

    // A second bad file within the same second must not replace the copy kept of the first.
    private static string AsidePath(string path)
    {
        var stamp = DateTime.UtcNow.ToString("yyyyMMdd'T'HHmmss'Z'", CultureInfo.InvariantCulture);
        var aside = $"{path}.corrupt-{stamp}";
        for (var n = 2; File.Exists(aside); n++)
        {
            aside = $"{path}.corrupt-{stamp}-{n}";
        }

        return aside;
    }

    private static void Copy<T>(SortedDictionary<string, T>? source, SortedDictionary<string, T> target, bool rejectNull = false)
    {
        if (source is null)
        {
            return;
        }

        foreach (var (key, value) in source)
        {
            if (rejectNull && value is null)
            {
                throw new InvalidDataException($"key '{key}' holds null");
            }

            target[key] = value;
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
