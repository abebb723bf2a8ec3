using System.Globalization;
using System.Text.RegularExpressions;
using Roadbound.Tests.Automation;

namespace Roadbound.Tests.Accessibility;

/// <summary>
/// Hold or toggle for the pedals and auto-accelerate, played by script in level 1 from the moment the car
/// is ready: the speedometer after each step tells whether the throttle or the brake was kept.
/// </summary>
[LongRunning]
public sealed partial class PedalLatchTests : ReplayRunner
{
    public static TheoryData<string, string, string> Cases => new()
    {
        // A tap keeps the throttle open until the next tap; held, a tap is one frame of throttle.
        { """{"accelerate":"Toggle"}""", "key W tap\nwait 2\nstate\nkey W tap\nwait 1.5\nstate\n", "fast slower" },
        { "{}", "key W tap\nwait 2\nstate\n", "still" },

        // A toggled hand brake stays on after its tap (and lets go of a toggled throttle); held, a tap does little.
        { """{"accelerate":"Toggle","handBrake":"Toggle"}""", "key W tap\nwait 3\nstate\nkey Space tap\nwait 3\nstate\n", "fast braked" },
        { """{"accelerate":"Toggle"}""", "key W tap\nwait 3\nstate\nkey Space tap\nwait 3\nstate\n", "fast slower" },

        // Auto-accelerate drives on after one tap, and a held brake pedal stops it.
        { """{"autoAccelerate":true}""", "key W tap\nwait 3\nstate\nkey S down\nwait 1.5\nstate\nkey S up\nwait 2\nstate\n", "fast braked fast" },
    };

    [Theory]
    [MemberData(nameof(Cases))]
    public void Pedals_FollowTheirMode(string accessibility, string steps, string expected)
    {
        var lines = File.ReadAllLines(RepoFile("automation/level0-win.script"));

        // Up to the instructions closed and the car ready, as the recorded route plays it.
        var ready = Array.IndexOf(lines, "key W down", Array.IndexOf(lines, "key Enter tap"));
        var script = string.Join('\n', lines.Take(1)) + "\nsettings {\"accessibility\":" + accessibility + "}\n"
            + string.Join('\n', lines[1..ready]) + "\n" + steps;

        Assert.True(Run(script, out var output) == 0, output);
        var speeds = SpeedText().Matches(output).Select(m => int.Parse(m.Groups[1].Value, CultureInfo.InvariantCulture)).ToList();
        var words = new List<string>();
        for (var i = 0; i < speeds.Count; i++)
        {
            words.Add(speeds[i] switch
            {
                < 5 => "still",
                _ when i > 0 && speeds[i] < speeds[i - 1] - 12 => "braked",
                _ when i > 0 && speeds[i] < speeds[i - 1] => "slower",
                >= 20 => "fast",
                _ => "slow",
            });
        }

        Assert.True(expected == string.Join(' ', words), $"{expected} ≠ {string.Join(' ', words)} (km/h: {string.Join(", ", speeds)})");
    }

    [GeneratedRegex("\"Speed_Text\":\"(\\d+)\"")]
    private static partial Regex SpeedText();
}
