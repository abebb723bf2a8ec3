namespace Roadbound.Platform;

/// <summary>What a timed wait of the game's routines is for, which decides how long it lasts in each pace.</summary>
public enum PacedWaitKind
{
    /// <summary>Holds a notice or loading screen over an advert that may come: the desktop pace skips it.</summary>
    AdvertCover,

    /// <summary>Covers work that really runs (a scene load): the desktop pace holds it as long as the work.</summary>
    RealWork,

    /// <summary>The game's own play (cut-scenes, notices, count-ups): the same seconds in both paces.</summary>
    Play,
}
