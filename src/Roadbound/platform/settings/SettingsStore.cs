using System.Text.Json;
using System.Text.Json.Nodes;

namespace Roadbound.Platform.Settings;

/// <summary>
/// Keeps <see cref="GameSettings"/> in <c>settings.json</c> in the data folder. Loading takes what it can:
/// a value of the wrong kind keeps its default, an out-of-range one is clamped, keys it does not know are
/// kept and written back. A file that cannot be read at all is set aside as
/// <c>settings.json.corrupt-&lt;time&gt;</c> and the defaults are used. Changes reach the disk about a
/// second later (temporary file, flush, rename) and on <see cref="Flush"/>.
/// </summary>
public sealed class SettingsStore : IFrameEndStage
{
    public const string FileName = "settings.json";

    /// <summary>Larger files are not read (nobody writes megabytes of settings by hand); the writer stays below it.</summary>
    public const int MaxFileBytes = SafeFile.MaxReadBytes;

    /// <summary>How long after a change the file is written.</summary>
    public const double SaveDelaySeconds = 1.0;

    private const int FormatVersion = 1;

    private static readonly JsonSerializerOptions WriteOptions = new() { WriteIndented = true };
    private static readonly JsonDocumentOptions ReadOptions = StoredJson.DocumentOptions(lenient: true);

    private readonly object _gate = new();
    private readonly string? _path;
    private readonly string? _folder;
    private readonly DebouncedSave _save;
    private JsonObject _root = [];

    private SettingsStore(string? path, GameSettings settings)
    {
        _path = path;
        Settings = settings;
        _save = new DebouncedSave(_gate, path, SaveDelaySeconds, MaxFileBytes, Serialize, SaveFailed);
    }

    public GameSettings Settings { get; }

    /// <summary>The file behind the store, or null for one kept in memory.</summary>
    public string? FilePath => _path;

    /// <summary>The folder the settings belong to (the file's, or the one a replay's store was given), for the settings panel.</summary>
    public string? Folder
    {
        get => _folder ?? (_path is null ? null : Path.GetDirectoryName(_path));
        private init => _folder = value;
    }

    public bool HasUnsavedChanges => _save.Pending;

    /// <summary>Defaults that never touch the disk (tests).</summary>
    public static SettingsStore InMemory() => Attach(new SettingsStore(null, new GameSettings()));

    /// <summary>
    /// Settings read from <paramref name="json"/> (a replay's), kept in memory only. Read as the file is:
    /// what does not fit keeps its default; text that is no JSON object gives the defaults.
    /// <paramref name="folder"/> is the data folder the settings panel names.
    /// </summary>
    public static SettingsStore InMemory(string json, string? folder = null)
    {
        var store = new SettingsStore(null, new GameSettings()) { Folder = folder };
        try
        {
            if (JsonNode.Parse(json, documentOptions: ReadOptions) is JsonObject root)
            {
                store._root = root;
                SettingsJson.Read(root, store.Settings, "the replay's settings");
            }
        }
        catch (JsonException ex)
        {
            Log.Error($"the replay's settings could not be read ({ex.Message}); playing with default settings");
        }

        return Attach(store);
    }

    /// <summary>Loads <c>settings.json</c> from <paramref name="directory"/>, or the defaults.</summary>
    public static SettingsStore Open(string directory)
    {
        try
        {
            Directory.CreateDirectory(directory);
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            // The start-up check has said so already; the defaults serve and saving fails quietly.
        }

        var store = new SettingsStore(Path.Combine(directory, FileName), new GameSettings());
        store.Load();
        return Attach(store);
    }

    /// <summary>The store registered on the runtime, if any.</summary>
    public static SettingsStore? Of(GameRuntime runtime)
    {
        ArgumentNullException.ThrowIfNull(runtime);
        return runtime.Services.Get<SettingsStore>();
    }

    /// <summary>Registers the store and its settings on the runtime and saves from its frame loop.</summary>
    public void Install(GameRuntime runtime)
    {
        ArgumentNullException.ThrowIfNull(runtime);
        runtime.Services.Set(this);
        runtime.Services.Set(Settings);
        runtime.AddFrameEndStage(this);
    }

    void IFrameEndStage.EndFrame(GameRuntime runtime) => Pump(runtime.Clock.UnscaledTime);

    /// <summary>Saves once a change has waited <see cref="SaveDelaySeconds"/> of real time.</summary>
    public void Pump(double realSeconds) => _save.Pump(realSeconds);

    /// <summary>Writes the settings now if anything changed.</summary>
    public void Flush() => _save.Flush();

    /// <summary>The file's text as it would be written now (automation state, crash reports).</summary>
    public string ToJson()
    {
        lock (_gate)
        {
            return Compose().ToJsonString(WriteOptions);
        }
    }

    /// <summary>The same on one line, as a replay starts with it.</summary>
    public string ToOneLineJson()
    {
        lock (_gate)
        {
            return Compose().ToJsonString();
        }
    }

    private static SettingsStore Attach(SettingsStore store)
    {
        store.Settings.Changed += store.OnChanged;
        return store;
    }

    private void OnChanged() => _save.MarkChanged();

    private byte[] Serialize(bool indented) => JsonSerializer.SerializeToUtf8Bytes(Compose(), indented ? WriteOptions : null);

    private void SaveFailed(Exception ex) => Log.Error($"could not save settings to {_path}: {ex.Message}");

    private void Load()
    {
        var path = _path!;
        if (SafeFile.KindOf(path) == FileKind.Missing)
        {
            return;
        }

        string problem;
        try
        {
            // A file saved by a text editor may start with a byte-order mark, which the parser refuses.
            var bytes = StoredJson.Text(SafeFile.ReadAllBytes(path, MaxFileBytes));
            if (JsonNode.Parse(bytes, documentOptions: ReadOptions) is JsonObject root)
            {
                _root = root;
                SettingsJson.Read(root, Settings, path);
                return;
            }

            problem = "it does not hold a JSON object";
        }
        catch (Exception ex) when (ex is JsonException or IOException or UnauthorizedAccessException)
        {
            problem = ex.Message;
        }

        try
        {
            var aside = SafeFile.SetAside(path);
            Log.Error($"settings file {path} could not be read ({problem}); kept it as {aside} and started with default settings");
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            Log.Error($"settings file {path} could not be read ({problem}) nor moved aside ({ex.Message}); starting with default settings");
        }
    }

    private JsonObject Compose()
    {
        var root = (JsonObject)_root.DeepClone();
        root["version"] = FormatVersion;
        SettingsJson.Write(root, Settings);
        return root;
    }
}
