namespace Roadbound.Shell;

/// <summary>A kept win: its time used in ticks, and whether a driving assist was on.</summary>
public readonly record struct RunRecord(int Ticks, bool Assisted);
