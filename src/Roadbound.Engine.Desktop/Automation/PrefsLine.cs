using System.Globalization;
using System.Text;
using System.Text.Json;

namespace Roadbound.Engine.Desktop.Automation;

/// <summary>
/// The stored values a session started from, as one JSON line in the shape of prefs.json
/// (<c>{"ints":{…},"floats":{…},"strings":{…}}</c>), and back into a store.
/// </summary>
public static class PrefsLine
{
    public static string Write(PreferenceStore prefs)
    {
        ArgumentNullException.ThrowIfNull(prefs);
        using var buffer = new MemoryStream();
        using (var json = new Utf8JsonWriter(buffer))
        {
            json.WriteStartObject();

            // A line must read back into a store, and a store takes no text for a float: such a value is left out.
            WriteSections(json, prefs, nonFiniteAsText: false);
            json.WriteEndObject();
        }

        return Encoding.UTF8.GetString(buffer.GetBuffer(), 0, (int)buffer.Length);
    }

    /// <summary>
    /// Writes the store's <c>"ints"</c>, <c>"floats"</c> and <c>"strings"</c> into the open object; a float that
    /// is not finite is written as its text with <paramref name="nonFiniteAsText"/>, else left out.
    /// </summary>
    public static void WriteSections(Utf8JsonWriter json, PreferenceStore prefs, bool nonFiniteAsText)
    {
        ArgumentNullException.ThrowIfNull(json);
        ArgumentNullException.ThrowIfNull(prefs);
        var (ints, floats, strings) = prefs.Snapshot();
        json.WriteStartObject("ints");
        foreach (var (key, value) in ints)
        {
            json.WriteNumber(key, value);
        }

        json.WriteEndObject();
        json.WriteStartObject("floats");
        foreach (var (key, value) in floats)
        {
            if (float.IsFinite(value))
            {
                json.WriteNumber(key, value);
            }
            else if (nonFiniteAsText)
            {
                json.WriteString(key, value.ToString(CultureInfo.InvariantCulture));
            }
        }

        json.WriteEndObject();
        json.WriteStartObject("strings");
        foreach (var (key, value) in strings)
        {
            json.WriteString(key, value);
        }

        json.WriteEndObject();
    }

    public static bool IsValid(string json)
    {
        try
        {
            // A trial run: the exceptions caught below are what parsing, a wrong value type or an
            // unknown section raise.
            Apply(json, PreferenceStore.InMemory());
            return true;
        }
        catch (Exception ex) when (ex is JsonException or InvalidOperationException or FormatException)
        {
            return false;
        }
    }

    /// <summary>Writes every value of the line into <paramref name="prefs"/>; a malformed line throws.</summary>
    public static void Apply(string json, PreferenceStore prefs)
    {
        ArgumentNullException.ThrowIfNull(prefs);
        using var document = JsonDocument.Parse(json);
        var root = document.RootElement;
        if (root.ValueKind != JsonValueKind.Object)
        {
            throw new FormatException("not a JSON object");
        }

        // Entries are stored as they are read, so a throw partway leaves the earlier ones in
        // prefs.
        foreach (var section in root.EnumerateObject())
        {
            foreach (var entry in section.Value.EnumerateObject())
            {
                switch (section.Name)
                {
                    case "ints":
                        // A fraction or a number beyond 32 bits throws FormatException; a value
                        // that is not a number throws InvalidOperationException.
                        prefs.SetInt(entry.Name, entry.Value.GetInt32());
                        break;
                    case "floats":
                        prefs.SetFloat(entry.Name, entry.Value.GetSingle());
                        break;
                    case "strings":
                        // A JSON null is stored as an empty string.
                        prefs.SetString(entry.Name, entry.Value.GetString() ?? string.Empty);
                        break;
                    default:
                        throw new FormatException($"unknown section '{section.Name}'");
                }
            }
        }
    }
}
