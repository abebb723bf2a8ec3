using System.Text.Json.Nodes;

namespace Roadbound.Platform.Settings;

/// <summary>
/// Maps <see cref="GameSettings"/> to the sections of <c>settings.json</c> and back, setting by setting as
/// <see cref="SettingsCatalog"/> lists them. Keys are camelCase, choices are written by name. A value of
/// the wrong kind is logged and leaves the default.
/// </summary>
internal static class SettingsJson
{
    public static void Read(JsonObject root, GameSettings settings, string source)
    {
        var reader = new SettingsReader(source);
        string? name = null;
        JsonObject? section = null;
        foreach (var setting in SettingsCatalog.All)
        {
            if (setting.Section != name)
            {
                name = setting.Section;
                section = reader.Section(root, name);
            }

            if (section is not null)
            {
                setting.Read(reader, section, settings);
            }
        }
    }

    /// <summary>Writes every setting into <paramref name="root"/>, keeping the keys it does not know.</summary>
    public static void Write(JsonObject root, GameSettings settings)
    {
        string? name = null;
        JsonObject section = root;
        foreach (var setting in SettingsCatalog.All)
        {
            if (setting.Section != name)
            {
                name = setting.Section;
                section = Section(root, name);
            }

            setting.Write(section, settings);
        }
    }

    /// <summary>
    /// Returns the object that sits in the tree, so what the caller then sets lands in root. An
    /// existing object keeps its unknown keys; a missing, null or non-object value is replaced by
    /// an empty one.
    /// </summary>
    private static JsonObject Section(JsonObject root, string name)
    {
        if (root[name] is JsonObject existing)
        {
            return existing;
        }

        var created = new JsonObject();
        root[name] = created;
        return created;
    }
}
