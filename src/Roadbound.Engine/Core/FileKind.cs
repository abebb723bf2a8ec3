namespace Roadbound.Engine.Core;

/// <summary>What sits at a path, seen without following a link.</summary>
public enum FileKind
{
    Missing,
    RegularFile,
    Directory,
    SymbolicLink,

    /// <summary>A FIFO, a socket or a device: never read or written as a file.</summary>
    Other,
}
