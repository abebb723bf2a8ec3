/*
 * Checks two readers that need only text: ReplaySummary, which turns the waits, taps and mark
 * lines of a recording into ticks and runs, and ReplayOptionCheck, which names an option that a
 * replay may not carry. One made-up recording serves both summary tests, so a changed wait or mark
 * in it shifts the numbers they expect.
 */
using Roadbound.Theatre;

namespace Roadbound.Tests.Theatre;

/// <summary>What the theatre reads from a recording without playing it, and the options a replay may carry.</summary>
public sealed class ReplaySummaryTests
{
    private const string Session = """
        options --level 0 --vehicle 1
        prefs {"ints":{},"floats":{},"strings":{}}
        # mark level 0 vehicle 1
        wait 1
        key W tap
        # mark start
        wait 0.5
        # mark checkpoint
        wait 0.5
        # mark failed
        wait 2
        # mark level 0 vehicle 1
        wait 1
        # mark won 600
        wait 1
        # mark level 2 vehicle 1
        wait 1
        # mark won 300 record
        wait 1
        # mark theatre
        wait 5
        state
        """;

    [Fact]
    public void Read_CountsTicksAndMarks_AndStopsAtTheTheatre()
    {
        var summary = ReplaySummary.Read(Session.Split('\n'));

        // 13 s of waits and a tap: 781 ticks; the session opened the theatre on the tick after 8 s and the tap.
        Assert.Equal(781, summary.LengthTicks);
        Assert.Equal(482, summary.EndTick);
        // Each is one tick past the time elapsed before its mark: start comes after 60 + 1 = 61
        // ticks and gives 62, the checkpoint 30 later gives 92, the failure 122, the wins 302 and
        // 422. The marks that name a level are not in the list.
        Assert.Equal([62, 92, 122, 302, 422], summary.CheckpointTicks());
        Assert.Equal(
            [(0, ReplayResult.Failed, 0L), (0, ReplayResult.Won, 600L), (2, ReplayResult.Won, 300L)],
            summary.Runs().Select(r => (r.Level, r.Result, r.TicksUsed)));
    }

    /// <summary>
    /// A level of -1 asks across the levels and gets the record on level 2; level 0 gets its
    /// 600-tick win and not the failure before it. Level 5 has no run: there the expected level of
    /// -1 stands for null, and the last two values are not looked at.
    /// </summary>
    [Theory]
    [InlineData(-1, 2, ReplayResult.Won, 300)]
    [InlineData(0, 0, ReplayResult.Won, 600)]
    [InlineData(5, -1, ReplayResult.Unfinished, 0)]
    public void Run_PrefersTheRecordThenTheFastestWin(int level, int expectedLevel, ReplayResult result, long ticks)
    {
        var run = ReplaySummary.Read(Session.Split('\n')).Run(level);

        if (expectedLevel < 0)
        {
            Assert.Null(run);
            return;
        }

        Assert.Equal((expectedLevel, result, ticks), (run!.Value.Level, run.Value.Result, run.Value.TicksUsed));
    }

    /// <summary>
    /// A null means accepted; otherwise the message must quote the refused option. Where --level is
    /// followed by --no-ads its value is missing, so the otherwise permitted --level is the one
    /// named.
    /// </summary>
    [Theory]
    [InlineData("--level 2 --vehicle 1 --no-ads --window-services --hud-controls shown", null)]
    [InlineData("--autopilot --autopilot-play-on --idle-demo --offline --no-browser --promo-cards --no-analytics", null)]
    [InlineData("--level 0 --data-dir /home/someone", "--data-dir")]
    [InlineData("--script other.script", "--script")]
    [InlineData("--replay x.roadbound-replay", "--replay")]
    [InlineData("--level --no-ads", "--level")]
    [InlineData("--size 640x480", "--size")]
    [InlineData("--headless", "--headless")]
    public void OptionCheck_AllowsOnlyWhatARecordingWrites(string words, string? refused)
    {
        var problem = ReplayOptionCheck.Problem(words.Split(' '));

        if (refused is null)
        {
            Assert.Null(problem);
        }
        else
        {
            Assert.Contains("'" + refused + "'", problem, StringComparison.Ordinal);
        }
    }
}
