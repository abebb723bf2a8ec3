using Roadbound.Engine.Desktop.Automation;

namespace Roadbound;

/// <summary>Entry point of the game.</summary>
public static class Program
{
    public static int Main(string[] args)
    {
        var options = GameOptions.Parse(args, Console.Out, Console.Error, out var exitCode);
        if (options?.Script is not null)
        {
            options = WithScriptOptions(args, options, Console.Error, out exitCode);
        }

        return options is null ? exitCode : GameApp.Run(options, Console.Out, Console.Error);
    }

    /// <summary>
    /// An automation script's leading <c>options</c> line counts as if given on the command line; an
    /// option there that does not parse ends the run with exit code 2 and names the line. A script never
    /// chooses where the game writes: <c>--data-dir</c> there is refused the same way.
    /// </summary>
    public static GameOptions? WithScriptOptions(string[] args, GameOptions options, TextWriter error, out int exitCode)
    {
        exitCode = ExitCodes.Ok;
        IReadOnlyList<AutomationCommand> commands;
        try
        {
            commands = AutomationScript.ParseFile(options.Script!);
        }
        catch (Exception ex) when (ex is AutomationScriptException or IOException or UnauthorizedAccessException)
        {
            // The run itself reports the file or the bad line.
            return options;
        }

        var extra = AutomationScript.LeadingOptions(commands);
        if (extra.Count == 0)
        {
            return options;
        }

        if (extra.FirstOrDefault(IsDataDir) is not null)
        {
            var line = commands[0];
            error.WriteLine(new AutomationScriptException(line.LineNumber, line.Text, "--data-dir is for the command line only: a script does not choose where the game writes").Message);
            exitCode = AutomationScript.ExitBadLine;
            return null;
        }

        using var problems = new StringWriter();
        var combined = GameOptions.Parse([.. args, .. extra], Console.Out, problems, out exitCode);
        if (combined is null && exitCode != ExitCodes.Ok)
        {
            var line = commands[0];
            var reasons = problems.ToString().Trim().ReplaceLineEndings("; ");
            error.WriteLine(new AutomationScriptException(line.LineNumber, line.Text, reasons).Message);
            exitCode = AutomationScript.ExitBadLine;
        }

        return combined;
    }

    private static bool IsDataDir(string word) =>
        word == "--data-dir" || word.StartsWith("--data-dir=", StringComparison.Ordinal) || word.StartsWith("--data-dir:", StringComparison.Ordinal);
}
