namespace Roadbound.Theatre;

/// <summary>What an exported replay says about itself: the build that recorded it and the run it holds.</summary>
public sealed record ReplayHeader(string Version, int Level, int Vehicle, ReplayResult Result, long TicksUsed, long Bytes, string Sha256);
