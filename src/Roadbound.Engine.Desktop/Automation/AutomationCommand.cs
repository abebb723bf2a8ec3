namespace Roadbound.Engine.Desktop.Automation;

/// <summary>One parsed line of an automation script.</summary>
/// <param name="Kind">What the line does.</param>
/// <param name="LineNumber">1-based line in the file, for messages.</param>
/// <param name="Text">The line as written.</param>
/// <param name="Arguments">The words after the command (for <c>type</c> and <c>expect label</c>, the rest of the line as one).</param>
/// <param name="Seconds">For <c>wait</c>.</param>
public sealed record AutomationCommand(AutomationCommandKind Kind, int LineNumber, string Text, IReadOnlyList<string> Arguments, double Seconds = 0);
