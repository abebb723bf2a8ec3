using System.Text;
using System.Text.Encodings.Web;
using System.Text.Json;

namespace Roadbound.Level;

/// <summary>
/// The level table as JSON (<c>--list-levels</c>), so the tools and CI ask the game which levels there are
/// instead of counting them themselves.
/// </summary>
public static class LevelList
{
    /// <summary>An array of <c>{"index","name","briefing","vehicle"}</c>, vehicle "boat" or "car", in level order.</summary>
    public static string Json()
    {
        using var buffer = new MemoryStream();
        using (var json = new Utf8JsonWriter(buffer, new JsonWriterOptions { Indented = true, Encoder = JavaScriptEncoder.UnsafeRelaxedJsonEscaping }))
        {
            json.WriteStartArray();
            for (var index = 0; index < LevelCatalog.Entries.Length; index++)
            {
                var entry = LevelCatalog.Entries[index];
                json.WriteStartObject();
                json.WriteNumber("index", index);
                json.WriteString("name", entry.Name);
                json.WriteString("briefing", entry.Briefing);
                json.WriteString("vehicle", index == LevelIndex.BoatLevel ? "boat" : "car");
                json.WriteEndObject();
            }

            json.WriteEndArray();
        }

        return Encoding.UTF8.GetString(buffer.GetBuffer(), 0, (int)buffer.Length);
    }
}
