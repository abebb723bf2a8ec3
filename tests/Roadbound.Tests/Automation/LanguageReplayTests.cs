/*
 * Plays one winning route twice, in the default language and in Russian, and compares the last
 * state lines as JSON. The titles are checked first, to prove that each run showed its own
 * language, and the labels are then removed so that everything else must match exactly.
 */
using System.Text.Json.Nodes;

namespace Roadbound.Tests.Automation;

/// <summary>The language is what the player reads, not what the game does: the same inputs end in the same state.</summary>
[LongRunning]
public sealed class LanguageReplayTests : ReplayRunner
{
    [Fact]
    public void LevelWin_InRussian_EndsInTheEnglishRunsState_ButForTheTextsShown()
    {
        // Without "quit" the run goes on to the appended lines, and "state" prints the line
        // compared below.
        var route = File.ReadAllText(RepoFile("automation/level0-win.script")).Replace("quit", string.Empty, StringComparison.Ordinal) + "wait 2\nstate\n";
        var english = Run(route, out var englishOutput);
        // Replace changes nothing if the route's options line is worded differently; the Russian
        // title check would then fail.
        var russianRoute = route.Replace("options --level 0 --vehicle 0", "options --level 0 --vehicle 0 --language ru", StringComparison.Ordinal);
        // The second run must not start from progress the first one saved.
        Directory.Delete(Data, recursive: true);
        Directory.CreateDirectory(Data);
        var russian = Run(russianRoute, out var russianOutput);

        Assert.True(english == 0, englishOutput);
        Assert.True(russian == 0, russianOutput);
        var inEnglish = JsonNode.Parse(LastStateLine(englishOutput))!.AsObject();
        var inRussian = JsonNode.Parse(LastStateLine(russianOutput))!.AsObject();
        Assert.Equal("LEVEL COMPLETE", inEnglish["labels"]!["Title"]!.GetValue<string>());
        Assert.Equal("УРОВЕНЬ ПРОЙДЕН", inRussian["labels"]!["Title"]!.GetValue<string>());
        inEnglish.Remove("labels");
        inRussian.Remove("labels");
        Assert.Equal(inEnglish.ToJsonString(), inRussian.ToJsonString());
    }
}
