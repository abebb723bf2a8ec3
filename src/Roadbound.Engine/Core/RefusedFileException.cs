namespace Roadbound.Engine.Core;

/// <summary>A file the game will not read or write as it stands: a link, a FIFO, a device, a folder, or too large.</summary>
public sealed class RefusedFileException : IOException
{
    public RefusedFileException(string path, string reason)
        : base($"{path} {reason}")
    {
        FilePath = path;
        Reason = reason;
    }

    public RefusedFileException()
    {
    }

    public RefusedFileException(string message)
        : base(message)
    {
    }

    public RefusedFileException(string message, Exception innerException)
        : base(message, innerException)
    {
    }

    public string? FilePath { get; }

    /// <summary>Why, as the end of a sentence starting with the path ("is a symbolic link").</summary>
    public string? Reason { get; }
}
