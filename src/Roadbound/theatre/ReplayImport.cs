using Roadbound.Engine.Desktop.Automation;

namespace Roadbound.Theatre;

/// <summary>A replay file read: its header, script, summary and text, or why it cannot be played.</summary>
public sealed record ReplayImport(ReplayHeader? Header, IReadOnlyList<AutomationCommand>? Script, ReplaySummary? Summary, string? Text, string? Problem)
{
    public static ReplayImport Refused(string problem) => new(null, null, null, null, problem);
}
