namespace Roadbound.TimeAttack;

/// <summary>
/// The autopilot's own winning run of each level with the default car, shipped inside the game (written by
/// MedalTableTests beside the medal table), for the medal-target ghost.
/// </summary>
public static class AutopilotGhosts
{
    private static readonly Lock Gate = new();
    private static readonly Dictionary<int, GhostTrack?> Loaded = [];

    /// <summary>The resource name of a level's autopilot run.</summary>
    public static string ResourceName(int level) =>
        "Roadbound.TimeAttack.autopilot-level-" + level.ToString(System.Globalization.CultureInfo.InvariantCulture) + ".ghost";

    public static GhostTrack? For(int level)
    {
        lock (Gate)
        {
            if (!Loaded.TryGetValue(level, out var track))
            {
                track = Read(level);
                Loaded[level] = track;
            }

            return track;
        }
    }

    /// <summary>The shipped file's bytes, or null when the build has none for the level.</summary>
    public static byte[]? Bytes(int level)
    {
        using var stream = typeof(AutopilotGhosts).Assembly.GetManifestResourceStream(ResourceName(level));
        if (stream is null)
        {
            return null;
        }

        var bytes = new byte[stream.Length];
        stream.ReadExactly(bytes);
        return bytes;
    }

    private static GhostTrack? Read(int level)
    {
        if (Bytes(level) is not { } bytes)
        {
            return null;
        }

        try
        {
            return GhostCodec.Decode(bytes);
        }
        catch (InvalidDataException ex)
        {
            Log.Warning($"the autopilot's ghost of level {level} could not be read: {ex.Message}");
            return null;
        }
    }
}
