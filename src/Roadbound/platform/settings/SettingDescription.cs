using System.Text.Json.Nodes;

namespace Roadbound.Platform.Settings;

/// <summary>
/// One setting, described once: where settings.json keeps it (<see cref="Section"/>.<see cref="Key"/>),
/// how it is read and written there, and its panel row. Its default and its limits are those of its
/// typed property on <see cref="GameSettings"/>, which the game reads.
/// </summary>
public abstract class SettingDescription
{
    private protected SettingDescription(string section, string key, SettingRow? row)
    {
        Section = section;
        Key = key;
        Row = row;
    }

    /// <summary>The object of settings.json that holds it.</summary>
    public string Section { get; }

    /// <summary>Its name inside <see cref="Section"/> (camelCase; never changes once shipped).</summary>
    public string Key { get; }

    /// <summary>"section.key", as README and the log name it.</summary>
    public string Path => Section + "." + Key;

    /// <summary>Its row; null where another panel's rows show it (the bindings) or another setting's row does (the height).</summary>
    public SettingRow? Row { get; }

    /// <summary>The value as settings.json holds it (for tests and README).</summary>
    public string ValueText(GameSettings settings)
    {
        var section = new JsonObject();
        Write(section, settings);
        return section[Key]?.ToJsonString() ?? "null";
    }

    /// <summary>The default as settings.json holds it.</summary>
    public string DefaultText => ValueText(new GameSettings());

    internal abstract void Read(SettingsReader reader, JsonObject section, GameSettings settings);

    internal abstract void Write(JsonObject section, GameSettings settings);

    /// <summary>Sets a valid value other than the default.</summary>
    internal abstract void SetOther(GameSettings settings);

    /// <summary>Sets a number the way a file holding it would, for a number setting; false for any other.</summary>
    internal virtual bool SetNumber(GameSettings settings, double value) => false;
}
