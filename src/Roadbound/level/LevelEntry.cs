namespace Roadbound.Level;

/// <summary>One level's name (a few words, shown on its card and caption) and its one-line briefing.</summary>
public sealed record LevelEntry(string Name, string Briefing);
