namespace Roadbound.Platform.Settings;

/// <summary>Which ghost drives along in a level.</summary>
public enum GhostMode
{
    Off,

    /// <summary>The fastest kept win of the level, with whichever car.</summary>
    Best,

    /// <summary>The autopilot's run at the pace of the next medal not yet earned.</summary>
    MedalTarget,

    /// <summary>A ghost loaded from a replay.</summary>
    Loaded,
}
