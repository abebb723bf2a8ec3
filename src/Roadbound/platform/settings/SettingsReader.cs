/*
 * Turns nodes of the parsed settings JSON into typed values and hands each one to a callback that
 * stores it. SettingsJson.Read makes one reader per load, fetches a section object through it and
 * passes both to the catalog's settings. A callback runs only for a usable value, so a missing or
 * mistyped one leaves the target as it was. The only state is the source label put in front of
 * warnings.
 */
using System.Text.Json;
using System.Text.Json.Nodes;

namespace Roadbound.Platform.Settings;

/// <summary>Reads one value at a time and logs, once per key, a value it has to ignore.</summary>
internal sealed class SettingsReader(string source)
{
    /// <summary>
    /// Null tells SettingsJson.Read to skip the section's settings. An absent or null section is
    /// silent; another kind, such as an array, is warned about.
    /// </summary>
    public JsonObject? Section(JsonObject parent, string name)
    {
        if (!parent.TryGetPropertyValue(name, out var node) || node is null)
        {
            return null;
        }

        if (node is JsonObject section)
        {
            return section;
        }

        Warn(name, "an object");
        return null;
    }

    public void Int(JsonObject section, string key, Action<int> apply)
    {
        if (Value(section, key, JsonValueKind.Number, "a whole number") is { } v)
        {
            if (v.TryGetValue(out int i))
            {
                // Fractions fail the int read and take the double path: 2.6 becomes 3, 2.5 rounds
                // to the even 2, and 1e12 becomes int.MaxValue.
                apply(i);
            }
            else if (v.TryGetValue(out double d) && double.IsFinite(d))
            {
                // Out of int range or fractional: the setter clamps what we hand it.
                apply((int)Math.Clamp(Math.Round(d), int.MinValue, int.MaxValue));
            }
        }
    }

    public void Float(JsonObject section, string key, Action<float> apply)
    {
        if (Value(section, key, JsonValueKind.Number, "a number") is { } v && v.TryGetValue(out double d))
        {
            // A double beyond float range becomes infinity here, which SettingsSection.Clamp would
            // replace with its fallback.
            apply((float)d);
        }
    }

    public void NullableFloat(JsonObject section, string key, Action<float?> apply)
    {
        // An explicit null is a value in its own right and is applied; an absent key falls through
        // to Float, which applies nothing.
        if (section.TryGetPropertyValue(key, out var node) && node is null)
        {
            apply(null);
            return;
        }

        Float(section, key, v => apply(v));
    }

    public void Bool(JsonObject section, string key, Action<bool> apply)
    {
        if (!section.TryGetPropertyValue(key, out var node) || node is null)
        {
            return;
        }

        // True and false are separate JSON kinds, so the single-kind check in Value does not fit.
        var kind = node.GetValueKind();
        if (kind is JsonValueKind.True or JsonValueKind.False)
        {
            apply(kind == JsonValueKind.True);
        }
        else
        {
            Warn(key, "true or false");
        }
    }

    public void NullableBool(JsonObject section, string key, Action<bool?> apply)
    {
        if (section.TryGetPropertyValue(key, out var node) && node is null)
        {
            apply(null);
            return;
        }

        Bool(section, key, v => apply(v));
    }

    public void Text(JsonObject section, string key, Action<string> apply)
    {
        if (Value(section, key, JsonValueKind.String, "a string") is { } v)
        {
            apply(v.GetValue<string>());
        }
    }

    public void Enum<T>(JsonObject section, string key, Action<T> apply)
        where T : struct, System.Enum
    {
        if (Value(section, key, JsonValueKind.String, "a name") is not { } v)
        {
            return;
        }

        var text = v.GetValue<string>();
        // Enum.TryParse also accepts numbers, so "1" would pass as SpeedUnit.Mph without the int
        // test; "mph" matches in any case.
        if (!int.TryParse(text, out _) && System.Enum.TryParse<T>(text, ignoreCase: true, out var parsed) && System.Enum.IsDefined(parsed))
        {
            apply(parsed);
        }
        else
        {
            Warn(key, string.Join(", ", System.Enum.GetNames<T>()));
        }
    }

    public void Warn(string key, string expected)
        => Log.Warning($"{source}: '{key}' is not {expected}; the default is used");

    /// <summary>
    /// Matching the kind first lets callers use GetValue&lt;string&gt; without it throwing.
    /// </summary>
    private JsonValue? Value(JsonObject section, string key, JsonValueKind kind, string expected)
    {
        if (!section.TryGetPropertyValue(key, out var node) || node is null)
        {
            return null;
        }

        if (node is JsonValue value && node.GetValueKind() == kind)
        {
            return value;
        }

        Warn(key, expected);
        return null;
    }
}
