/*
 * Derives the screenshot script from the recorded win script and checks that the file in the
 * repository matches it exactly. WithShots reads the win script twice: first to count frames and
 * find the key presses that mark each moment, then to copy it with shots put in and waits split
 * around them. Ticks and Wait convert between seconds and frames at 60 a second, and both passes
 * must count frames alike or shots would land at the wrong moments.
 */
using System.Globalization;
using System.Text;

namespace Roadbound.Tests.Automation;

/// <summary>
/// automation/level0-shots.script is level0-win.script with screenshots: the same keys at the same frames,
/// waits split where a shot is taken. A shot takes no tick, so both replay the same drive headless and in a
/// window. Set ROADBOUND_RECORD_SHOTS=1 to write it from level0-win.script after re-recording that.
/// </summary>
public sealed class Level0ShotsScriptTests
{
    [Fact]
    public void Level0Shots_IsLevel0WinWithShotsAdded()
    {
        var folder = AutomationFolder();
        var win = File.ReadAllLines(Path.Combine(folder, "level0-win.script"));
        var expected = WithShots(win);
        var path = Path.Combine(folder, "level0-shots.script");
        // With the variable set to anything but an empty string the file is rewritten first, so
        // the comparison below then passes by construction.
        if (Environment.GetEnvironmentVariable("ROADBOUND_RECORD_SHOTS") is { Length: > 0 })
        {
            File.WriteAllText(path, expected);
        }

        Assert.Equal(expected, File.ReadAllText(path));
    }

    /// <summary>Shots at moments found from the win script's own keys: the fly-over, the walk, the card, the drive, the win.</summary>
    private static string WithShots(string[] win)
    {
        var frames = new List<long>();
        var enters = new List<long>();
        // -1 marks that no W press has been seen yet; only the first press counts as the start of
        // the walk.
        long walk = -1;
        long frame = 0;
        foreach (var line in win)
        {
            if (line.StartsWith("wait ", StringComparison.Ordinal))
            {
                frame += Ticks(line);
            }
            else if (line == "key W down" && walk < 0)
            {
                walk = frame;
            }
            else if (line == "key Enter tap")
            {
                enters.Add(frame);
            }

            frames.Add(frame);
            // A tap takes one frame of its own. The second pass below adds the same frame.
            if (line.EndsWith(" tap", StringComparison.Ordinal))
            {
                frame++;
            }
        }

        var end = frame;
        // The second Enter starts the drive; with fewer than two, half the script's length stands
        // in.
        var drive = enters.Count > 1 ? enters[1] : end / 2;
        // Offsets are in frames, so walk + 144 is 2.4 seconds after the first W. The last one lies
        // two thirds into the drive: from 1200 to an end of 4200 it falls at 3200. A missing Enter
        // gives 0, which is removed below.
        var shots = new List<(long Frame, string Name)>
        {
            (180, "level0-cutscene.png"),
            (walk + 144, "level0-walk.png"),
            (enters.Count > 0 ? enters[0] + 90 : 0, "level0-card.png"),
            (enters.Count > 1 ? enters[1] - 3 : 0, "level0-card-done.png"),
            (drive + 600, "level0-drive.png"),
            (drive + ((end - drive) * 2 / 3), "level0-drive2.png"),
        };
        shots.RemoveAll(s => s.Frame <= 0 || s.Frame >= end);
        // The second pass moves through the list with a single index, so the shots must be in
        // frame order.
        shots.Sort((a, b) => a.Frame.CompareTo(b.Frame));

        var output = new StringBuilder();
        var next = 0;
        frame = 0;
        var header = true;
        foreach (var line in win)
        {
            // The opening comments and options stay on top; the new header goes in once, before
            // the first other line.
            if (header && !line.StartsWith('#') && !line.StartsWith("options", StringComparison.Ordinal))
            {
                header = false;
                output.AppendLine("# The level 0 drive of level0-win.script, windowed, with screenshots of the cut-scene, the walk, the");
                output.AppendLine("# advertisement card counting down and done, the drive and the win. Derived from level0-win.script by");
                output.AppendLine("# Level0ShotsScriptTests (ROADBOUND_RECORD_SHOTS=1); a shot takes no tick, so both replay the same drive.");
            }

            // Setting next past Count + 1's check makes this happen at the first expect only, and
            // also ends the timed shots. The added second isn't counted in frame, which no longer
            // matters as no shot is left to place.
            if (line.StartsWith("expect ", StringComparison.Ordinal) && next <= shots.Count)
            {
                // The win panel, once its count-up has run a little.
                output.AppendLine("wait 1");
                output.AppendLine("shot level0-win.png");
                next = shots.Count + 1;
            }

            if (!line.StartsWith("wait ", StringComparison.Ordinal))
            {
                output.AppendLine(line);
                if (line.EndsWith(" tap", StringComparison.Ordinal))
                {
                    frame++;
                }

                continue;
            }

            // From frame 100, "wait 2" stops at 220. A shot due at 180 gives "wait 1.3333", the
            // shot, then "wait 0.6667". A shot that fell due during a tap is written at once,
            // without a wait before it.
            var stop = frame + Ticks(line);
            while (next < shots.Count && shots[next].Frame <= stop)
            {
                if (shots[next].Frame > frame)
                {
                    output.AppendLine(Wait(shots[next].Frame - frame));
                    frame = shots[next].Frame;
                }

                output.AppendLine(CultureInfo.InvariantCulture, $"shot {shots[next].Name}");
                next++;
            }

            // When a shot falls on the last frame of the wait nothing remains, and no zero wait is
            // written.
            if (stop > frame)
            {
                output.AppendLine(Wait(stop - frame));
                frame = stop;
            }
        }

        return output.ToString();
    }

    private static long Ticks(string waitLine) =>
        (long)Math.Round(double.Parse(waitLine[5..], CultureInfo.InvariantCulture) * 60);

    /// <summary>
    /// Four decimals are off by at most 0.00005 seconds, or 0.003 frames, so Ticks rounds the text
    /// back to the same whole number: 80 frames become 1.3333, and 79.998 rounds to 80.
    /// </summary>
    private static string Wait(long ticks) => string.Create(CultureInfo.InvariantCulture, $"wait {ticks / 60.0:0.####}");

    private static string AutomationFolder()
    {
        // Climbs from the test binaries towards the root and takes the first automation folder
        // that holds the win script, so the working directory doesn't matter.
        for (var dir = new DirectoryInfo(AppContext.BaseDirectory); dir is not null; dir = dir.Parent)
        {
            var candidate = Path.Combine(dir.FullName, "automation");
            if (File.Exists(Path.Combine(candidate, "level0-win.script")))
            {
                return candidate;
            }
        }

        throw new DirectoryNotFoundException("automation folder not found above the test binaries");
    }
}
