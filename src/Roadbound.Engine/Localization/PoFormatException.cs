namespace Roadbound.Engine.Localization;

/// <summary>A .po file that does not parse, with the line where it went wrong.</summary>
public sealed class PoFormatException(string message, int line) : Exception($"line {line}: {message}")
{
    public int Line { get; } = line;
}
