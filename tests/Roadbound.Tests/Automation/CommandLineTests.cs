/*
 * Checks that bad input ends in an exit code and a short message instead of a crash or the usage
 * text. The tests enter at three depths: GameOptions.Parse for the command line itself,
 * Program.WithScriptOptions for an options line inside a script, and GameApp.Run for a script that
 * cannot be opened. Parse returns null when the run must not start, and the out code then tells
 * whether that was an error or a finished request such as --list-levels.
 */
using System.Diagnostics;
using Roadbound.Engine.Desktop.Automation;

namespace Roadbound.Tests.Automation;

/// <summary>Bad command lines, options lines and script files end with exit code 2 and a plain message.</summary>
public sealed class CommandLineTests : IDisposable
{
    /// <summary>
    /// xUnit builds a new instance for each case, so every case gets its own folder and the script
    /// names can repeat.
    /// </summary>
    private readonly string _dir = Directory.CreateTempSubdirectory("roadbound-cli-").FullName;

    public void Dispose() => Directory.Delete(_dir, recursive: true);

    /// <summary>
    /// The --data-dir cases are well formed, and UnreadableScriptFile passes the same option on the
    /// command line with success. Only its place on a script's options line makes it an error, with
    /// a space or an equals sign.
    /// </summary>
    [Theory]
    [InlineData("options --no-such-flag")]
    [InlineData("options --frames soon")]
    [InlineData("options --level 9")]
    [InlineData("options --vehicle -1")]
    [InlineData("options --size 10x10")]
    [InlineData("options --quality 7")]
    [InlineData("options --version")]
    [InlineData("options --data-dir /tmp/roadbound-elsewhere")]
    [InlineData("options --headless --data-dir=/tmp/roadbound-elsewhere")]
    public void BadOptionOnTheOptionsLine_ExitsTwoNamingTheLine(string line)
    {
        var script = Path.Combine(_dir, "bad.script");
        File.WriteAllText(script, $"# scenario\n{line}\nwait 1\n");
        string[] args = ["--headless", "--script", script];
        using var error = new StringWriter();
        // These arguments are valid by themselves, so the result is not null; the bad script line
        // only comes into play in WithScriptOptions.
        var options = GameOptions.Parse(args, TextWriter.Null, error, out _)!;

        var combined = Program.WithScriptOptions(args, options, error, out var code);

        Assert.Null(combined);
        Assert.Equal(AutomationScript.ExitBadLine, code);
        Assert.Contains($"line 2 \"{line}\"", error.ToString(), StringComparison.Ordinal);
        Assert.DoesNotContain("Usage:", error.ToString(), StringComparison.Ordinal);
    }

    /// <summary>
    /// Option and value go in as two separate arguments, which lets a case pass an empty or blank
    /// value.
    /// </summary>
    [Theory]
    [InlineData("--level", "6")]
    [InlineData("--frames", "many")]
    [InlineData("--no-such-flag", "1")]
    [InlineData("--quality", "7")]
    [InlineData("--quality", "Ultra")]
    [InlineData("--hud-controls", "1")]
    [InlineData("--data-dir", "")]
    [InlineData("--data-dir", " ")]
    [InlineData("--version", "extra")]
    [InlineData("--headless", "--help")]
    public void BadCommandLine_ExitsTwoWithoutTheHelpText(string option, string value)
    {
        using var error = new StringWriter();

        var options = GameOptions.Parse([option, value], TextWriter.Null, error, out var code);

        Assert.Null(options);
        Assert.Equal(ExitCodes.BadArgument, code);
        Assert.DoesNotContain("Usage:", error.ToString(), StringComparison.Ordinal);
    }

    [Fact]
    public void ListLevels_PrintsTheLevelTableAndEndsTheRun()
    {
        using var output = new StringWriter();

        var options = GameOptions.Parse(["--list-levels"], output, TextWriter.Null, out var code);

        // Null here goes with ExitCodes.Ok: the request was answered, so there is no game to
        // start.
        Assert.Null(options);
        Assert.Equal(ExitCodes.Ok, code);
        // Parsing the whole output also fails if anything but the one JSON document was printed.
        var levels = System.Text.Json.JsonDocument.Parse(output.ToString()).RootElement.EnumerateArray().ToList();
        Assert.Equal(Roadbound.Level.LevelTable.Shipped.Count, levels.Count);
        for (var i = 0; i < levels.Count; i++)
        {
            Assert.Equal(i, levels[i].GetProperty("index").GetInt32());
            Assert.Equal(Roadbound.Level.LevelTable.Shipped[i].Name, levels[i].GetProperty("name").GetString());
            Assert.Equal(Roadbound.Level.LevelTable.Shipped[i].IsBoat ? "boat" : "car", levels[i].GetProperty("vehicle").GetString());
            Assert.Equal(Roadbound.Level.LevelTable.Shipped[i].RouteScript, levels[i].GetProperty("route").GetString());
        }
    }

    [Fact]
    public void ResponseFiles_AreNotRead()
    {
        var file = Path.Combine(_dir, "secret.txt");
        // If the file were expanded, its lines would become arguments, and an error message could
        // quote the last one.
        File.WriteAllText(file, "--level\n3\nTOP-SECRET-LINE\n");
        using var output = new StringWriter();

        // One writer takes both output and errors, so the marker would be found in either.
        var options = GameOptions.Parse(["@" + file], output, output, out var code);

        Assert.Null(options);
        Assert.Equal(ExitCodes.BadArgument, code);
        Assert.DoesNotContain("TOP-SECRET-LINE", output.ToString(), StringComparison.Ordinal);
    }

    [Theory]
    [InlineData("missing")]
    [InlineData("folder")]
    [InlineData("fifo")]
    public void UnreadableScriptFile_ExitsTwoWithAPlainMessage(string kind)
    {
        var script = Path.Combine(_dir, "x.script");
        // For "missing" neither branch runs, so nothing exists at the path.
        if (kind == "folder")
        {
            Directory.CreateDirectory(script);
        }
        else if (kind == "fifo")
        {
            // Opening a pipe that has no writer normally blocks, so this case would hang if the
            // run simply tried to read it. It needs a system with the mkfifo command.
            using var mkfifo = Process.Start("mkfifo", [script])!;
            mkfifo.WaitForExit();
        }

        using var output = new StringWriter();
        // Parse accepts the path without complaint; the failure has to come from Run. The data
        // folder lies under _dir, so Dispose removes it too.
        var options = GameOptions.Parse(["--headless", "--data-dir", Path.Combine(_dir, "data"), "--script", script], output, output, out _)!;

        var code = GameApp.Run(options, output, output);

        Assert.Equal(AutomationScript.ExitBadLine, code);
        Assert.Contains($"automation script {script} cannot be read", output.ToString(), StringComparison.Ordinal);
        // Lines of a .NET stack trace start with this text.
        Assert.DoesNotContain("   at ", output.ToString(), StringComparison.Ordinal);
    }
}
