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
    /// <summary>
    /// An array of <c>{"index","name","briefing","vehicle","route"}</c> in level order: vehicle "boat" or "car",
    /// route the recorded route's script in automation/.
    /// </summary>
    public static string Json() => Json(LevelTable.Shipped);

    /// <summary>The same for any table.</summary>
    public static string Json(LevelTable table)
    {
        using var buffer = new MemoryStream();
        using (var json = new Utf8JsonWriter(buffer, new JsonWriterOptions { Indented = true, Encoder = JavaScriptEncoder.UnsafeRelaxedJsonEscaping }))
        {
            json.WriteStartArray();
            ArgumentNullException.ThrowIfNull(table);
            foreach (var level in table.Levels)
            {
                json.WriteStartObject();
                json.WriteNumber("index", level.Index);
                json.WriteString("name", level.Name);
                json.WriteString("briefing", level.Briefing);
                json.WriteString("vehicle", level.IsBoat ? "boat" : "car");
                json.WriteString("route", level.RouteScript);
                json.WriteEndObject();
            }

            json.WriteEndArray();
        }

        return Encoding.UTF8.GetString(buffer.GetBuffer(), 0, (int)buffer.Length);
    }
}
