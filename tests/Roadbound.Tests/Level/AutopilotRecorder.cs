using System.Globalization;
using System.Text;
using Roadbound.Engine.Core;
using Roadbound.Engine.Input;
using Roadbound.Level;
using Xunit.Abstractions;

namespace Roadbound.Tests.Level;

/// <summary>
/// Every level of the level table played from its start to the win by the in-game autopilot, keys only, from
/// fresh progress and with the level's default vehicle: the fly-over, the walk, the engine, OK, any advert card,
/// then the route to the finish (or the gangsters rammed until beaten). The keys it pressed, with their frame
/// timing, are each level's recorded route (automation/levelN-win.script, or levelN-ram.script for a chase); set
/// ROADBOUND_RECORD_ROUTES to a folder to write them there (ROADBOUND_RECORD_LEVELN to a path for level N alone).
/// The levels are driven side by side, one thread each.
/// </summary>
[LongRunning]
public sealed class AutopilotRecorder(ITestOutputHelper output)
{
    [Fact]
    public void EveryLevel_PlayedByTheAutopilot_WinsAndPaysOnce()
    {
        var table = LevelTable.Shipped;
        var outcomes = new string?[table.Count];
        var errors = new string?[table.Count];
        var threads = new Thread[table.Count];
        for (var i = 0; i < threads.Length; i++)
        {
            var level = table[i];
            threads[i] = new Thread(() =>
            {
                try
                {
                    var (outcome, script, _) = Record(table, level);
                    outcomes[level.Index] = outcome.ToString();
                    if (PathFor(level) is { Length: > 0 } path)
                    {
                        File.WriteAllText(path, script);
                    }
                }
                catch (Exception ex)
                {
                    errors[level.Index] = $"level {level.Index}: {ex.Message}";
                }
            });
            threads[i].Start();
        }

        foreach (var thread in threads)
        {
            thread.Join();
        }

        foreach (var outcome in outcomes)
        {
            output.WriteLine(outcome ?? "(no outcome)");
        }

        Assert.All(errors, e => Assert.Null(e));
    }

    /// <summary>
    /// Plays <paramref name="level"/> of <paramref name="table"/> with the autopilot to its win, checks the win
    /// panel, the pay and the progress, and returns the outcome, the level's route script and the harness.
    /// <paramref name="setup"/> readies the runtime before the level scene starts (a table of its own, say).
    /// </summary>
    internal static (AutopilotOutcome Outcome, string Script, LevelHarness Harness) Record(LevelTable table, LevelDefinition level, Action<GameRuntime>? setup = null)
    {
        var h = new LevelHarness(level.Index, level.DefaultVehicle, autopilot: true, setup: setup);
        var autopilot = Autopilot.Of(h.Runtime)!;
        var log = new KeyLog(h);
        autopilot.Keys.Moved += log.Add;
        h.Until("the level ends", () => autopilot.Outcome is not null, 400);
        log.Wait();
        var outcome = autopilot.Outcome!;
        Assert.True(outcome.Won, outcome.ToString());
        Assert.True(h.Manager.Win_Panel.ActiveSelf);
        Assert.Equal(1000, h.Prefs.GetInt("Cash"));
        var last = level.Index == table.LastLevel;
        Assert.Equal(last ? 0 : level.Index + 1, h.Prefs.GetInt("Level"));
        Assert.Equal(last ? 1 : 0, h.Prefs.GetInt("Completed"));
        Assert.True(outcome.CountdownLeft > 0);
        return (outcome, log.Script(level, last), h);
    }

    private static string? PathFor(LevelDefinition level) =>
        Environment.GetEnvironmentVariable("ROADBOUND_RECORD_ROUTES") is { Length: > 0 } dir
            ? Path.Combine(dir, level.RouteScript)
            : Environment.GetEnvironmentVariable("ROADBOUND_RECORD_LEVEL" + level.Index.ToString(CultureInfo.InvariantCulture));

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

        public string Script(LevelDefinition level, bool last)
        {
            var text = new StringBuilder();
            text.AppendLine(CultureInfo.InvariantCulture, $"options --level {level.Index} --vehicle {level.DefaultVehicle}");
            text.AppendLine(CultureInfo.InvariantCulture, $"# Level {level.Index} played from the start with keys only, as the in-game autopilot (--autopilot) plays it:");
            text.AppendLine("# the fly-over, the walk (W, A/D), the get-in trigger, the engine (E), the instructions (Enter),");
            text.AppendLine(level.RouteEnd == LevelRouteEnd.Ram ? "# then the gangsters rammed (W, A/D) and braked away from (Space) until beaten." : "# then the drive along the route to the finish.");
            text.AppendLine("# Written by AutopilotRecorder (ROADBOUND_RECORD_ROUTES=folder); headless runs tick at a fixed step, so it");
            text.AppendLine("# replays to the frame. A derived file: regenerate it whenever the level or the driving changes.");
            text.Append(_script);
            text.AppendLine("expect panel Win_Panel");
            text.AppendLine("expect pref Cash 1000");
            text.AppendLine(last ? "expect pref Completed 1" : $"expect pref Level {level.Index + 1}");
            return text.ToString();
        }
    }
}
