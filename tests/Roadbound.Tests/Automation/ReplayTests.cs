using System.Diagnostics;
using System.Globalization;
using System.Text;
using Roadbound.Engine.Desktop.Automation;

namespace Roadbound.Tests.Automation;

public sealed class ReplayTests : IDisposable
{
    private static readonly string[] DrivingKeys = ["W", "A", "S", "D", "Space", "E", "Enter", "C", "G", "F", "B", "Up", "Left", "Right", "Down"];

    private readonly string _data = Directory.CreateTempSubdirectory("roadbound-replay-").FullName;

    public void Dispose() => Directory.Delete(_data, recursive: true);

    public static TheoryData<string> Sessions => new()
    {
        // The menu flow (clicks, typing into the name field, advert cards) and then random driving.
        { "menu-then-random" },
        // The recorded win of level 0: the win panel, the reward and Cash must come out the same.
        { "level0-win" },
        // Menu links: one the browser refused, one whose browser failed later (the notice shows each).
        { "links" },
        // A window's monitor and desktop services, as the settings panel shows them.
        { "display" },
        // A name with a '#' and spaces at its ends, which a plain type line would lose.
        { "typing" },
    };

    private const string DisplaySession = """
        options --no-analytics --window-services
        prefs {"ints":{"Player":0,"Photo":3,"flag":5},"floats":{},"strings":{"Name":"Ada"}}
        display 144 hardware 2560x1440,1920x1080
        wait 0.2
        window-mode Borderless 1600 900
        click Close_Welcome
        click Select_Privacy_Fun
        click Settings
        wait 0.5
        state

        """;

    private const string LinksSession = """
        options --no-analytics
        prefs {"ints":{"Player":0,"Photo":3,"flag":5},"floats":{},"strings":{"Name":"Ada"}}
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

    [Theory]
    [MemberData(nameof(Sessions))]
    public void Replay_OfASession_EndsInTheSameStateLine(string session)
    {
        var script = session switch
        {
            "level0-win" => File.ReadAllText(RepoFile("automation/level0-win.script")).Replace("quit", string.Empty, StringComparison.Ordinal) + "wait 2\nstate\n",
            "links" => LinksSession,
            "display" => DisplaySession,
            "typing" => ProfileNameTyped("type-json \"#1  Road \""),
            _ => MenuFlowWithoutQuit() + RandomKeys(seed: 14, seconds: 65) + "state\nquit\n",
        };

        var first = Run(script, out var firstOutput);
        var replayPath = InputRecorder.PathOf(_data, 0);
        var recorded = File.ReadAllText(replayPath);

        // The records the session started from are the replay's own: the player's file stays as it is.
        var records = Path.Combine(_data, "records.json");
        const string PlayersRecords = """{"levels":{"0":{"bestSecondsLeft":999}}}""";
        File.WriteAllText(records, PlayersRecords);
        var second = Run(null, out var secondOutput, replayPath);

        Assert.True(first == 0, firstOutput);
        Assert.True(second == 0, secondOutput);
        Assert.StartsWith("# Roadbound replay", recorded, StringComparison.Ordinal);
        Assert.Equal(LastStateLine(firstOutput), LastStateLine(secondOutput));
        Assert.Equal(PlayersRecords, File.ReadAllText(records));
        Assert.Contains("\nrecords {\"levels\":{}}\n", recorded, StringComparison.Ordinal);
        if (session == "level0-win")
        {
            Assert.Contains("\"Win_Panel\"", LastStateLine(firstOutput), StringComparison.Ordinal);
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
            Assert.Contains($"\"Data_Folder\":\"{_data}\"", LastStateLine(secondOutput), StringComparison.Ordinal);
        }
        else if (session == "links")
        {
            // The answer comes before the click that got it, so the replay has it ready.
            Assert.Contains("browser no\nclick MoreGames\n", recorded, StringComparison.Ordinal);
            Assert.Contains("browser failed https://example.com/a#b\n", recorded, StringComparison.Ordinal);
            Assert.Contains("\"Link_Address\":\"https://example.com/a#b\"", LastStateLine(secondOutput), StringComparison.Ordinal);
        }
        else
        {
            Assert.Contains("click _name", recorded, StringComparison.Ordinal);
            Assert.Contains("type Roadrunner", recorded, StringComparison.Ordinal);
        }
    }

    [Theory]
    // A window no script drives offers the idle demo; its replay, headless and scripted, must too.
    [InlineData(false, false, false, "--idle-demo --window-services")]
    [InlineData(false, false, true, "--window-services")]
    [InlineData(true, false, false, "")]
    // In a window the autopilot plays on and hands back on input; headless it quits at the level's end.
    [InlineData(false, true, true, "--autopilot --autopilot-play-on --window-services")]
    [InlineData(true, true, false, "--autopilot")]
    public void ReplayOptions_CarryHowTheWindowPlayed(bool headless, bool autopilot, bool scripted, string expected)
    {
        var options = new GameOptions { Headless = headless, Autopilot = autopilot, Script = scripted ? "x.script" : null };

        Assert.Equal(expected, string.Join(' ', GameApp.ReplayOptions(options)));

        // Played back with those words, the run offers and plays just the same.
        var replay = GameOptions.Parse(["--headless", "--script", "x.script", .. GameApp.ReplayOptions(options)], TextWriter.Null, TextWriter.Null, out _)!;
        Assert.Equal(GameApp.IdleDemoOffered(options), GameApp.IdleDemoOffered(replay));
        Assert.Equal(autopilot && GameApp.AutopilotPlaysOn(options), replay.Autopilot && GameApp.AutopilotPlaysOn(replay));
    }

    /// <summary>
    /// Idle on the menu until the demo starts, take the wheel from it with a pedal held on screen, drag the
    /// steering button, turn the wheel, then lose the focus with pause-on-focus-loss and speed in mph set.
    /// </summary>
    private const string PointerSession = """
        options --no-analytics --idle-demo --offline
        prefs {"ints":{"Player":0,"Photo":3,"flag":5},"floats":{},"strings":{"Name":"Ada"}}
        wait 0.2
        click Close_Welcome
        click Select_Privacy_Fun
        wait 62
        expect scene Level
        wait 22
        pointer 1190 555
        mouse left down
        wait 2
        mouse left up
        pointer 225 580
        mouse left down
        wait 0.4
        pointer 260 590
        wait 0.3
        mouse left up
        wheel 1
        pointer 90 580
        mouse left down
        wait 0.5
        pointer 120 590
        wait 0.3
        mouse left up
        focus lost
        wait 3
        expect panel Pause_Panel
        focus gained
        wait 0.5
        state

        """;

    [Fact]
    public void Replay_OfAPointerSession_PlaysWithTheSessionsSettings_AndLeavesSettingsJsonAlone()
    {
        var settings = Path.Combine(_data, "settings.json");
        File.WriteAllText(settings, """{"hud":{"speedUnit":"Mph","drivingControls":"Shown"},"gameplay":{"pauseOnFocusLoss":true}}""");

        var first = Run(PointerSession, out var firstOutput);
        var recorded = File.ReadAllText(InputRecorder.PathOf(_data, 0));
        File.WriteAllText(settings, """{"hud":{"speedUnit":"Kmh"}}""");
        var second = Run(null, out var secondOutput, InputRecorder.PathOf(_data, 0));

        Assert.True(first == 0, firstOutput);
        Assert.True(second == 0, secondOutput);
        Assert.Equal(LastStateLine(firstOutput), LastStateLine(secondOutput));
        Assert.Contains("\"Speed_Unit\":\"mph\"", LastStateLine(secondOutput), StringComparison.Ordinal);
        Assert.Equal("""{"hud":{"speedUnit":"Kmh"}}""", File.ReadAllText(settings));
        foreach (var line in new[] { "--idle-demo", "settings {", "pointer 260 590", "mouse left down", "wheel 1", "focus lost", "# pointer clicks Steer_Left" })
        {
            Assert.Contains(line, recorded, StringComparison.Ordinal);
        }
    }

    [Fact]
    public void Replays_KeepTheLastTenSessions_AndAReplayLeavesTheStoreOnDiskAlone()
    {
        for (var i = 0; i < InputRecorder.Kept + 2; i++)
        {
            Assert.Equal(0, Run($"wait 0.05\nkey D{i % 10} tap\n", out _));
        }

        var files = Directory.GetFiles(Path.Combine(_data, InputRecorder.FolderName)).Select(Path.GetFileName).Order().ToArray();
        Assert.Equal(Enumerable.Range(0, InputRecorder.Kept).Select(n => Path.GetFileName(InputRecorder.PathOf(_data, n))).Order(), files);
        Assert.Contains("key D1 down", File.ReadAllText(InputRecorder.PathOf(_data, 0)), StringComparison.Ordinal);
        Assert.Contains("key D0 down", File.ReadAllText(InputRecorder.PathOf(_data, 1)), StringComparison.Ordinal);

        // A replay plays on a store of its own: a player's progress written meanwhile stays as it is.
        var prefs = Path.Combine(_data, "prefs.json");
        File.WriteAllText(prefs, "{\"ints\":{\"Cash\":777},\"floats\":{},\"strings\":{}}");
        Assert.Equal(0, Run(null, out var output, InputRecorder.PathOf(_data, 1)));
        Assert.Contains("777", File.ReadAllText(prefs), StringComparison.Ordinal);
        Assert.DoesNotContain("\"Cash\":777", output, StringComparison.Ordinal);
    }

    private int Run(string? script, out string output, string? scriptPath = null)
    {
        if (script is not null)
        {
            scriptPath = Path.Combine(Path.GetTempPath(), $"roadbound-replay-{Guid.NewGuid():N}.script");
            File.WriteAllText(scriptPath, script);
        }

        try
        {
            // Each session in a process of its own, as a replay is played: the game's statics start fresh.
            var game = new ProcessStartInfo("dotnet") { RedirectStandardOutput = true, RedirectStandardError = true };
            foreach (var arg in new[] { Path.Combine(AppContext.BaseDirectory, "Roadbound.dll"), "--headless", "--data-dir", _data, "--script", scriptPath! })
            {
                game.ArgumentList.Add(arg);
            }

            using var process = Process.Start(game)!;
            var error = process.StandardError.ReadToEndAsync();
            output = process.StandardOutput.ReadToEnd() + error.Result;
            process.WaitForExit();
            return process.ExitCode;
        }
        finally
        {
            if (script is not null)
            {
                File.Delete(scriptPath!);
            }
        }
    }

    private static string LastStateLine(string output) =>
        output.Split('\n').Last(l => l.StartsWith('{')).Trim();

    /// <summary>The menu flow up to the chosen profile, with the name typed by <paramref name="typeLine"/>.</summary>
    private static string ProfileNameTyped(string typeLine)
    {
        var lines = File.ReadAllLines(RepoFile("automation/menu-to-level.script"))
            .TakeWhile(l => l.Trim() != "click Select_character")
            .Where(l => !l.StartsWith("expect", StringComparison.Ordinal))
            .Select(l => l.Trim() == "type Roadrunner" ? typeLine : l);
        return string.Join('\n', lines) + "\nclick Select_character\nwait 0.5\nstate\n";
    }

    private static string MenuFlowWithoutQuit()
    {
        var lines = File.ReadAllLines(RepoFile("automation/menu-to-level.script"))
            .Where(l => l.Trim() is not ("quit" or "state"));
        return string.Join('\n', lines) + "\n";
    }

    /// <summary>Keys held and let go at random (seeded) moments, as a restless player would.</summary>
    private static string RandomKeys(int seed, double seconds)
    {
        var random = new Random(seed);
        var held = new HashSet<string>();
        var text = new StringBuilder();
        for (var t = 0.0; t < seconds;)
        {
            var wait = Math.Round(0.02 + (random.NextDouble() * 1.2), 3);
            t += wait;
            text.Append(CultureInfo.InvariantCulture, $"wait {wait}\n");
            var key = DrivingKeys[random.Next(DrivingKeys.Length)];
            text.Append(CultureInfo.InvariantCulture, $"key {key} {(held.Remove(key) ? "up" : held.Add(key) ? "down" : "tap")}\n");
        }

        return text.ToString();
    }

    private static string RepoFile(string relative)
    {
        for (var dir = new DirectoryInfo(AppContext.BaseDirectory); dir is not null; dir = dir.Parent)
        {
            var candidate = Path.Combine(dir.FullName, relative);
            if (File.Exists(candidate))
            {
                return candidate;
            }
        }

        throw new FileNotFoundException(relative);
    }
}
