/*
 * Checks the timed runs that LevelRecords keeps beside the seconds left: the fastest ticks per
 * level and vehicle, the level's best medal and a ghost for each kept run. Here fewer ticks are
 * better, the reverse of seconds left. Tests offer runs through OfferRun, read them back with the
 * TryGet methods and ReadGhost, and reopen the folder where persistence matters. One test replaces
 * the ghost folder with a link, and another works without files.
 */
using Roadbound.Shell;
using Roadbound.TimeAttack;

namespace Roadbound.Tests.Shell;

/// <summary>Time used, medals and ghosts in records.json and ghosts/ beside it.</summary>
public sealed class RunRecordsTests : IDisposable
{
    /// <summary>
    /// The two ghosts differ in length and content, so a read shows which vehicle's ghost came
    /// back.
    /// </summary>
    private static readonly byte[] GhostA = [1, 2, 3];
    private static readonly byte[] GhostB = [4, 5, 6, 7];
    /// <summary>
    /// The folder is created at once, so Dispose can delete it without checking that it exists.
    /// </summary>
    private readonly string _dir = Directory.CreateTempSubdirectory("roadbound-runs-").FullName;

    public void Dispose() => Directory.Delete(_dir, recursive: true);

    [Fact]
    public void RecordsFromThePreviousVersion_Load_AndGainRunsBesideTheirTimeLeft()
    {
        // records.json as 0.2.0 wrote it: the time left only.
        File.WriteAllText(Path.Combine(_dir, LevelRecords.FileName), """{"levels":{"0":{"bestSecondsLeft":312.5},"4":{"bestSecondsLeft":20}}}""");
        var records = LevelRecords.Open(_dir);
        Assert.True(records.TryGetBest(0, out var left) && left == 312.5f);
        Assert.False(records.TryGetFastestRun(0, out _, out _));
        Assert.Equal(Medal.None, records.BestMedal(0));
        Assert.Equal(0, records.MedalCount);
        // An entry without medal or vehicles is valid, so loading it must not set the file aside.
        Assert.Empty(Directory.GetFiles(_dir, "*.corrupt-*"));

        Assert.True(records.OfferRun(0, 2, 5400, Medal.Gold, assisted: false, GhostA));

        var reopened = LevelRecords.Open(_dir);
        Assert.True(reopened.TryGetBest(0, out left) && left == 312.5f);
        Assert.True(reopened.TryGetBest(4, out var four) && four == 20f);
        Assert.True(reopened.TryGetBestRun(0, 2, out var run));
        Assert.Equal(new RunRecord(5400, false), run);
        Assert.Equal(Medal.Gold, reopened.BestMedal(0));
        // A single gold takes MedalCount from 0 to 3, so it is not a plain count of levels with a
        // medal.
        Assert.Equal(3, reopened.MedalCount);
        Assert.Equal(GhostA, reopened.ReadGhost(0, 2));
    }

    [Fact]
    public void Runs_KeepTheFastestPerCar_AndTheBestMedalWhateverTheCar()
    {
        var records = LevelRecords.Open(_dir);
        // (car, ticks, medal, kept as the car's best, fastest car of the level, its ghost, best medal)
        (int Car, int Ticks, Medal Medal, bool Kept, int Fastest, byte[] Ghost, Medal Best)[] runs =
        [
            (0, 6000, Medal.Silver, true, 0, GhostA, Medal.Silver),
            (0, 6500, Medal.Bronze, false, 0, GhostA, Medal.Silver), // slower: neither time nor ghost change
            (1, 5000, Medal.Gold, true, 1, GhostB, Medal.Gold),      // another car, faster: the level's fastest
            (0, 5500, Medal.Silver, true, 1, GhostB, Medal.Gold),    // car 0 improves, car 1 stays fastest
            (0, 5500, Medal.Silver, false, 1, GhostB, Medal.Gold),   // equal: not kept
        ];
        foreach (var (car, ticks, medal, kept, fastest, ghost, best) in runs)
        {
            // Kept refers to the offering car's own best, while the fastest car and ghost are the
            // level's. In the fourth row car 0 improves from 6000 to 5500 and is kept, yet car 1
            // with 5000 still supplies both. The medal is tracked apart from the times and does
            // not drop when a lower one is offered.
            Assert.Equal(kept, records.OfferRun(3, car, ticks, medal, assisted: false, car == 0 ? GhostA : GhostB));
            Assert.True(records.TryGetFastestRun(3, out var vehicle, out _));
            Assert.Equal(fastest, vehicle);
            Assert.Equal(ghost, records.ReadGhost(3, vehicle));
            Assert.Equal(best, records.BestMedal(3));
        }

        Assert.True(records.TryGetBestRun(3, 0, out var zero) && zero.Ticks == 5500);
        // Three kept runs leave two files, because a better run replaces its car's ghost. The
        // names are sorted since GetFiles promises no order.
        Assert.Equal(["level-3-vehicle-0.ghost", "level-3-vehicle-1.ghost"],
            Directory.GetFiles(Path.Combine(_dir, LevelRecords.GhostFolder)).Select(Path.GetFileName).Order());
    }

    [Fact]
    public void GhostsFolderThatIsALink_IsSetAside_NeverWrittenThrough()
    {
        var elsewhere = Directory.CreateTempSubdirectory("roadbound-elsewhere-").FullName;
        try
        {
            // The link must exist before the run is offered, as that is when the ghost is written.
            // An empty target afterwards proves that the write did not follow it.
            Directory.CreateSymbolicLink(Path.Combine(_dir, LevelRecords.GhostFolder), elsewhere);
            var records = LevelRecords.Open(_dir);
            Assert.True(records.OfferRun(0, 0, 4000, Medal.Bronze, assisted: false, GhostA));
            Assert.Empty(Directory.GetFileSystemEntries(elsewhere));
            Assert.True(LevelRecords.Open(_dir).TryGetBestRun(0, 0, out _));

            // The link is kept aside like a damaged file; the ghost goes into a real folder in its place.
            Assert.Single(Directory.GetFileSystemEntries(_dir, LevelRecords.GhostFolder + ".corrupt-*"));
            // LinkTarget is null for an ordinary folder, so this tells a real replacement from a
            // link.
            Assert.Null(new DirectoryInfo(Path.Combine(_dir, LevelRecords.GhostFolder)).LinkTarget);
            Assert.Equal(GhostA, records.ReadGhost(0, 0));
        }
        finally
        {
            // The target lies outside the test's own folder, so Dispose would leave it behind.
            Directory.Delete(elsewhere, recursive: true);
        }
    }

    [Fact]
    public void InMemoryRecords_KeepGhostsInMemory_AndWriteNothing()
    {
        var records = LevelRecords.InMemory("""{"levels":{"1":{"bestSecondsLeft":100,"bestMedal":"Silver","vehicles":{"0":{"bestTicks":7000,"assisted":true}}}}}""");
        Assert.True(records.TryGetBestRun(1, 0, out var run) && run.Assisted && run.Ticks == 7000);
        Assert.Equal(Medal.Silver, records.BestMedal(1));
        // The seeded run was assisted at 7000 ticks; the faster unassisted run replaces it, and
        // its ghost can be read back without a folder.
        Assert.True(records.OfferRun(1, 0, 6000, Medal.Silver, assisted: false, GhostB));
        Assert.Equal(GhostB, records.ReadGhost(1, 0));
        Assert.Contains("\"bestTicks\":6000", records.ToOneLineJson(), StringComparison.Ordinal);
        Assert.Empty(Directory.GetFileSystemEntries(_dir));
    }
}
