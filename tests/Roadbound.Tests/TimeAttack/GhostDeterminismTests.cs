using Roadbound.Tests.Automation;

namespace Roadbound.Tests.TimeAttack;

/// <summary>
/// The ghost is drawn only: the recorded win of level 0 played with a ghost racing alongside (the autopilot's
/// run at the Silver pace, with its split lines and engine) and with the ghost off ends in the same state line,
/// byte for byte.
/// </summary>
[LongRunning]
public sealed class GhostDeterminismTests : ReplayRunner
{
    [Fact]
    public void RecordedWin_EndsTheSame_WithTheGhostShownOrHidden()
    {
        var shown = Play("""{"gameplay":{"ghost":"MedalTarget","ghostEngine":true},"hud":{"ghostSplits":true}}""", out var shownOutput);
        var hidden = Play("""{"gameplay":{"ghost":"Off"}}""", out var hiddenOutput);

        Assert.Contains("ghost: racing the autopilot's run at the Silver pace", shownOutput, StringComparison.Ordinal);
        Assert.DoesNotContain("ghost: racing", hiddenOutput, StringComparison.Ordinal);
        Assert.Contains("\"Win_Panel\"", hidden, StringComparison.Ordinal);
        Assert.Equal(hidden, shown);
    }

    private string Play(string settings, out string output)
    {
        var lines = File.ReadAllLines(RepoFile("automation/level0-win.script")).ToList();
        // The run's own records each time: the shown run must not leave a ghost for the hidden one.
        foreach (var file in Directory.GetFileSystemEntries(Data))
        {
            if (File.Exists(file))
            {
                File.Delete(file);
            }
            else
            {
                Directory.Delete(file, recursive: true);
            }
        }

        lines.Insert(1, "settings " + settings);
        lines.Insert(2, """records {"levels":{}}""");
        lines.Add("state");
        var code = Run(string.Join('\n', lines) + "\n", out output);
        Assert.True(code == 0, output);
        return LastStateLine(output);
    }
}
