/*
 * Puts good, damaged and hostile content where PreferenceStore keeps its file, then checks what a
 * store opened there loads, logs and leaves on disk. Most tests prepare a temporary folder, open a
 * store, change a value, Flush, and open a second store on the same folder, since only that shows
 * what really reached the disk. LogCapture is created after the setup when earlier messages should
 * not count.
 */
using Roadbound.Engine.Core;
using Roadbound.Engine.Tests.TestSupport;

namespace Roadbound.Engine.Tests.Core;

/// <summary>What the data folder may hold in place of a good prefs.json, and what the store makes of it.</summary>
public sealed class PreferenceStoreFileTests
{
    [Theory]
    [InlineData("fifo")]
    [InlineData("link to /dev/zero")]
    [InlineData("folder")]
    [InlineData("larger than the limit")]
    public void NotARegularFileOrTooLarge_IsSetAside_AndTheSessionStillSaves(string kind)
    {
        using var dir = new TempDirectory();
        var path = dir.File(PreferenceStore.FileName);
        switch (kind)
        {
            case "fifo":
                SpecialFiles.Fifo(path);
                break;
            case "link to /dev/zero":
                SpecialFiles.Link(path, "/dev/zero");
                break;
            case "folder":
                Directory.CreateDirectory(path);
                break;
            default:
                // The JSON is valid and its string alone is as long as the limit, so only the size
                // can be the reason for refusing it.
                File.WriteAllText(path, "{\"strings\":{\"Name\":\"" + new string('x', SafeFile.MaxReadBytes) + "\"}}");
                break;
        }

        // Noted before opening, because the store moves the entry away.
        var before = SafeFile.KindOf(path);
        using var log = new LogCapture();

        var store = PreferenceStore.Open(dir.Path);

        // File system entries are listed, not files, because what was moved may be a folder or a
        // pipe.
        var aside = Assert.Single(Directory.GetFileSystemEntries(dir.Path, PreferenceStore.FileName + ".corrupt-*"));
        // The entry must be moved as it is, not copied or read: the same kind of thing has to turn
        // up under the new name.
        Assert.Equal(before, SafeFile.KindOf(aside));
        Assert.Contains(aside, Assert.Single(log.Errors()), StringComparison.Ordinal);
        // Moving the entry away frees the name, so saving works again in the same session.
        Assert.Null(store.SaveProblem);
        store.SetInt("Cash", 1000);
        store.Flush();
        Assert.Equal(1000, PreferenceStore.Open(dir.Path).GetInt("Cash"));
    }

    [Fact]
    public void NearTheReadLimit_ProgressIsRewrittenSoTheNextStartReadsIt()
    {
        // The player's file, compact and just under the limit; indented, it would be well over.
        using var dir = new TempDirectory();
        var path = dir.File(PreferenceStore.FileName);
        var text = new System.Text.StringBuilder("{\"ints\":{\"Cash\":10},\"floats\":{},\"strings\":{\"s0\":\"v\"");
        var keys = 1;
        // Every character is ASCII, so the length in characters is the size in bytes. The count
        // starts at 1 because s0 is already in the text, and ends one past the last key written.
        for (; text.Length < SafeFile.MaxReadBytes * 0.97; keys++)
        {
            text.Append(System.Globalization.CultureInfo.InvariantCulture, $",\"s{keys}\":\"v\"");
        }

        text.Append("}}");
        // Guards the setup: a file over the limit would be set aside, and one far below it would
        // prove nothing.
        Assert.InRange(text.Length, SafeFile.MaxReadBytes * 0.9, SafeFile.MaxReadBytes);
        File.WriteAllText(path, text.ToString());

        var store = PreferenceStore.Open(dir.Path);
        store.SetInt("Cash", 6000);
        store.SetInt("Level", 4);
        store.Flush();

        // The store must write compactly here. An indented rewrite would exceed the limit and be
        // refused at the next start, losing the progress.
        Assert.InRange(new FileInfo(path).Length, 1, SafeFile.MaxReadBytes);
        var reopened = PreferenceStore.Open(dir.Path);
        Assert.Equal(6000, reopened.GetInt("Cash"));
        Assert.Equal(4, reopened.GetInt("Level"));
        // The last key added shows that the whole file was carried over, not just its beginning.
        Assert.Equal("v", reopened.GetString($"s{keys - 1}"));
        Assert.Empty(Directory.GetFileSystemEntries(dir.Path, "*.corrupt-*"));
    }

    [Fact]
    public void ValuesTheReaderWouldRefuse_AreNotWritten_AndTheLastGoodFileStays()
    {
        using var dir = new TempDirectory();
        var store = PreferenceStore.Open(dir.Path);
        store.SetInt("Cash", 6000);
        // Puts a good file on disk for the refused save to leave alone.
        store.Flush();
        using var log = new LogCapture();

        store.SetString("Huge", new string('x', SafeFile.MaxReadBytes));
        // The text is over the limit once its JSON is around it, so the save must fail before it
        // replaces the file.
        store.Flush();

        Assert.NotNull(store.SaveProblem);
        Assert.Contains("more than", Assert.Single(log.Errors()), StringComparison.Ordinal);
        var reopened = PreferenceStore.Open(dir.Path);
        // The earlier value is still there, so the oversized save neither truncated nor removed
        // the file.
        Assert.Equal(6000, reopened.GetInt("Cash"));
        Assert.Equal(string.Empty, reopened.GetString("Huge"));
    }

    [Fact]
    public void NonFiniteFloats_AreLeftOutWithAWarning_AndTheRestLoads()
    {
        using var dir = new TempDirectory();
        // 1e39 is valid JSON but beyond the float range of about 3.4e38, so it would turn into
        // infinity. The last two bad entries are strings where a number belongs.
        File.WriteAllText(
            dir.File(PreferenceStore.FileName),
            "{\"ints\":{\"Cash\":5},\"floats\":{\"big\":1e39,\"small\":-1e39,\"nan\":\"NaN\",\"inf\":\"Infinity\",\"LastExitTime\":1.5}}");
        using var log = new LogCapture();

        var store = PreferenceStore.Open(dir.Path);

        Assert.Equal(5, store.GetInt("Cash"));
        Assert.Equal(1.5f, store.GetFloat("LastExitTime"));
        foreach (var key in new[] { "big", "small", "nan", "inf" })
        {
            // A bad entry counts as absent, so callers get their default instead of an infinite or
            // undefined number.
            Assert.False(store.HasKey(key), key);
            Assert.Contains(log.Lines, l => l.Level == LogLevel.Warning && l.Message.Contains($"'{key}'", StringComparison.Ordinal));
        }

        // Single bad values cost only themselves: no error is logged and the file is not set
        // aside.
        Assert.Empty(log.Errors());
        Assert.Empty(Directory.GetFiles(dir.Path, "*.corrupt-*"));
    }

    public static TheoryData<string, int> LeftTemporaries() => new()
    {
        // What the temporary is, and the Cash the store opens with (the file holds 100, a complete temporary 200).
        { "complete and newer", 200 },
        { "complete but older", 100 },
        { "truncated", 100 },
        { "link to a complete file", 100 },
    };

    /// <summary>
    /// Each row opens a store beside a leftover temporary. A rejected temporary must be removed as
    /// well as ignored.
    /// </summary>
    [Theory]
    [MemberData(nameof(LeftTemporaries))]
    public void TemporaryLeftByAnUnfinishedSave_IsTakenOnlyWhenCompleteAndNewer(string kind, int cash)
    {
        using var dir = new TempDirectory();
        using var outside = new TempDirectory();
        var path = dir.File(PreferenceStore.FileName);
        var temporary = SafeFile.TemporaryPath(path);
        var store = PreferenceStore.Open(dir.Path);
        store.SetInt("Cash", 200);
        store.Flush();
        // These bytes hold Cash 200, while the file goes on to hold 100, so the value read later
        // tells which of the two was used.
        var complete = File.ReadAllBytes(path);
        store.SetInt("Cash", 100);
        store.Flush();
        // The temporaries are dated from this time by five seconds either way, so the outcome does
        // not depend on how fast the test runs or how finely the disk keeps time.
        var now = File.GetLastWriteTimeUtc(path);
        switch (kind)
        {
            case "link to a complete file":
                File.WriteAllBytes(outside.File("elsewhere"), complete);
                SpecialFiles.Link(temporary, outside.File("elsewhere"));
                break;
            case "truncated":
                // Dropping the last two bytes leaves the JSON unclosed. It is dated newer, so only
                // its being incomplete can rule it out.
                File.WriteAllBytes(temporary, complete[..^2]);
                File.SetLastWriteTimeUtc(temporary, now.AddSeconds(5));
                break;
            default:
                File.WriteAllBytes(temporary, complete);
                File.SetLastWriteTimeUtc(temporary, kind == "complete and newer" ? now.AddSeconds(5) : now.AddSeconds(-5));
                break;
        }

        using var log = new LogCapture();
        var reopened = PreferenceStore.Open(dir.Path);

        Assert.Equal(cash, reopened.GetInt("Cash"));
        // Whether taken or not, the temporary is gone after opening, so it cannot be considered
        // again at a later start.
        Assert.Equal(FileKind.Missing, SafeFile.KindOf(temporary));
        Assert.Empty(log.Errors());
        if (kind == "link to a complete file")
        {
            // Only the link may be removed; the file it points to stays as it was.
            Assert.Equal(complete, File.ReadAllBytes(outside.File("elsewhere")));
        }
    }

    [Fact]
    public void StoreThatCannotSave_SaysSoOnce_KeepsTheValues_AndRecovers()
    {
        using var dir = new TempDirectory();
        var store = PreferenceStore.Open(dir.Path);
        Assert.Null(store.SaveProblem);

        // A folder with something in it where the file goes: the rename over it fails every time.
        var inTheWay = dir.File(PreferenceStore.FileName);
        Directory.CreateDirectory(inTheWay);
        File.WriteAllText(Path.Combine(inTheWay, "keep"), "x");
        using var log = new LogCapture();

        // The clock is the number passed to Pump. Each round changes the value and pumps twice, so
        // a failing save has many chances to log again.
        for (var second = 0; second < 10; second++)
        {
            store.SetInt("Cash", second);
            store.Pump(second);
            store.Pump(second + 0.5);
        }

        // Flush does not wait, so at least one attempt is certain whatever the delay is.
        store.Flush();
        // One error for the whole run of failures; otherwise a full disk or a blocked name would
        // flood the log.
        var error = Assert.Single(log.Errors());
        Assert.Contains("progress cannot be saved", error, StringComparison.Ordinal);
        Assert.Contains(inTheWay, error, StringComparison.Ordinal);
        Assert.NotNull(store.SaveProblem);
        Assert.Equal(9, store.GetInt("Cash"));
        // The change has to stay pending, because the Flush after the obstacle is removed has no
        // new change to write.
        Assert.True(store.HasUnsavedChanges);

        Directory.Delete(inTheWay, recursive: true);
        store.Flush();

        Assert.Null(store.SaveProblem);
        Assert.Equal(9, PreferenceStore.Open(dir.Path).GetInt("Cash"));
    }
}
