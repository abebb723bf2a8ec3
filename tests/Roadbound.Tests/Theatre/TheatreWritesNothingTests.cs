using Roadbound.Tests.Automation;

namespace Roadbound.Tests.Theatre;

/// <summary>Watching a replay in the theatre, seeking and switching cameras, leaves the player's files as they were.</summary>
[LongRunning]
public sealed partial class TheatreWritesNothingTests : ReplayRunner
{
    private const string Watch = """
        wait 2
        click Replays
        wait 0.3
        expect panel Replays_Panel
        click Replay_0
        wait 2
        expect panel Transport_Panel
        key Space tap
        key Right tap
        key RightBracket tap
        key Space tap
        key C tap
        key V tap
        key W down
        wait 0.5
        key W up
        key B tap
        key End tap
        wait 0.5
        key P tap
        key F12 tap
        key Escape tap
        key Escape tap
        expect panel Replays_Panel
        click Replays_Back
        wait 1
        expect scene Menu
        """;

    [Fact]
    public void Theatre_PlayingABestRun_ChangesNoneOfThePlayersFiles()
    {
        var win = Run(File.ReadAllText(RepoFile("automation/level0-win.script")), out var winOutput);
        Assert.True(win == 0, winOutput);
        Assert.True(File.Exists(Path.Combine(Data, "replays", "best-level-0.script")));

        // A session to the theatre and back without watching: what the menu itself writes is written.
        var events = AnalyticsLines();
        Assert.Equal(0, Run("wait 2\nclick Replays\nwait 0.3\nclick Replays_Back\nwait 1\n", out _));
        var menuEvents = AnalyticsLines() - events;
        var before = Snapshot();
        var eventsBefore = AnalyticsLines();

        var watched = Run(Watch, out var output);

        Assert.True(watched == 0, output);
        Assert.Equal(before, Snapshot());
        Assert.False(Directory.Exists(Path.Combine(Data, "exports")));

        // The replayed level logged nothing: the session logged what its menu logs, no more.
        Assert.Equal(menuEvents, AnalyticsLines() - eventsBefore);
    }

    private Dictionary<string, string> Snapshot()
    {
        var files = new Dictionary<string, string>(StringComparer.Ordinal);
        foreach (var name in new[] { "prefs.json", "settings.json", "records.json" })
        {
            var path = Path.Combine(Data, name);
            // The watching session's own exit time is its own to write.
            files[name] = File.Exists(path) ? ExitTime().Replace(File.ReadAllText(path), string.Empty) : "(none)";
        }

        var ghosts = Path.Combine(Data, "ghosts");
        foreach (var ghost in Directory.Exists(ghosts) ? Directory.GetFiles(ghosts) : [])
        {
            files["ghosts/" + Path.GetFileName(ghost)] = Convert.ToHexString(File.ReadAllBytes(ghost));
        }

        return files;
    }

    [System.Text.RegularExpressions.GeneratedRegex("\"LastExitTime\": [0-9.]+")]
    private static partial System.Text.RegularExpressions.Regex ExitTime();

    private int AnalyticsLines()
    {
        var path = Path.Combine(Data, "analytics.jsonl");
        return File.Exists(path) ? File.ReadAllLines(path).Length : 0;
    }
}
