namespace Roadbound;

/// <summary>Entry point of the game.</summary>
public static class Program
{
    public static int Main(string[] args)
    {
        var options = GameOptions.Parse(WithScriptOptions(args), Console.Out, Console.Error, out var exitCode);
        return options is null ? exitCode : GameApp.Run(options, Console.Out);
    }

    /// <summary>An automation script's leading <c>options</c> line counts as if given on the command line.</summary>
    private static string[] WithScriptOptions(string[] args)
    {
        var index = Array.IndexOf(args, "--script");
        if (index < 0 || index + 1 >= args.Length || !File.Exists(args[index + 1]))
        {
            return args;
        }

        try
        {
            var commands = Engine.Desktop.Automation.AutomationScript.ParseFile(args[index + 1]);
            var extra = Engine.Desktop.Automation.AutomationScript.LeadingOptions(commands);
            return extra.Count == 0 ? args : [.. args, .. extra];
        }
        catch (Engine.Desktop.Automation.AutomationScriptException)
        {
            // The run itself reports the bad line.
            return args;
        }
    }
}
