/*
 * Delegates reading, writing and stepping to functions passed in at construction, so one class
 * serves any value type. Values from the file or from a number go through _set, so the typed
 * property's own checks apply; Min and Max are information for callers and are not enforced here.
 */
using System.Text.Json.Nodes;

namespace Roadbound.Platform.Settings;

/// <summary>A setting of one value, read and written through its typed property.</summary>
public class Setting<T> : SettingDescription
{
    private readonly Func<GameSettings, T> _get;
    private readonly Action<GameSettings, T> _set;
    private readonly Action<SettingsReader, JsonObject, string, Action<T>> _read;
    private readonly Func<T, JsonNode?> _toJson;
    private readonly Func<T, T> _other;
    /// <summary>
    /// Null marks a setting that cannot be set from a number.
    /// </summary>
    private readonly Func<double, T>? _fromNumber;

    internal Setting(
        string section,
        string key,
        Func<GameSettings, T> get,
        Action<GameSettings, T> set,
        SettingRow? row,
        Action<SettingsReader, JsonObject, string, Action<T>> read,
        Func<T, JsonNode?> toJson,
        Func<T, T> other,
        Func<double, T>? fromNumber = null)
        : base(section, key, row)
    {
        _get = get;
        _set = set;
        _read = read;
        _toJson = toJson;
        _other = other;
        _fromNumber = fromNumber;
    }

    /// <summary>The lowest value a range or a list of steps offers.</summary>
    public float Min { get; init; }

    /// <summary>The highest value a range or a list of steps offers.</summary>
    public float Max { get; init; }

    public T Get(GameSettings settings) => _get(settings);

    public void Set(GameSettings settings, T value) => _set(settings, value);

    internal override void Read(SettingsReader reader, JsonObject section, GameSettings settings) =>
        _read(reader, section, Key, v => _set(settings, v));

    internal override void Write(JsonObject section, GameSettings settings) => section[Key] = _toJson(_get(settings));

    /// <summary>
    /// Starts from the default of a fresh GameSettings, not from the current value, so repeated
    /// calls give the same result.
    /// </summary>
    internal override void SetOther(GameSettings settings) => _set(settings, _other(_get(new GameSettings())));

    internal override bool SetNumber(GameSettings settings, double value)
    {
        if (_fromNumber is null)
        {
            return false;
        }

        // The property may adjust the number: 100 for the window's width ends as 640.
        _set(settings, _fromNumber(value));
        return true;
    }
}
