using Roadbound.Platform.Settings;
using Roadbound.Shell;

namespace Roadbound.TimeAttack;

/// <summary>The ghost a level start races, as the ghost setting picks it: a track and the clock it is played on.</summary>
public readonly record struct GhostChoice(GhostTrack Track, double Pace, string Source)
{
    /// <summary>
    /// The ghost for <paramref name="level"/>, or null for none. Best: the level's fastest kept win. Medal
    /// target: the autopilot's own run on a clock stretched to finish at the next medal's time (the player's
    /// best once every medal is won, or when no autopilot run is shipped). Loaded: the raced replay's run when
    /// it is of this level, else the best.
    /// </summary>
    public static GhostChoice? For(GameRuntime runtime, int level)
    {
        ArgumentNullException.ThrowIfNull(runtime);
        var mode = GameSettings.Of(runtime)?.Gameplay.Ghost ?? GhostMode.Best;
        var records = LevelRecords.Of(runtime);
        switch (mode)
        {
            case GhostMode.Off:
                return null;
            case GhostMode.MedalTarget:
                var next = MedalTable.Next(records?.BestMedal(level) ?? Medal.None);
                if (next != Medal.None && AutopilotGhosts.For(level) is { } autopilot)
                {
                    return new GhostChoice(autopilot, (double)autopilot.Ticks / MedalTable.GhostTicks(level, next), $"the autopilot's run at the {next} pace");
                }

                break;
            case GhostMode.Loaded:
                if (LoadedGhost.Of(runtime) is { } loaded && loaded.Track.Level == level)
                {
                    return new GhostChoice(loaded.Track, 1.0, $"the loaded ghost '{loaded.Name}'");
                }

                break;
        }

        return Best(records, level) is { } best ? new GhostChoice(best, 1.0, $"the best run (car {best.Vehicle})") : null;
    }

    private static GhostTrack? Best(LevelRecords? records, int level)
    {
        if (records is null || !records.TryGetFastestRun(level, out var vehicle, out _) || records.ReadGhost(level, vehicle) is not { } bytes)
        {
            return null;
        }

        try
        {
            return GhostCodec.Decode(bytes);
        }
        catch (InvalidDataException ex)
        {
            Log.Warning($"the ghost of level {level} with car {vehicle} could not be read ({ex.Message}); racing without it");
            return null;
        }
    }
}
