/*
 * Plays the recorded level win twice, at 80 and at 100 percent game speed, and expects the same
 * last state line from both. The speed enters through a settings line placed in the script, and
 * the replay saved by the slow run must carry it.
 */
using Roadbound.Engine.Desktop.Automation;
using Roadbound.Tests.Automation;

namespace Roadbound.Tests.Accessibility;

/// <summary>The game speed paces the window's ticks only: the same inputs end the same at any speed, and the replay keeps the speed.</summary>
[LongRunning]
public sealed class GameSpeedTests : ReplayRunner
{
    [Fact]
    public void LevelWin_At80Percent_EndsInTheSameStateLineAsAt100_AndTheReplayCarriesTheSpeed()
    {
        var lines = File.ReadAllLines(RepoFile("automation/level0-win.script")).Where(l => l.Trim() != "quit").ToList();
        // Start's lines go in after the script's first line, and quit was dropped above so that
        // the closing wait and state still run.
        string At(int percent) =>
            string.Join('\n', lines.Take(1).Concat(Start(percent)).Concat(lines.Skip(1))) + "\nwait 2\nstate\n";

        static string[] Start(int percent) =>
        [
            $$$"""settings {"accessibility":{"gameSpeed":{{{percent}}}}}""",
            """prefs {"ints":{},"floats":{},"strings":{}}""",
            """records {"levels":{}}""",
        ];

        var slow = Run(At(80), out var slowOutput);
        // Read before the second run, so that it holds the recording of the 80 percent run.
        var replay = File.ReadAllText(InputRecorder.PathOf(Data, 0));
        var full = Run(At(100), out var fullOutput);

        Assert.True(slow == 0 && full == 0, slowOutput + fullOutput);
        Assert.Contains("\"Win_Panel\"", LastStateLine(fullOutput), StringComparison.Ordinal);
        Assert.Equal(LastStateLine(fullOutput), LastStateLine(slowOutput));
        Assert.Contains("\"gameSpeed\":80", replay, StringComparison.Ordinal);
    }
}
