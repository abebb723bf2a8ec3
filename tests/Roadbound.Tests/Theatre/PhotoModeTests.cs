/*
 * Plays the recorded win of level 0 twice, paused at the same point: once opening photo mode and
 * flying about, once only waiting. Play splices the given middle part into the script between two
 * state commands, runs it in a ReplaySession and returns the state lines. The test compares the
 * states before and after the visit, and then the final states of both runs, which can match only
 * if both middle parts take equally many ticks.
 */
using System.Globalization;
using System.Text.RegularExpressions;
using Roadbound.Engine.Desktop.Automation;
using Roadbound.Theatre;

namespace Roadbound.Tests.Theatre;

/// <summary>Photo mode, opened from the pause panel and flown about, leaves the paused level exactly as it was.</summary>
[LongRunning]
public sealed partial class PhotoModeTests : IDisposable
{
    private readonly string _data = Directory.CreateTempSubdirectory("roadbound-photo-").FullName;

    public void Dispose() => Directory.Delete(_data, recursive: true);

    [Fact]
    public void PhotoMode_FlownAndLeft_ReturnsToThePausedStateAndTheRunEndsTheSame()
    {
        const string Photo = """
            click Photo
            expect panel Photo_Panel
            expect no-panel Pause_Panel
            key W down
            key Space down
            wait 1
            key W up
            key Space up
            key A down
            pointer 600 300
            mouse left down
            wait 0.25
            pointer 700 320
            wait 0.25
            mouse left up
            key A up
            key H tap
            key G tap
            key Escape tap
            """;
        // Matches the length of the photo part: its waits add up to 1.5 s, or 90 ticks, and its
        // three taps take a tick each, so 93 ticks, which is 1.55 s at 60 a second. If the waits
        // or taps above change, this must follow, or the final frame numbers differ.
        const string Waited = "wait 1.55";
        var withPhoto = Play(Photo);
        var without = Play(Waited);

        Assert.True(withPhoto.Count == 3, string.Join("\n", withPhoto));
        Assert.Contains("\"Pause_Panel\"", withPhoto[0], StringComparison.Ordinal);
        Assert.Equal(WithoutFrame(withPhoto[0]), WithoutFrame(withPhoto[1]));
        Assert.Equal(without[^1], withPhoto[^1]);
        // Guards against both runs staying paused to the end, where the other comparisons would
        // hold without proving anything.
        Assert.NotEqual(WithoutFrame(withPhoto[1]), WithoutFrame(withPhoto[^1]));
    }

    // The level's own script, paused mid-drive: "state", the middle part, "state", resumed, and on to the win.
    private List<string> Play(string middle)
    {
        // The quit is taken out because the closing wait and state are appended at the end and
        // must still be reached.
        var lines = File.ReadAllLines(ScriptFiles.Repo("automation/level0-win.script")).Where(l => l.Trim() != "quit").ToList();
        var at = InsertionPoint(lines);
        lines.InsertRange(at, ["key P tap", "wait 2.3", "state", .. middle.Split('\n'), "wait 0.2", "state", "key P tap"]);
        lines.AddRange(["wait 2", "state"]);
        var output = new StringWriter();
        using (var session = ReplaySession.Start(AutomationScript.Parse(lines), _data, long.MaxValue, output))
        {
            session.PlayTo(long.MaxValue);
        }

        return [.. output.ToString().Split('\n').Where(l => l.StartsWith('{'))];
    }

    // After the wait that ends about half a minute into the drive.
    private static int InsertionPoint(List<string> lines)
    {
        double seconds = 0;
        for (var i = 0; i < lines.Count; i++)
        {
            if (lines[i].StartsWith("wait ", StringComparison.Ordinal))
            {
                seconds += double.Parse(lines[i][5..], CultureInfo.InvariantCulture);
                if (seconds > 40)
                {
                    return i + 1;
                }
            }
        }

        throw new InvalidOperationException("the script is shorter than 40 s");
    }

    /// <summary>
    /// The frame count and unscaled time run on during a pause, so these two are cut before paused
    /// states are compared.
    /// </summary>
    private static string WithoutFrame(string state) => FrameField().Replace(state, string.Empty);

    [GeneratedRegex("\"(frame|unscaledTime)\":[0-9.]+,?")]
    private static partial Regex FrameField();
}
