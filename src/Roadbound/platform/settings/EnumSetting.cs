/*
 * Finds an enum value's place by searching the array of defined values, so the file's name, the
 * row's index and the cyclic step share one order.
 */
using System.Text.Json.Nodes;

namespace Roadbound.Platform.Settings;

/// <summary>A choice kept in settings.json by its name (<c>"Windowed"</c>).</summary>
public sealed class EnumSetting<T> : Setting<T>, IChoiceSetting
    where T : struct, Enum
{
    private static readonly T[] Values = Enum.GetValues<T>();

    internal EnumSetting(string section, string key, Func<GameSettings, T> get, Action<GameSettings, T> set, SettingRow? row)
        : base(section, key, get, set, row, (r, o, k, apply) => r.Enum(o, k, apply), v => JsonValue.Create(v.ToString()), Next)
    {
    }

    public int Count => Values.Length;

    public int Index(GameSettings settings) => Array.IndexOf(Values, Get(settings));

    public void Choose(GameSettings settings, int index) => Set(settings, Values[index]);

    /// <summary>
    /// Wraps from the last value to the first: for DisplayMode, Fullscreen gives (2 + 1) % 3 = 0,
    /// Windowed.
    /// </summary>
    private static T Next(T value) => Values[(Array.IndexOf(Values, value) + 1) % Values.Length];
}
