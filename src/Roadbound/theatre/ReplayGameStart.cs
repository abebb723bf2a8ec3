using Roadbound.Engine.Desktop.Automation;

namespace Roadbound.Theatre;

/// <summary>
/// Starts a replay's own game from a parsed script that has passed <see cref="ReplayOptionCheck"/>, to stop at
/// <paramref name="endTick"/>. The game registers its way of doing so in the runtime's services, as the theatre
/// cannot build a game itself.
/// </summary>
public delegate IReplayGame ReplayGameStart(IReadOnlyList<AutomationCommand> script, string? dataDirectory, long endTick, TextWriter? output = null);
