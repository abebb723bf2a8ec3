using Roadbound.Platform.Settings;

namespace Roadbound.TimeAttack;

/// <summary>
/// A ghost from elsewhere (a replay the player chose to race), held for this run of the game. Setting one
/// also turns the ghost setting to <see cref="GhostMode.Loaded"/>, so the next attempt at its level races it.
/// </summary>
public sealed class LoadedGhost
{
    private LoadedGhost(GhostTrack track, string name)
    {
        Track = track;
        Name = name;
    }

    public GhostTrack Track { get; }

    /// <summary>What the player knows it by (the replay's file name, say).</summary>
    public string Name { get; }

    public static LoadedGhost? Of(GameRuntime runtime)
    {
        ArgumentNullException.ThrowIfNull(runtime);
        return runtime.Services.Get<LoadedGhost>();
    }

    /// <summary>Races <paramref name="track"/> from the next level start on.</summary>
    public static void Use(GameRuntime runtime, GhostTrack track, string name)
    {
        ArgumentNullException.ThrowIfNull(runtime);
        ArgumentNullException.ThrowIfNull(track);
        runtime.Services.Set(new LoadedGhost(track, name ?? string.Empty));
        if (GameSettings.Of(runtime) is { } settings)
        {
            settings.Gameplay.Ghost = GhostMode.Loaded;
        }
    }

    /// <summary>Reads a ghost file's bytes (see <see cref="GhostCodec"/>) and races it.</summary>
    public static GhostTrack Use(GameRuntime runtime, ReadOnlySpan<byte> ghostFile, string name)
    {
        var track = GhostCodec.Decode(ghostFile);
        Use(runtime, track, name);
        return track;
    }
}
