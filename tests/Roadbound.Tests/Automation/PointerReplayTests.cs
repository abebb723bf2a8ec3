/*
 * Plays a session of pointer, mouse button, wheel and focus lines, then plays the recording that
 * session left in the data folder. Between the two runs settings.json is changed, so equal final
 * state lines show that the replay uses the settings stored in the recording. The file itself must
 * come through the replay unchanged.
 */
using System.Diagnostics;
using System.Globalization;
using System.Text;
using Roadbound.Engine.Desktop.Automation;

namespace Roadbound.Tests.Automation;

[LongRunning]
public sealed class PointerReplayTests : ReplayRunner
{
    /// <summary>
    /// Idle on the menu until the demo starts, take the wheel from it with a pedal held on screen, drag the
    /// steering button, turn the wheel, then lose the focus with pause-on-focus-loss and speed in mph set.
    /// </summary>
    private const string PointerSession = """
        options --no-analytics --idle-demo --offline
        prefs {"ints":{"Player":1,"Photo":3,"flag":5},"floats":{},"strings":{"Name":"Ada"}}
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
        var settings = Path.Combine(Data, "settings.json");
        // Must be written before the first run: the script expects the pause panel after "focus
        // lost", and the state line is to show mph.
        File.WriteAllText(settings, """{"hud":{"speedUnit":"Mph","drivingControls":"Shown"},"gameplay":{"pauseOnFocusLoss":true}}""");

        var first = Run(PointerSession, out var firstOutput);
        var recorded = File.ReadAllText(InputRecorder.PathOf(Data, 0));
        // A replay that read this file would show the other speed unit and fail the mph check
        // below.
        File.WriteAllText(settings, """{"hud":{"speedUnit":"Kmh"}}""");
        // With null for the script text, the run plays the recorded file given as the last
        // argument.
        var second = Run(null, out var secondOutput, InputRecorder.PathOf(Data, 0));

        Assert.True(first == 0, firstOutput);
        Assert.True(second == 0, secondOutput);
        Assert.Equal(LastStateLine(firstOutput), LastStateLine(secondOutput));
        Assert.Contains("\"Speed_Unit\":\"mph\"", LastStateLine(secondOutput), StringComparison.Ordinal);
        Assert.Equal("""{"hud":{"speedUnit":"Kmh"}}""", File.ReadAllText(settings));
        // "settings {" is the embedded copy that makes the replay independent of the file.
        // "pointer 260 590" is a move made while the button was down, so drags must be recorded as
        // well as presses.
        foreach (var line in new[] { "--idle-demo", "settings {", "pointer 260 590", "mouse left down", "wheel 1", "focus lost", "# pointer clicks Steer_Left" })
        {
            Assert.Contains(line, recorded, StringComparison.Ordinal);
        }
    }
}
