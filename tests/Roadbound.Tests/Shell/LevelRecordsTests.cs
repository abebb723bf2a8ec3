/*
 * Checks how the best seconds left per level are kept, where a higher value is better, and how the
 * records file survives damage. Most tests open LevelRecords on a temporary folder, offer times,
 * then open the folder again to prove the result came from disk and not from memory. Others cover
 * Hold and Release, which divert changes to a scratch copy, and the formatting of times.
 */
using Roadbound.Shell;

namespace Roadbound.Tests.Shell;

public sealed class LevelRecordsTests : IDisposable
{
    /// <summary>
    /// xUnit creates a new instance for each test and theory row, so no two share a folder. Just
    /// the path is made here; the in-memory tests leave it uncreated, hence the existence check in
    /// Dispose.
    /// </summary>
    private readonly string _dir = Path.Combine(Path.GetTempPath(), "roadbound-records-" + Guid.NewGuid().ToString("N"));

    public void Dispose()
    {
        if (Directory.Exists(_dir))
        {
            Directory.Delete(_dir, recursive: true);
        }
    }

    [Fact]
    public void Offers_KeepOnlyImprovements_AndTheBestSurvivesARestart()
    {
        // (level, seconds left at the win, is it a new record, best afterwards)
        (int Level, float Left, bool Record, float Best)[] wins =
        [
            (2, 300f, true, 300f),    // first win
            (2, 200f, false, 300f),   // worse: the record stays
            (2, 300f, false, 300f),   // equal: not a new record
            (2, 350.5f, true, 350.5f), // better: replaces it
            (0, 12f, true, 12f),      // another level keeps its own
        ];
        // The rows run in order against one set of records, so each expectation depends on the
        // rows before it.
        var records = LevelRecords.Open(_dir);
        foreach (var (level, left, record, best) in wins)
        {
            Assert.Equal(record, records.Offer(level, left));
            Assert.True(records.TryGetBest(level, out var kept));
            Assert.Equal(best, kept);
        }

        var reopened = LevelRecords.Open(_dir);
        Assert.True(reopened.TryGetBest(2, out var two));
        Assert.Equal(350.5f, two);
        Assert.True(reopened.TryGetBest(0, out var zero));
        Assert.Equal(12f, zero);
        Assert.False(reopened.TryGetBest(1, out _));
        // A successful save must leave no temporary file behind.
        Assert.False(File.Exists(Path.Combine(_dir, LevelRecords.FileName + ".tmp")));
    }

    /// <summary>
    /// The rows range from broken JSON to well-formed files holding a null, an empty entry, a
    /// non-numeric key, a negative time, zero ticks or an unknown medal. One bad entry is enough to
    /// set the whole file aside.
    /// </summary>
    [Theory]
    [InlineData("{ not json")]
    [InlineData("null")]
    [InlineData("{\"levels\":null}")]
    [InlineData("{\"levels\":{\"first\":{\"bestSecondsLeft\":10}}}")]
    [InlineData("{\"levels\":{\"1\":{\"bestSecondsLeft\":-4}}}")]
    [InlineData("{\"levels\":{\"1\":null}}")]
    [InlineData("{\"levels\":{\"1\":{}}}")]
    [InlineData("{\"levels\":{\"1\":{\"bestSecondsLeft\":10,\"bestMedal\":\"Platinum\"}}}")]
    [InlineData("{\"levels\":{\"1\":{\"bestSecondsLeft\":10,\"bestMedal\":\"7\"}}}")]
    [InlineData("{\"levels\":{\"1\":{\"vehicles\":{\"0\":{\"bestTicks\":0}}}}}")]
    [InlineData("{\"levels\":{\"1\":{\"vehicles\":{\"car\":{\"bestTicks\":60}}}}}")]
    public void BadFile_IsSetAside_AndTheGameStartsWithoutRecords(string content)
    {
        Directory.CreateDirectory(_dir);
        var path = Path.Combine(_dir, LevelRecords.FileName);
        File.WriteAllText(path, content);

        var records = LevelRecords.Open(_dir);

        Assert.Equal(0, records.Count);
        // The damaged file must be kept with its content unchanged, and the records must still be
        // able to save a fresh file under the normal name.
        var aside = Assert.Single(Directory.GetFiles(_dir, LevelRecords.FileName + ".corrupt-*"));
        Assert.Equal(content, File.ReadAllText(aside));
        Assert.True(records.Offer(1, 90f));
        Assert.True(LevelRecords.Open(_dir).TryGetBest(1, out var best));
        Assert.Equal(90f, best);
    }

    [Fact]
    public void AFolderAtTheTemporaryName_IsSetAside_AndTheRecordIsSaved()
    {
        // Creating this folder also creates the parent. A file cannot be written where a folder of
        // that name stands, so saving has to move it away first.
        Directory.CreateDirectory(Path.Combine(_dir, LevelRecords.FileName + ".tmp"));
        var records = LevelRecords.Open(_dir);

        Assert.True(records.Offer(3, 42f));

        Assert.True(LevelRecords.Open(_dir).TryGetBest(3, out var best));
        Assert.Equal(42f, best);
        Assert.Single(Directory.GetDirectories(_dir, LevelRecords.FileName + ".tmp.corrupt-*"));
    }

    [Fact]
    public void Held_WinsAndFilesGoToAScratchCopy_ThePlayersStayAsTheyWere()
    {
        var records = LevelRecords.Open(_dir);
        records.Offer(1, 50f);
        var onDisk = File.ReadAllText(Path.Combine(_dir, LevelRecords.FileName));

        // The held copy starts from the player's records: level 1 still reads 50, so 80 counts as
        // an improvement there while the file on disk keeps its text.
        records.Hold();
        Assert.True(records.TryGetBest(1, out var seen));
        Assert.Equal(50f, seen);
        Assert.True(records.Offer(1, 80f));
        Assert.True(records.Offer(2, 10f));
        records.Sink.Write("ghosts/level-1.ghost", [1, 2, 3]);
        Assert.Equal([1, 2, 3], records.Sink.Read("ghosts/level-1.ghost", 16));
        Assert.Equal(onDisk, File.ReadAllText(Path.Combine(_dir, LevelRecords.FileName)));
        Assert.False(Directory.Exists(Path.Combine(_dir, "ghosts")));

        records.Release();
        Assert.True(records.TryGetBest(1, out var best));
        Assert.Equal(50f, best);
        Assert.False(records.TryGetBest(2, out _));
        Assert.Null(records.Sink.Read("ghosts/level-1.ghost", 16));
        // Accepted although 5 is less than the 10 offered while held, which shows that the scratch
        // win for level 2 is gone.
        Assert.True(records.Offer(2, 5f));
        Assert.True(LevelRecords.Open(_dir).TryGetBest(2, out _));
    }

    [Theory]
    [InlineData(-1, 10f)]
    [InlineData(0, float.NaN)]
    [InlineData(0, float.PositiveInfinity)]
    [InlineData(0, -1f)]
    public void NotATime_IsNotKept(int level, float left)
    {
        var records = LevelRecords.InMemory();
        Assert.False(records.Offer(level, left));
        Assert.Equal(0, records.Count);
    }

    [Theory]
    [InlineData(0f, "0:00")]
    [InlineData(59.99f, "0:59")]
    [InlineData(312.7f, "5:12")]
    [InlineData(615f, "10:15")]
    public void Format_CutsDownToWholeSeconds(float left, string text) => Assert.Equal(text, LevelRecords.Format(left));
}
