namespace Roadbound.Engine.Desktop.Automation;

/// <summary>One script line split into its command word and arguments, and the ways a command reads or refuses it.</summary>
internal sealed class ScriptLine
{
    public ScriptLine(string text, int number, bool first)
    {
        Text = text;
        Number = number;
        First = first;
        var words = text.Split((char[]?)null, StringSplitOptions.RemoveEmptyEntries);
        Verb = words[0];
        Args = words[1..];
    }

    /// <summary>The line with its comment and outer spaces gone.</summary>
    public string Text { get; }

    public int Number { get; }

    /// <summary>Whether no command came before it.</summary>
    public bool First { get; }

    public string Verb { get; }

    public string[] Args { get; }

    public AutomationCommand Make(AutomationCommandKind kind, IReadOnlyList<string>? arguments = null, double seconds = 0) =>
        new(kind, Number, Text, arguments ?? Args, seconds);

    public AutomationScriptException Bad(string reason) => new(Number, Text, reason);

    public void Count(int n)
    {
        if (Args.Length != n)
        {
            throw Bad($"'{Verb}' takes {n} argument{(n == 1 ? string.Empty : "s")}");
        }
    }

    /// <summary>The command, when the line has <paramref name="count"/> arguments that pass <paramref name="check"/>.</summary>
    public AutomationCommand Take(int count, AutomationCommandKind kind, Func<string[], bool>? check = null, string reason = "")
    {
        Count(count);
        return check is null || check(Args) ? Make(kind) : throw Bad(reason);
    }

    /// <summary>The line after its first <paramref name="words"/> words, spacing kept.</summary>
    public string Rest(int words)
    {
        var index = 0;
        for (var w = 0; w < words; w++)
        {
            while (index < Text.Length && char.IsWhiteSpace(Text[index]))
            {
                index++;
            }

            while (index < Text.Length && !char.IsWhiteSpace(Text[index]))
            {
                index++;
            }
        }

        while (index < Text.Length && char.IsWhiteSpace(Text[index]))
        {
            index++;
        }

        return Text[index..];
    }
}
