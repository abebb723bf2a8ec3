namespace Roadbound.Engine.Desktop.Automation;

/// <summary>A script line that cannot be run; the run ends with exit code 2.</summary>
public sealed class AutomationScriptException : Exception
{
    public AutomationScriptException(int lineNumber, string line, string reason)
        : base($"automation line {lineNumber} \"{line}\": {reason}")
    {
        LineNumber = lineNumber;
    }

    public AutomationScriptException()
    {
    }

    public AutomationScriptException(string message)
        : base(message)
    {
    }

    public AutomationScriptException(string message, Exception innerException)
        : base(message, innerException)
    {
    }

    public int LineNumber { get; }
}
