namespace Roadbound.Platform;

/// <summary>What a <see cref="PathMover"/> does at the end of its path.</summary>
public enum PathEndMode
{
    /// <summary>The path closes from the last waypoint back to the first and is run round and round.</summary>
    Loop,

    /// <summary>Back and forth between the first and the last waypoint.</summary>
    PingPong,

    /// <summary>Stops at the last waypoint.</summary>
    Stop,
}
