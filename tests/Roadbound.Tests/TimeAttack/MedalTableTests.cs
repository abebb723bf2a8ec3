/*
 * Play runs one level until the autopilot wins and returns its tick count and encoded ghost. The
 * test starts one thread per level, joins them, and has Table render the results as C# source.
 * Depending on the environment variable, that source and the ghosts are written into the
 * repository, or each level is compared with the shipped data. RepositoryRoot supplies the folder
 * to write into and is called in both modes.
 */
using System.Globalization;
using System.Text;
using Roadbound.Level;
using Roadbound.Shell;
using Roadbound.Tests.Level;
using Roadbound.TimeAttack;
using Xunit.Abstractions;

namespace Roadbound.Tests.TimeAttack;

/// <summary>
/// The medal table and the medal-target ghosts are what the real autopilot achieves today: every level played
/// by it with the default car, side by side, timed by the run clock. When a level, a car or the driving moves
/// a time, this fails and prints the new table; ROADBOUND_RECORD_MEDALS=1 writes it (and the autopilot's runs)
/// into src/Roadbound/timeattack.
/// </summary>
[LongRunning]
public sealed class MedalTableTests(ITestOutputHelper output)
{
    [Fact]
    public void MedalTable_EqualsTheAutopilotsWinningTimes()
    {
        // Each thread writes only the elements at its own index, so the arrays need no lock, and
        // the joins below make those writes visible here.
        var runs = new (int Ticks, byte[] Ghost)[LevelTable.Shipped.Count];
        var threads = new Thread[runs.Length];
        var errors = new string?[runs.Length];
        for (var level = 0; level < runs.Length; level++)
        {
            // The lambda needs its own copy: a for loop has one variable for all its turns, and
            // level may have moved on before the thread reads it.
            var l = level;
            threads[l] = new Thread(() =>
            {
                // An exception that leaves a thread's body ends the whole process, so it is kept
                // as text and asserted after the joins.
                try
                {
                    runs[l] = Play(l);
                }
                catch (Exception ex)
                {
                    errors[l] = $"level {l}: {ex.Message}";
                }
            });
            threads[l].Start();
        }

        foreach (var thread in threads)
        {
            thread.Join();
        }

        // Comes before the recording branch, so a level that threw or was not won stops the test
        // before a file is overwritten. Its entry in runs would still be the default: 0 ticks and
        // a null ghost.
        Assert.All(errors, e => Assert.Null(e));
        var table = Table(runs);
        output.WriteLine(table);
        var root = RepositoryRoot();
        // Unset or empty means compare; any other text, even 0, means record.
        if (Environment.GetEnvironmentVariable("ROADBOUND_RECORD_MEDALS") is { Length: > 0 })
        {
            File.WriteAllText(Path.Combine(root, "src/Roadbound/timeattack/MedalTableData.cs"), table);
            for (var level = 0; level < runs.Length; level++)
            {
                File.WriteAllBytes(Path.Combine(root, "src/Roadbound/timeattack/tracks", $"autopilot-level-{level}.ghost"), runs[level].Ghost);
            }

            // The table compiled into this process still holds the old ticks, so a comparison now
            // would fail on the very change just recorded.
            return;
        }

        var drifted = new List<int>();
        for (var level = 0; level < runs.Length; level++)
        {
            // The count is tested first, so a level not yet in the medal table is listed as
            // drifted instead of being read past the table's end. A missing ghost counts as drift
            // too, and a present one must match byte for byte.
            if (level >= MedalTable.LevelCount || MedalTable.AutopilotTicks[level] != runs[level].Ticks
                || AutopilotGhosts.Bytes(level) is not { } shipped || !shipped.AsSpan().SequenceEqual(runs[level].Ghost))
            {
                drifted.Add(level);
            }
        }

        Assert.True(drifted.Count == 0,
            $"the autopilot's runs of levels {string.Join(", ", drifted)} differ from the shipped medal table or ghosts. "
            + "Regenerate with ROADBOUND_RECORD_MEDALS=1 dotnet test tests/Roadbound.Tests --filter MedalTable; the new table:\n" + table);
    }

    private static (int Ticks, byte[] Ghost) Play(int level)
    {
        var vehicle = LevelTable.Shipped[level].DefaultVehicle;
        var h = new LevelHarness(level, vehicle, autopilot: true);
        var autopilot = Autopilot.Of(h.Runtime)!;
        h.Until("the level ends", () => autopilot.Outcome is not null, 400);
        // Outcome is also set when the level is lost, so the end of the wait alone does not prove
        // a win.
        if (autopilot.Outcome is not { Won: true })
        {
            throw new InvalidOperationException("the autopilot did not win");
        }

        var clockObject = h.Find("Run_Clock");
        var clock = clockObject.GetComponent<RunClock>()!;
        var track = clockObject.GetComponent<GhostRecorder>()!.Track(level, vehicle)
            ?? throw new InvalidOperationException("no ghost was recorded");

        // The autopilot's own wins are never the player's: no time, medal or ghost is kept.
        var records = Roadbound.Shell.LevelRecords.Of(h.Runtime)!;
        records.Release();
        if (records.TryGetFastestRun(level, out _, out _) || records.BestMedal(level) != Medal.None || records.ReadGhost(level, vehicle) is not null)
        {
            throw new InvalidOperationException("the autopilot's win was kept in the records");
        }

        return (clock.Ticks, GhostCodec.Encode(track));
    }

    /// <summary>
    /// Builds the whole text of MedalTableData.cs. The gold and silver limits go only into its
    /// comments, as a help to readers; the array holds the bare autopilot ticks, in level order.
    /// </summary>
    private static string Table((int Ticks, byte[] Ghost)[] runs)
    {
        var text = new StringBuilder();
        text.AppendLine("namespace Roadbound.TimeAttack;");
        text.AppendLine();
        text.AppendLine("// Written by MedalTableTests (ROADBOUND_RECORD_MEDALS=1 dotnet test tests/Roadbound.Tests --filter MedalTable).");
        text.AppendLine("// The autopilot's winning time per level with the default car, in ticks of 1/60 s:");
        for (var level = 0; level < runs.Length; level++)
        {
            var ticks = runs[level].Ticks;
            text.AppendLine(CultureInfo.InvariantCulture,
                $"// level {level}: autopilot {RunTime.Format(ticks)}, gold {RunTime.Format((int)Math.Floor(ticks * MedalTable.GoldFactor))}, silver {RunTime.Format((int)Math.Floor(ticks * MedalTable.SilverFactor))}");
        }

        text.AppendLine("internal static class MedalTableData");
        text.AppendLine("{");
        text.AppendLine(CultureInfo.InvariantCulture, $"    public static ReadOnlySpan<int> AutopilotTicks => [{string.Join(", ", runs.Select(r => r.Ticks))}];");
        text.AppendLine("}");
        return text.ToString();
    }

    private static string RepositoryRoot()
    {
        // Climbs from the folder of the test binaries to the first one holding Roadbound.sln.
        // Parent is null above the root, which ends the loop and leads to the throw.
        for (var dir = new DirectoryInfo(AppContext.BaseDirectory); dir is not null; dir = dir.Parent)
        {
            if (File.Exists(Path.Combine(dir.FullName, "Roadbound.sln")))
            {
                return dir.FullName;
            }
        }

        throw new InvalidOperationException("Roadbound.sln not found above the test folder");
    }
}
