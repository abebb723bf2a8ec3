using System.Diagnostics;
using System.Globalization;
using System.Text;
using Roadbound.Engine.Desktop.Automation;

namespace Roadbound.Tests.Automation;

public sealed class ReplayOptionsTests
{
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
}
