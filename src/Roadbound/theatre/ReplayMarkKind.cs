namespace Roadbound.Theatre;

/// <summary>What a mark in a recorded session says happened.</summary>
public enum ReplayMarkKind
{
    /// <summary>A level scene began (with its level and vehicle).</summary>
    Level,

    /// <summary>The instruction card closed: the player can first move, and the time used starts.</summary>
    Start,

    /// <summary>The route moved on to its next checkpoint.</summary>
    Checkpoint,

    /// <summary>The level was won (with the time used, and whether it set the level's record).</summary>
    Won,

    /// <summary>The level was failed.</summary>
    Failed,

    /// <summary>The session went on to the replay theatre, where a replay of it stops.</summary>
    Theatre,
}
