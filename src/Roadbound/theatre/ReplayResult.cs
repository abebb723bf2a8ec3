namespace Roadbound.Theatre;

/// <summary>How a level played in a session ended.</summary>
public enum ReplayResult
{
    Unfinished,
    Won,
    Failed,
}
