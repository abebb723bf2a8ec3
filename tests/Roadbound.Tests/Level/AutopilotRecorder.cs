using System.Globalization;
using System.Text;
using Roadbound.Engine.Input;
using Roadbound.Level;
using Xunit.Abstractions;

namespace Roadbound.Tests.Level;

/// <summary>
/// Every level played from its start to the win by the in-game autopilot, keys only, from fresh progress:
/// the fly-over, the walk, the engine, OK, any advert card, then the route to the finish (or the gangsters
/// rammed until beaten). The keys it pressed, with their frame timing, are the automation scripts
/// automation/levelN-win.script and level3-ram.script; set ROADBOUND_RECORD_ROUTES to a folder to write
/// them there (ROADBOUND_RECORD_LEVEL0 / ROADBOUND_RECORD_LEVEL3 to a path for those two alone).
/// Each level is a class of its own (Level0..Level5 below), so the six drives run side by side.
/// </summary>
[LongRunning]
public abstract class AutopilotRecorder(ITestOutputHelper output, int level)
{
    [Fact]
    public void Level_PlayedByTheAutopilot_WinsAndPaysOnce()
    {
        var h = new LevelHarness(level, autopilot: true);
        var autopilot = Autopilot.Of(h.Runtime)!;
        var log = new KeyLog(h);
        autopilot.Keys.Moved += log.Add;
        h.Until("the level ends", () => autopilot.Outcome is not null, 400);
        log.Wait();
        var outcome = autopilot.Outcome!;
        output.WriteLine(outcome.ToString());
        Assert.True(outcome.Won, outcome.ToString());
        Assert.True(h.Manager.Win_Panel.ActiveSelf);
        Assert.Equal(1000, h.Prefs.GetInt("Cash"));
        Assert.Equal(level == LevelIndex.LastLevel ? 0 : level + 1, h.Prefs.GetInt("Level"));
        Assert.True(outcome.CountdownLeft > 0);

        var name = level == 3 ? "level3-ram.script" : $"level{level}-win.script";
        var path = Environment.GetEnvironmentVariable("ROADBOUND_RECORD_ROUTES") is { Length: > 0 } dir ? Path.Combine(dir, name)
            : level == 0 ? Environment.GetEnvironmentVariable("ROADBOUND_RECORD_LEVEL0")
            : level == 3 ? Environment.GetEnvironmentVariable("ROADBOUND_RECORD_LEVEL3")
            : null;
        if (path is { Length: > 0 })
        {
            File.WriteAllText(path, log.Script(level));
        }
    }

    public sealed class Level0(ITestOutputHelper output) : AutopilotRecorder(output, 0);

    public sealed class Level1(ITestOutputHelper output) : AutopilotRecorder(output, 1);

    public sealed class Level2(ITestOutputHelper output) : AutopilotRecorder(output, 2);

    public sealed class Level3(ITestOutputHelper output) : AutopilotRecorder(output, 3);

    public sealed class Level4(ITestOutputHelper output) : AutopilotRecorder(output, 4);

    public sealed class Level5(ITestOutputHelper output) : AutopilotRecorder(output, 5);

    /// <summary>The autopilot's presses as automation lines, each after the wait since the line before.</summary>
    private sealed class KeyLog(LevelHarness h)
    {
        private readonly StringBuilder _script = new();
        private long _last;

        public void Add(Key key, string move)
        {
            Wait();
            _script.AppendLine(CultureInfo.InvariantCulture, $"key {key} {move}");
            if (move == "tap")
            {
                // A tap holds its key for the tick that follows.
                _last++;
            }
        }

        public void Wait()
        {
            var frame = h.Runtime.Clock.FrameCount;
            if (frame > _last)
            {
                _script.AppendLine(CultureInfo.InvariantCulture, $"wait {(frame - _last) / 60.0:0.####}");
                _last = frame;
            }
        }

        public string Script(int level)
        {
            var text = new StringBuilder();
            text.AppendLine(CultureInfo.InvariantCulture, $"options --level {level} --vehicle 0");
            text.AppendLine(CultureInfo.InvariantCulture, $"# Level {level} played from the start with keys only, as the in-game autopilot (--autopilot) plays it:");
            text.AppendLine("# the fly-over, the walk (W, A/D), the get-in trigger, the engine (E), the instructions (Enter),");
            text.AppendLine(level == 3 ? "# then the gangsters rammed (W, A/D) and braked away from (Space) until beaten." : "# then the drive along the route to the finish.");
            text.AppendLine("# Written by AutopilotRecorder (ROADBOUND_RECORD_ROUTES=folder); headless runs tick at a fixed step, so it");
            text.AppendLine("# replays to the frame. A derived file: regenerate it whenever the level or the driving changes.");
            text.Append(_script);
            text.AppendLine("expect panel Win_Panel");
            text.AppendLine("expect pref Cash 1000");
            text.AppendLine(level == LevelIndex.LastLevel ? "expect pref Completed 1" : $"expect pref Level {level + 1}");
            return text.ToString();
        }
    }
}
