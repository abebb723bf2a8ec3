/*
 * Runs more short sessions than the game keeps, checks which recordings remain, then replays one
 * to show that it neither reads nor changes the player's saved preferences.
 */
using System.Globalization;
using System.Text;
using Roadbound.Engine.Desktop.Automation;

namespace Roadbound.Tests.Automation;

[LongRunning]
public sealed class ReplayStoreTests : ReplayRunner
{
    [Fact]
    public void Replays_KeepTheLastTenSessions_AndAReplayLeavesTheStoreOnDiskAlone()
    {
        // Each session taps a different digit to mark its recording. With Kept at 10, i ends at
        // 11, so the newest file (index 0) holds D1 and the one before it D0.
        for (var i = 0; i < InputRecorder.Kept + 2; i++)
        {
            Assert.Equal(0, Run($"wait 0.05\nkey D{i % 10} tap\n", out _));
        }

        var files = Directory.GetFiles(Path.Combine(Data, InputRecorder.FolderName)).Select(Path.GetFileName).Order().ToArray();
        Assert.Equal(Enumerable.Range(0, InputRecorder.Kept).Select(n => Path.GetFileName(InputRecorder.PathOf(Data, n))).Order(), files);
        Assert.Contains("key D1 down", File.ReadAllText(InputRecorder.PathOf(Data, 0)), StringComparison.Ordinal);
        Assert.Contains("key D0 down", File.ReadAllText(InputRecorder.PathOf(Data, 1)), StringComparison.Ordinal);

        // A replay plays on a store of its own: a player's progress written meanwhile stays as it is.
        var prefs = Path.Combine(Data, "prefs.json");
        File.WriteAllText(prefs, "{\"ints\":{\"Cash\":777},\"floats\":{},\"strings\":{}}");
        Assert.Equal(0, Run(null, out var output, InputRecorder.PathOf(Data, 1)));
        Assert.Contains("777", File.ReadAllText(prefs), StringComparison.Ordinal);
        // The replay must not show the 777 written after its session was recorded.
        Assert.DoesNotContain("\"Cash\":777", output, StringComparison.Ordinal);
    }
}
