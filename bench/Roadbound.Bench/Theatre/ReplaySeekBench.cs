using System.Diagnostics;
using System.Globalization;
using Roadbound.Bench.Level;
using Roadbound.Engine.Core;
using Roadbound.Engine.Desktop.Automation;
using Roadbound.Theatre;

namespace Roadbound.Bench.Theatre;

/// <summary>
/// What a seek costs in the replay theatre: a 100 s replay (level 0's recorded win, played on at the finish
/// to 100 s), sought to every 10 s (and 99.9 s) from its end (backwards: played again from the start at headless speed,
/// the worst case) and from its start (forwards), after one warm-up play as a running game has had.
/// The theatre's budget is 1 s for any seek.
/// </summary>
public static class ReplaySeekBench
{
    private const double Seconds = 100;

    public static int Run(string[] args)
    {
        var rounds = args.Length > 0 ? int.Parse(args[0], CultureInfo.InvariantCulture) : 3;
        var lines = File.ReadAllLines(RecordedRoute.ScriptPath(0)).Where(l => l.Trim() != "quit").ToList();
        var summary = ReplaySummary.Read(lines);
        var total = (long)Math.Round(Seconds / Clock.TickSeconds);
        if (summary.LengthTicks < total)
        {
            lines.Add("wait " + ((total - summary.LengthTicks) * Clock.TickSeconds).ToString("R", CultureInfo.InvariantCulture));
        }

        summary = ReplaySummary.Read(lines);
        var script = AutomationScript.Parse(lines);
        var data = Directory.CreateTempSubdirectory("roadbound-seek-bench-").FullName;
        try
        {
            using var player = new ReplayPlayer(script, summary, data, ReplaySession.Start);
            player.SeekTo(player.Length);
            Console.WriteLine($"replay of {player.Length * Clock.TickSeconds:0.0} s ({player.Length} ticks), level 0, {rounds} rounds, best round shown");
            Console.WriteLine("target s | backwards from the end ms | forwards from the start ms");
            double worst = 0;
            foreach (var target in new[] { 0, 10, 20, 30, 40, 50, 60, 70, 80, 90, 99.9 })
            {
                var ticks = (long)Math.Round(target / Clock.TickSeconds);
                double backwards = double.MaxValue, forwards = double.MaxValue;
                for (var round = 0; round < rounds; round++)
                {
                    player.SeekTo(player.Length);
                    backwards = Math.Min(backwards, Time(() => player.SeekTo(ticks)));
                    player.SeekTo(0);
                    forwards = Math.Min(forwards, Time(() => player.SeekTo(ticks)));
                }

                worst = Math.Max(worst, Math.Max(backwards, forwards));
                Console.WriteLine($"{target,8} | {backwards,25:0} | {forwards,25:0}");
            }

            Console.WriteLine($"slowest seek {worst:0} ms (budget 1000 ms): {(worst <= 1000 ? "within" : "OVER")}");
            return worst <= 1000 ? 0 : 1;
        }
        finally
        {
            Directory.Delete(data, recursive: true);
        }
    }

    private static double Time(Action seek)
    {
        var start = Stopwatch.GetTimestamp();
        seek();
        return Stopwatch.GetElapsedTime(start).TotalMilliseconds;
    }
}
