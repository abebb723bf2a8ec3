namespace Roadbound.Platform;

/// <summary>
/// The analytics of a replay: the session it plays already wrote its events, so the replay keeps them in
/// memory instead of appending them to <c>analytics.jsonl</c> a second time.
/// </summary>
public sealed class ReplayAnalytics : IAnalytics
{
    private readonly List<string> _events = [];

    public IReadOnlyList<string> Events => _events;

    public void LogEvent(string name)
    {
        ArgumentNullException.ThrowIfNull(name);
        _events.Add(name);
    }
}
