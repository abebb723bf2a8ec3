using System.Globalization;

namespace Roadbound.MixCheck;

/// <summary>One line of the game's audio trace: where a voice's first sample went out, its clip and its gain.</summary>
internal readonly record struct TraceEvent(long Frame, string Clip, float Gain)
{
    public static List<TraceEvent> ReadAll(string path)
    {
        var events = new List<TraceEvent>();
        foreach (var line in File.ReadAllLines(path))
        {
            var parts = line.Split(' ');
            if (parts.Length == 3)
            {
                events.Add(new TraceEvent(long.Parse(parts[0], CultureInfo.InvariantCulture), parts[1], float.Parse(parts[2], CultureInfo.InvariantCulture)));
            }
        }

        events.Sort((a, b) => a.Frame.CompareTo(b.Frame));
        return events;
    }
}
