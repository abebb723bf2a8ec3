/*
 * Plays a level's recorded script without a window and prints its speed, allocations and load
 * times. Run reads the level list and either starts a child process for each level or, for a
 * single one, calls RunLevel. RunLevel loads the scene, alternates the script runner with the
 * runtime's tick until one of them ends, then reloads the level and prints the summary. With
 * statistics on, the loop also collects tick and physics timings and calls TimePairs on every
 * tenth tick. The switches are environment variables, which child processes inherit.
 */
using System.Diagnostics;
using System.Globalization;
using Roadbound.Engine.Core;
using Roadbound.Engine.Desktop.Automation;
using Roadbound.Level;
using Roadbound.Shell;

namespace Roadbound.Bench.Level;

/// <summary>
/// Headless speed of each level as the tests and the autopilot run it: the level's recorded win script
/// played tick by tick, reported as game seconds per wall second, with the time of the first level load
/// (art generated) and of loading the level again in the same process. One process per level, since
/// the game's registered instances are static:
/// <c>dotnet run -c Release --project bench/Roadbound.Bench -- headless [levels]</c>.
/// </summary>
public static class HeadlessLevelBench
{
    public static int Run(string[] args)
    {
        // "0,3" gives levels 0 and 3, and no argument gives the shipped levels. An entry that is
        // not a whole number throws here, before anything is started.
        var levels = args.Length > 0 ? args[0].Split(',').Select(int.Parse).ToArray() : [.. LevelTable.Shipped.Levels.Select(l => l.Index)];
        if (levels.Length > 1)
        {
            foreach (var level in levels)
            {
                using var child = Process.Start(new ProcessStartInfo(Environment.ProcessPath!)
                {
                    ArgumentList = { typeof(HeadlessLevelBench).Assembly.Location, "headless", level.ToString(CultureInfo.InvariantCulture) },
                    UseShellExecute = false,
                })!;
                // Waiting inside the loop keeps the children one after another, so no two levels
                // compete for the processor while they are timed.
                child.WaitForExit();
            }

            return 0;
        }

        RunLevel(levels[0]);
        return 0;
    }

    private static void RunLevel(int level)
    {
        var script = RecordedRoute.ScriptPath(level);
        var data = Path.Combine(Path.GetTempPath(), $"roadbound-headless-bench-{Environment.ProcessId}");
        var options = new GameOptions { Headless = true, NoAnalytics = true, Level = level, Vehicle = 0 };
        var prefs = PreferenceStore.InMemory();
        var runtime = GameApp.CreateRuntime(options, data, prefs);
        // Only the variable's presence is tested, so a value of 0 switches multithreading on too.
        if (Environment.GetEnvironmentVariable("ROADBOUND_BENCH_MT") is not null)
        {
            runtime.Services.Get<Roadbound.Engine.Physics.PhysicsWorld>()!.MultiThreaded = true;
        }

        var state = new AutomationState(runtime, () => [], () => 1f);
        // The runner's own output goes into memory and is not printed, which leaves the console to
        // the results.
        var output = new StringWriter();
        var runner = new AutomationRunner(AutomationScript.ParseFile(script), runtime, RecordedRoute.NoWindow, state, output, data);

        // A load ends with the new scene's first frame (its scripts' creation and first-frame hooks).
        var start = Stopwatch.GetTimestamp();
        runtime.Start(GameApp.StartScene(options, prefs));
        // This tick belongs to the load time alone: the clock is restarted and ticks starts from
        // zero after it.
        if (runner.BeforeTick())
        {
            runtime.Tick();
        }

        var firstLoad = Stopwatch.GetElapsedTime(start).TotalMilliseconds;

        var physics = runtime.Services.Get<Roadbound.Engine.Physics.PhysicsWorld>()!;
        var stats = Environment.GetEnvironmentVariable("ROADBOUND_BENCH_STATS") is not null;
        var phases = new double[(int)Jitter2.World.Timings.Last];
        var pairTimes = new Dictionary<string, long>();
        start = Stopwatch.GetTimestamp();
        long ticks = 0;
        // The room for 100,000 entries is taken before the allocation counter is read, so the
        // list's growth stays out of the bytes per tick up to that length. The counter covers this
        // thread only, and with statistics on it includes what TimePairs allocates.
        var slowest = new List<(double Ms, long Tick)>(100_000);
        var allocatedBefore = GC.GetAllocatedBytesForCurrentThread();
        while (!runtime.IsShutDown && runner.BeforeTick())
        {
            var tickStart = Stopwatch.GetTimestamp();
            runtime.Tick();
            ticks++;
            if (stats)
            {
                slowest.Add((Stopwatch.GetElapsedTime(tickStart).TotalMilliseconds, ticks));
                var timings = physics.Jitter.DebugTimings;
                for (var i = 0; i < phases.Length; i++)
                {
                    phases[i] += timings[i];
                }

                // The tick's own time is already stored above, so this sampling does not distort
                // the list of slowest ticks, though it does count in the wall time.
                if (ticks % 10 == 0)
                {
                    TimePairs(physics, pairTimes);
                }
            }
        }

        var wall = Stopwatch.GetElapsedTime(start).TotalSeconds;
        var allocated = (GC.GetAllocatedBytesForCurrentThread() - allocatedBefore) / (double)ticks;
        if (stats)
        {
            // Diagnostics (ROADBOUND_BENCH_STATS=1): the collecting slows the run, so the speed above is without it only when unset.
            var tree = physics.Jitter.DynamicTree;
            Console.WriteLine(string.Create(CultureInfo.InvariantCulture, $"  bodies {physics.BodyCount}, proxies {tree.Proxies.Count} (active {tree.Proxies.ActiveCount}), potential pairs {tree.HashSetInfo.Count} in {tree.HashSetInfo.TotalSize} slots"));
            for (var i = 0; i < phases.Length; i++)
            {
                // The sums are in milliseconds: 60 over 2,000 ticks prints as 30.0 us.
                Console.WriteLine(string.Create(CultureInfo.InvariantCulture, $"  {(Jitter2.World.Timings)i,-16} {phases[i] * 1000 / ticks,7:0.0} us a tick"));
            }

            // Tuples sort by their first item, so the slowest ticks end up last and TakeLast picks
            // them.
            slowest.Sort();
            var total = slowest.Sum(t => t.Ms);
            var top = slowest.TakeLast(20).Sum(t => t.Ms);
            Console.WriteLine(string.Create(CultureInfo.InvariantCulture, $"  ticks {total:0} ms in all, the 20 slowest {top:0} ms: {string.Join(", ", slowest.TakeLast(5).Select(t => $"#{t.Tick} {t.Ms:0.0} ms"))}"));
            Console.WriteLine("  narrow-phase tests of every tenth step, by pair, in ns a step:");
            foreach (var (key, ns) in pairTimes.OrderByDescending(p => p.Value).Take(12))
            {
                // Only every tenth tick was sampled, hence the factor of 10: 5,000,000 ns over
                // 1,000 ticks is 100 samples of 50,000 ns each.
                Console.WriteLine(string.Create(CultureInfo.InvariantCulture, $"  {ns * 10 / ticks,7} {key}"));
            }
        }

        // Read before the reloads, so it reflects the scripted run. For level 2 a stored level of
        // 3 counts as won, while 2 does not unless Completed is set.
        var won = runtime.Prefs.GetInt(PrefKeys.Level) > level || runtime.Prefs.GetInt("Completed") > 0;

        // The same level again in this process: what a restart or the next attempt costs.
        // ROADBOUND_BENCH_RELOADS=n loads it n times and reports the fastest (a profile of loading).
        double reload = double.MaxValue;
        var reloads = int.Parse(Environment.GetEnvironmentVariable("ROADBOUND_BENCH_RELOADS") ?? "1", CultureInfo.InvariantCulture);
        for (var i = 0; i < reloads && !runtime.IsShutDown; i++)
        {
            start = Stopwatch.GetTimestamp();
            runtime.LoadScene(SceneIndex.Level);
            runtime.Tick();
            reload = Math.Min(reload, Stopwatch.GetElapsedTime(start).TotalMilliseconds);
        }

        var gameSeconds = ticks * Clock.TickSeconds;
        // An exit code of null or 0 prints as "ran". Winning is judged separately from the
        // preferences, so a script can run to its end without "level won".
        Console.WriteLine(string.Create(
            CultureInfo.InvariantCulture,
            $"level {level}: {gameSeconds,6:0.0} game s in {wall,6:0.00} wall s = {gameSeconds / wall,6:0.0}x real time ({wall * 1e6 / ticks,6:0} us a tick); {allocated,5:0} B allocated a tick; first load {firstLoad,5:0} ms, load again {reload,5:0} ms; script {(runner.ExitCode is 0 or null ? "ran" : "FAILED " + runner.ExitCode)}{(won ? ", level won" : string.Empty)}"));
        runtime.Shutdown();
    }

    /// <summary>
    /// Repeats the narrow-phase test for the tree's overlapping pairs between ticks and adds the
    /// time to each pair's total. The contact results are discarded, except to label the pair as
    /// touching or apart.
    /// </summary>
    private static void TimePairs(Roadbound.Engine.Physics.PhysicsWorld physics, Dictionary<string, long> times)
    {
        physics.Jitter.DynamicTree.EnumerateOverlaps((a, b) =>
        {
            if (a is not Jitter2.Collision.Shapes.RigidBodyShape sa || b is not Jitter2.Collision.Shapes.RigidBodyShape sb)
            {
                return;
            }

            var layered = physics.Jitter.DynamicTree.Filter(a, b);
            // A pair counts when it passes the layer filter, at least one body is awake and at
            // least one is dynamic. Two kinematic bodies are therefore skipped even while active.
            var live = layered && (sa.RigidBody.IsActive || sb.RigidBody.IsActive)
                && (sa.RigidBody.MotionType == Jitter2.Dynamics.MotionType.Dynamic || sb.RigidBody.MotionType == Jitter2.Dynamics.MotionType.Dynamic);
            if (!live)
            {
                return;
            }

            var t0 = Stopwatch.GetTimestamp();
            var hit = Jitter2.Collision.NarrowPhase.MprEpa(sa, sb, sa.RigidBody.Orientation, sb.RigidBody.Orientation, sa.RigidBody.Position, sb.RigidBody.Position, out _, out _, out _, out var depth);
            var ns = (long)Stopwatch.GetElapsedTime(t0).TotalNanoseconds;
            // The key keeps the order in which the tree hands over the two shapes, so the same
            // names the other way round form a separate entry.
            var key = $"{(hit && depth >= 0 ? "touching" : "apart")} {Name(sa)} ({sa.RigidBody.MotionType}) x {Name(sb)} ({sb.RigidBody.MotionType})";
            times[key] = times.GetValueOrDefault(key) + ns;
        });

        // A body whose tag is not a PhysicsBody has no name, which leaves just the shape type, as
        // in ":BoxShape".
        static string Name(Jitter2.Collision.Shapes.RigidBodyShape s) =>
            (s.RigidBody.Tag as Roadbound.Engine.Physics.PhysicsBody)?.FrameObject.Name + ":" + s.GetType().Name;
    }
}
