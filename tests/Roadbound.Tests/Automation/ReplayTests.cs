using System.Globalization;
using System.Text;
using Roadbound.Engine.Desktop.Automation;

namespace Roadbound.Tests.Automation;

/// <summary>A session and its replay end in the same state line; each session is a class of its own below, so they run side by side.</summary>
[LongRunning]
public abstract class ReplayTests(string session) : ReplayRunner
{
    private const string LinksSession = """
        options --no-analytics
        prefs {"ints":{"Player":1,"Photo":3,"flag":5},"floats":{},"strings":{"Name":"Ada"}}
        wait 0.2
        click Close_Welcome
        click Select_Privacy_Fun
        wait 0.5
        browser no
        click MoreGames
        wait 0.5
        click Link_Notice_Ok
        browser yes
        click RateUs
        wait 0.3
        browser failed https://example.com/a#b
        wait 0.3
        state

        """;

    private const string DisplaySession = """
        options --no-analytics --window-services
        prefs {"ints":{"Player":1,"Photo":3,"flag":5},"floats":{},"strings":{"Name":"Ada"}}
        display 144 hardware 2560x1440,1920x1080
        wait 0.2
        window-mode Borderless 1600 900
        click Close_Welcome
        click Select_Privacy_Fun
        click Settings
        wait 0.5
        state

        """;

    // The card pace's covers after "OK, let's go" with the accelerator held through them and a card closed by key.
    private const string CoversSession = """
        options --level 0 --vehicle 0 --promo-cards --no-analytics
        wait 6.6167
        key W down
        wait 4.9
        key W up
        wait 0.8167
        key E tap
        wait 1.5
        key Enter tap
        key W down
        wait 5.2
        key Escape tap
        wait 2
        state

        """;

    [Fact]
    public void Replay_OfASession_EndsInTheSameStateLine()
    {
        var script = session switch
        {
            "level0-win" => File.ReadAllText(RepoFile("automation/level0-win.script")).Replace("quit", string.Empty, StringComparison.Ordinal) + "wait 2\nstate\n",
            "links" => LinksSession,
            "display" => DisplaySession,
            "covers" => CoversSession,
            "typing" => ProfileNameTyped("type-json \"#1  Road \""),
            _ => MenuFlowWithoutQuit() + RandomKeys(seed: 14, seconds: 65) + "state\nquit\n",
        };

        if (session == "links")
        {
            File.WriteAllText(Path.Combine(Data, Roadbound.Platform.LinkSettings.FileName), Roadbound.Tests.Menu.MenuRig.RealLinks);
        }

        var first = Run(script, out var firstOutput);
        var replayPath = InputRecorder.PathOf(Data, 0);
        var recorded = File.ReadAllText(replayPath);

        // The records the session started from are the replay's own: the player's file stays as it is.
        var records = Path.Combine(Data, "records.json");
        const string PlayersRecords = """{"levels":{"0":{"bestSecondsLeft":999}}}""";
        File.WriteAllText(records, PlayersRecords);
        var analytics = Path.Combine(Data, "analytics.jsonl");
        var sessionEvents = File.Exists(analytics) ? File.ReadAllText(analytics) : null;
        var before = FilesBesideTheLog();
        var second = Run(null, out var secondOutput, replayPath);

        // Playing it writes nothing but its log: no replay of the replay, no links, no progress.
        Assert.Equal(before, FilesBesideTheLog());
        Assert.True(first == 0, firstOutput);
        Assert.True(second == 0, secondOutput);
        Assert.StartsWith("# Roadbound replay", recorded, StringComparison.Ordinal);
        Assert.Equal(LastStateLine(firstOutput), LastStateLine(secondOutput));
        Assert.Equal(PlayersRecords, File.ReadAllText(records));
        Assert.Equal(sessionEvents, File.Exists(analytics) ? File.ReadAllText(analytics) : null);
        Assert.Contains("\nrecords {\"levels\":{}}\n", recorded, StringComparison.Ordinal);
        if (session == "level0-win")
        {
            Assert.Contains("\"Win_Panel\"", LastStateLine(firstOutput), StringComparison.Ordinal);
        }
        else if (session == "links")
        {
            // The answer comes before the click that got it, so the replay has it ready.
            Assert.Contains("browser no\nclick MoreGames\n", recorded, StringComparison.Ordinal);
            Assert.Contains("browser failed https://example.com/a#b\n", recorded, StringComparison.Ordinal);
            Assert.Contains("\"Link_Address\":\"https://example.com/a#b\"", LastStateLine(secondOutput), StringComparison.Ordinal);
        }
        else if (session == "covers")
        {
            // The held accelerator drove once the covers and the card had gone, in the session as in its replay.
            Assert.Contains("\"Speed_Box\"", LastStateLine(secondOutput), StringComparison.Ordinal);
            Assert.DoesNotContain("\"Speed_Text\":\"0\"", LastStateLine(secondOutput), StringComparison.Ordinal);
        }
        else if (session == "typing")
        {
            Assert.Contains("type-json \"#1  Road \"\n", recorded, StringComparison.Ordinal);
            Assert.Contains("\"Name\":\"#1  Road \"", LastStateLine(secondOutput), StringComparison.Ordinal);
        }
        else if (session == "display")
        {
            Assert.Contains("display 144 hardware 2560x1440,1920x1080\n", recorded, StringComparison.Ordinal);
            Assert.Contains("window-mode Borderless 1600 900\n", recorded, StringComparison.Ordinal);
            Assert.Contains("\"Resolution_Value\":\"1600 \\u00D7 900\"", LastStateLine(secondOutput), StringComparison.Ordinal);
            Assert.Contains("\"FpsCap_Value\":\"Monitor (144 Hz)\"", LastStateLine(secondOutput), StringComparison.Ordinal);
            Assert.Contains("\"Open_Data_Folder\"", LastStateLine(secondOutput), StringComparison.Ordinal);
            Assert.Contains($"\"Data_Folder\":\"{Data}\"", LastStateLine(secondOutput), StringComparison.Ordinal);
        }
        else
        {
            Assert.Contains("click _name", recorded, StringComparison.Ordinal);
            Assert.Contains("type Roadrunner", recorded, StringComparison.Ordinal);
        }
    }

    private SortedDictionary<string, string> FilesBesideTheLog() => new(
        Directory.GetFiles(Data, "*", SearchOption.AllDirectories)
            .Where(f => !Path.GetFileName(f).StartsWith("roadbound.log", StringComparison.Ordinal))
            .ToDictionary(f => Path.GetRelativePath(Data, f), File.ReadAllText),
        StringComparer.Ordinal);

    /// <summary>The menu flow (clicks, typing into the name field, advert cards) and then random driving.</summary>
    public sealed class MenuThenRandom() : ReplayTests("menu-then-random");

    /// <summary>The recorded win of level 0: the win panel, the reward and Cash must come out the same.</summary>
    public sealed class Level0Win() : ReplayTests("level0-win");

    /// <summary>Menu links: one the browser refused, one whose browser failed later (the notice shows each).</summary>
    public sealed class Links() : ReplayTests("links");

    /// <summary>A window's monitor and desktop services, as the settings panel shows them.</summary>
    public sealed class Display() : ReplayTests("display");

    /// <summary>Keys held back behind the card pace's covers and a card, and acting when they lift.</summary>
    public sealed class Covers() : ReplayTests("covers");

    /// <summary>A name with a '#' and spaces at its ends, which a plain type line would lose.</summary>
    public sealed class Typing() : ReplayTests("typing");

    /// <summary>The menu flow up to the chosen profile, with the name typed by <paramref name="typeLine"/>.</summary>
    private static string ProfileNameTyped(string typeLine)
    {
        var lines = File.ReadAllLines(RepoFile("automation/menu-to-level.script"))
            .TakeWhile(l => l.Trim() != "click Select_character")
            .Where(l => !l.StartsWith("expect", StringComparison.Ordinal))
            .Select(l => l.Trim() == "type Roadrunner" ? typeLine : l);
        return string.Join('\n', lines) + "\nclick Select_character\nwait 0.5\nstate\n";
    }
}
