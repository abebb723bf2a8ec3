namespace Roadbound.Theatre;

/// <summary>A replay file the theatre opens as it starts (<c>--replay FILE</c>).</summary>
public sealed record TheatreRequest(string Path);
