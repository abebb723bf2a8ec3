/*
 * Takes the state line of a straight play to tick 3000, then has a second player reach the same
 * tick by seeking back from 4500 and forward from 200. The lines are compared as text, so a value
 * in them that a seek fails to rebuild shows up as a difference. The last seek runs to the end and
 * looks for the win.
 */
using Roadbound.Engine.Desktop.Automation;
using Roadbound.Tests.Automation;
using Roadbound.Theatre;

namespace Roadbound.Tests.Theatre;

/// <summary>A seek, backwards or forwards, lands on the state a straight play reaches at that tick.</summary>
[LongRunning]
public sealed class ReplaySeekTests : IDisposable
{
    private readonly string _data = Directory.CreateTempSubdirectory("roadbound-seek-").FullName;

    public void Dispose() => Directory.Delete(_data, recursive: true);

    [Fact]
    public void Seek_BackwardsAndForwards_LandsOnTheStraightPlaysState()
    {
        var lines = File.ReadAllLines(ScriptFiles.Repo("automation/level0-win.script"));
        var script = AutomationScript.Parse(lines);
        var summary = ReplaySummary.Read(lines);
        const long Target = 3000;

        string straight;
        using (var player = new ReplayPlayer(script, summary, _data, ReplaySession.Start))
        {
            // Goes frame by frame without a seek, which makes this the reference; 3000 ticks are
            // 50 s of play at 60 a second.
            while (player.Tick < Target)
            {
                player.Frame();
            }

            straight = player.Session.StateLine();
        }

        using var seeking = new ReplayPlayer(script, summary, _data, ReplaySession.Start);
        seeking.SeekTo(Target + 1500);
        Assert.Equal(Target, seeking.SeekTo(Target));
        Assert.Equal(straight, seeking.Session.StateLine());

        seeking.SeekTo(200);
        seeking.SeekTo(Target);
        Assert.Equal(straight, seeking.Session.StateLine());
        // Ties the reference to the target tick: without this, both players could agree on a wrong
        // one.
        Assert.Contains("\"frame\":3000", straight, StringComparison.Ordinal);

        // Played to its end it wins level 0, and the marks say so.
        seeking.SeekTo(summary.EndTick);
        Assert.Contains(seeking.Session.Marks.Marks, m => m.Kind == ReplayMarkKind.Won && m.Level == 0);
    }
}
