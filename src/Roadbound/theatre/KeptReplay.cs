namespace Roadbound.Theatre;

/// <summary>One replay the theatre lists: its file, what kind it is, when it was written and the run it stands for.</summary>
public sealed record KeptReplay(string Path, string Kind, DateTime WrittenUtc, ReplayRun Run, ReplaySummary Summary);
