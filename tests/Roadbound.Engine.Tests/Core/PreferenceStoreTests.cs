/*
 * Checks the everyday contract of PreferenceStore: typed values held in memory, the JSON file they
 * are saved to, and the moment a save happens. The usual path is to open, set and flush, then open
 * the same folder again, because the second store can know the values only through the file.
 * Another group writes broken bytes first and checks that the store falls back to defaults and
 * keeps the bad file. Saves are reached in three ways: Flush, Pump once a second has passed since
 * the first pump after a write, and a running TestGame, which pumps by itself and saves on quit.
 */
using System.Text;
using Roadbound.Engine.Core;
using Roadbound.Engine.Tests.TestSupport;

namespace Roadbound.Engine.Tests.Core;

public sealed class PreferenceStoreTests
{
    [Fact]
    public void MissingKeys_ReadAsZeroOrEmpty()
    {
        using var dir = new TempDirectory();
        foreach (var store in new[] { PreferenceStore.InMemory(), PreferenceStore.Open(dir.Path) })
        {
            store.SetString("Name", "Ana");
            Assert.Equal(0, store.GetInt("Cash"));
            Assert.Equal(0f, store.GetFloat("LastExitTime"));
            Assert.Equal(string.Empty, store.GetString("Missing"));

            // One name may hold a value of each type; they do not shadow each other.
            Assert.Equal(0, store.GetInt("Name"));
            Assert.False(store.HasKey("Cash"));
            Assert.True(store.HasKey("Name"));
        }

        // The opened store was given a value but neither pumped nor flushed, so setting alone must
        // not create a file.
        Assert.False(File.Exists(dir.File(PreferenceStore.FileName)));
    }

    [Fact]
    public void Changes_CountsEveryWrite_AndNothingElse()
    {
        using var dir = new TempDirectory();
        var store = PreferenceStore.Open(dir.Path);
        // The count is compared with this starting value, so four writes must add exactly four,
        // the repeated 10 included.
        var before = store.Changes;
        store.SetInt("Cash", 10);
        store.SetInt("Cash", 10); // the same value again is still a write
        store.SetFloat("LastExitTime", 1f);
        store.SetString("Name", "Ana");
        Assert.Equal(before + 4, store.Changes);

        store.GetInt("Cash");
        store.HasKey("Name");
        store.Snapshot();
        // The first pump starts the one-second wait and the pump at 5 is past it, so a save takes
        // place here; saving must not count as a change.
        store.Pump(0);
        store.Pump(5);
        store.Flush();
        Assert.Equal(before + 4, store.Changes);
        Assert.Equal(0, PreferenceStore.Open(dir.Path).Changes); // loading a file is not a write
    }

    [Fact]
    public void Values_SurviveAReopen()
    {
        using var dir = new TempDirectory();
        var store = PreferenceStore.Open(dir.Path);
        // Cash is set three times and the last value has to win. The rest are edge values: both
        // ends of int, the smallest positive float, and text or keys with quotes, backslashes, a
        // line break and a character outside the basic plane, which all depend on correct
        // escaping.
        store.SetInt("Cash", 3000);
        store.SetInt("Cash", 1000);
        store.SetInt("min", int.MinValue);
        store.SetInt("max", int.MaxValue);
        store.SetFloat("LastExitTime", 100.25f);
        store.SetFloat("tiny", float.Epsilon);
        store.SetString("Name", "Zoë \"the driver\" \\ 🚗\n");
        store.SetString("empty", string.Empty);
        store.SetInt("Cash", 1000);
        store.SetInt("we\"ird\\key", 7);
        store.Flush();

        var reopened = PreferenceStore.Open(dir.Path);

        Assert.Equal(1000, reopened.GetInt("Cash"));
        Assert.Equal(int.MinValue, reopened.GetInt("min"));
        Assert.Equal(int.MaxValue, reopened.GetInt("max"));
        Assert.Equal(100.25f, reopened.GetFloat("LastExitTime"));
        Assert.Equal(float.Epsilon, reopened.GetFloat("tiny"));
        Assert.Equal("Zoë \"the driver\" \\ 🚗\n", reopened.GetString("Name"));
        // Uses HasKey because GetString gives an empty string for a missing key too, so reading
        // the value could not show that the key was saved.
        Assert.True(reopened.HasKey("empty"));
        Assert.Equal(7, reopened.GetInt("we\"ird\\key"));
        Assert.False(reopened.HasUnsavedChanges);
        Assert.Empty(Directory.GetFiles(dir.Path, "*.corrupt-*"));
    }

    [Fact]
    public void SavedFile_IsOneJsonObjectWithThreeTables()
    {
        using var dir = new TempDirectory();
        var store = PreferenceStore.Open(dir.Path);
        store.SetInt("Level", 2);
        store.SetFloat("LastExitTime", 1.5f);
        store.SetString("Name", "Ana");
        store.Flush();

        using var json = System.Text.Json.JsonDocument.Parse(File.ReadAllBytes(dir.File(PreferenceStore.FileName)));

        Assert.Equal(2, json.RootElement.GetProperty("ints").GetProperty("Level").GetInt32());
        Assert.Equal(1.5, json.RootElement.GetProperty("floats").GetProperty("LastExitTime").GetDouble());
        Assert.Equal("Ana", json.RootElement.GetProperty("strings").GetProperty("Name").GetString());
        // A finished save must leave no temporary behind.
        Assert.False(File.Exists(dir.File(PreferenceStore.FileName + ".tmp")));
    }

    [Fact]
    public void HandWrittenFile_WithMissingOrExtraTables_Loads()
    {
        using var dir = new TempDirectory();
        // The file starts with a byte order mark, lacks the floats table, has null for strings and
        // holds an unknown entry that is an array. None of these may count as damage.
        File.WriteAllText(dir.File(PreferenceStore.FileName), "\uFEFF{ \"ints\": { \"Level\": 3 }, \"strings\": null, \"extra\": [1, 2] }");

        var store = PreferenceStore.Open(dir.Path);

        Assert.Equal(3, store.GetInt("Level"));
        Assert.Empty(Directory.GetFiles(dir.Path, "*.corrupt-*"));
    }

    /// <summary>
    /// Pairs a label with the exact bytes of a file that must be refused as a whole. Some break the
    /// JSON, others are valid JSON of the wrong shape or type. The first truncated row already
    /// contains a readable Cash of 10, yet the test expects 0, so nothing may be salvaged from a
    /// file that fails part of the way through.
    /// </summary>
    public static TheoryData<string, byte[]> UnreadableFiles() => new()
    {
        { "empty", [] },
        { "whitespace", Encoding.UTF8.GetBytes("  \n ") },
        { "garbage", Encoding.UTF8.GetBytes("not json at all ]]") },
        { "binary", [0x00, 0xFF, 0xFE, 0x13, 0x37, 0x80] },
        { "truncated", Encoding.UTF8.GetBytes("{\"ints\":{\"Cash\":10") },
        { "truncated after table", Encoding.UTF8.GetBytes("{\"ints\":{\"Cash\":10},") },
        { "null", Encoding.UTF8.GetBytes("null") },
        { "array", Encoding.UTF8.GetBytes("[1,2,3]") },
        { "number", Encoding.UTF8.GetBytes("42") },
        { "table is a number", Encoding.UTF8.GetBytes("{\"ints\":5}") },
        { "int holds a string", Encoding.UTF8.GetBytes("{\"ints\":{\"Cash\":\"10\"}}") },
        { "int holds a fraction", Encoding.UTF8.GetBytes("{\"ints\":{\"Cash\":1.5}}") },
        { "int out of range", Encoding.UTF8.GetBytes("{\"ints\":{\"Cash\":99999999999}}") },
        { "float holds text", Encoding.UTF8.GetBytes("{\"floats\":{\"t\":\"soon\"}}") },
        { "string holds a number", Encoding.UTF8.GetBytes("{\"strings\":{\"Name\":5}}") },
        { "string holds null", Encoding.UTF8.GetBytes("{\"strings\":{\"Name\":null}}") },
        { "trailing garbage", Encoding.UTF8.GetBytes("{\"ints\":{}} trailing") },
        { "bad utf-8 in a key", [.. "{\"ints\":{\""u8, 0xC3, 0x28, .. "\":1}}"u8] },
    };

    [Theory]
    [MemberData(nameof(UnreadableFiles))]
    public void UnreadableFile_IsKeptAsideLoggedAndDefaultsUsed(string kind, byte[] content)
    {
        using var dir = new TempDirectory();
        var path = dir.File(PreferenceStore.FileName);
        File.WriteAllBytes(path, content);
        using var log = new LogCapture();

        var store = PreferenceStore.Open(dir.Path);

        Assert.Equal(0, store.GetInt("Cash"));
        Assert.Equal(string.Empty, store.GetString("Name"));
        // GetInt returns 0 for a missing key as well, so this is what shows that Cash was not
        // loaded at all.
        Assert.False(store.HasKey("Cash"), kind);
        // Exactly one copy is kept, byte for byte, and the original path is left free. The single
        // log entry has to name both paths so that a reader can find the copy.
        var aside = Assert.Single(Directory.GetFiles(dir.Path, PreferenceStore.FileName + ".corrupt-*"));
        Assert.Equal(content, File.ReadAllBytes(aside));
        Assert.False(File.Exists(path));
        var error = Assert.Single(log.Errors());
        Assert.Contains(path, error, StringComparison.Ordinal);
        Assert.Contains(Path.GetFileName(aside), error, StringComparison.Ordinal);
        Assert.Contains("defaults", error, StringComparison.Ordinal);

        // The store works on as usual and its next save replaces the bad file.
        store.SetInt("Cash", 5);
        store.Flush();
        Assert.Equal(5, PreferenceStore.Open(dir.Path).GetInt("Cash"));
    }

    /// <summary>
    /// Tries each shorter prefix of a good file, from zero bytes to one byte less than the whole,
    /// and then 300 copies with one byte replaced. A replacement may repeat the old byte or just
    /// alter a digit, so a copy can still be valid; the test therefore accepts either a load or a
    /// file moved aside, and fails if Open throws.
    /// </summary>
    [Fact]
    public void DamagedCopiesOfAGoodFile_NeverBreakTheStore()
    {
        using var dir = new TempDirectory();
        var good = PreferenceStore.Open(dir.Path);
        good.SetInt("Cash", 1234);
        good.SetFloat("LastExitTime", 9.5f);
        good.SetString("Name", "Ana");
        good.Flush();
        var path = dir.File(PreferenceStore.FileName);
        var bytes = File.ReadAllBytes(path);
        // With a fixed seed the same positions and byte values come up for the same file, so a
        // failure can be repeated.
        var random = new Random(20240607);
        var damaged = new List<byte[]>();
        for (var length = 0; length < bytes.Length; length++)
        {
            damaged.Add(bytes[..length]);
        }

        for (var i = 0; i < 300; i++)
        {
            var copy = (byte[])bytes.Clone();
            copy[random.Next(copy.Length)] = (byte)random.Next(256);
            damaged.Add(copy);
        }

        using var log = new LogCapture();
        foreach (var content in damaged)
        {
            File.WriteAllBytes(path, content);
            var store = PreferenceStore.Open(dir.Path);
            // Any one of the three keys is enough, because a byte changed inside a key's name
            // hides that key while the other two still load.
            var loaded = store.HasKey("Cash") || store.HasKey("Name") || store.HasKey("LastExitTime");
            Assert.True(loaded || !File.Exists(path), "a file that did not load must have been moved aside");
            // Removes the kept copies after each round, which would otherwise pile up by the
            // hundred in the folder.
            foreach (var aside in Directory.GetFiles(dir.Path, "*.corrupt-*"))
            {
                File.Delete(aside);
            }
        }
    }

    [Fact]
    public void SecondBadFileInTheSameSecond_DoesNotOverwriteTheFirstKeptCopy()
    {
        using var dir = new TempDirectory();
        var path = dir.File(PreferenceStore.FileName);
        using var log = new LogCapture();

        // The two opens follow each other directly, so a copy named by the second alone would get
        // the same name twice and the first content would be lost.
        File.WriteAllText(path, "first bad");
        PreferenceStore.Open(dir.Path);
        File.WriteAllText(path, "second bad");
        PreferenceStore.Open(dir.Path);

        // Sorting the contents makes the comparison independent of how the copies are named or
        // listed.
        var kept = Directory.GetFiles(dir.Path, "*.corrupt-*").Select(File.ReadAllText).Order().ToList();
        Assert.Equal(["first bad", "second bad"], kept);
    }

    [Fact]
    public void Flush_WritesEveryChangeAndOnlyWhenSomethingChanged()
    {
        using var dir = new TempDirectory();
        var store = PreferenceStore.Open(dir.Path);
        for (var i = 0; i < 500; i++)
        {
            store.SetInt("key" + i, i * 3);
            // Just seven string keys exist, each overwritten about 71 times. The last write has to
            // win: s0 ends as v497 and s2 as v499.
            store.SetString("s" + (i % 7), "v" + i);
        }

        store.SetFloat("f", 0.1f);
        Assert.True(store.HasUnsavedChanges);
        store.Flush();
        Assert.False(store.HasUnsavedChanges);
        var written = File.GetLastWriteTimeUtc(dir.File(PreferenceStore.FileName));
        // Moves the file's time back an hour so that a needless rewrite would show. The second
        // Flush has no changes to save and must leave this time as it is.
        File.SetLastWriteTimeUtc(dir.File(PreferenceStore.FileName), written.AddHours(-1));
        store.Flush();

        var reopened = PreferenceStore.Open(dir.Path);
        Assert.Equal(store.Snapshot().Ints, reopened.Snapshot().Ints);
        Assert.Equal(store.Snapshot().Strings, reopened.Snapshot().Strings);
        Assert.Equal(0.1f, reopened.GetFloat("f"));
        Assert.Equal(written.AddHours(-1), File.GetLastWriteTimeUtc(dir.File(PreferenceStore.FileName)));
    }

    /// <summary>
    /// Here the game loop pumps the store; the test never calls Pump or Flush itself.
    /// </summary>
    [Fact]
    public void Write_ReachesDiskAboutASecondLaterAndNotBefore()
    {
        using var dir = new TempDirectory();
        var prefs = PreferenceStore.Open(dir.Path);
        var game = new TestGame((scene, g) => { }, prefs).Start();
        var file = dir.File(PreferenceStore.FileName);
        // Half a second passes before the write. If the wait were counted from the start of the
        // game, the save would come about 30 ticks too early.
        game.Tick(30);

        prefs.SetInt("Cash", 100);
        Assert.Equal(100, prefs.GetInt("Cash"));
        var framesUntilSaved = 0;
        // The limit of 300 ticks makes a save that never comes fail the range check below instead
        // of looping for ever.
        while (!File.Exists(file) && framesUntilSaved < 300)
        {
            game.Tick();
            framesUntilSaved++;
        }

        // Ticks are 1/60 s of real time: about a second, give or take a tick.
        Assert.InRange(framesUntilSaved, 60, 62);
        Assert.Equal(100, PreferenceStore.Open(dir.Path).GetInt("Cash"));
        Assert.False(prefs.HasUnsavedChanges);

        // A later write waits its own second; the time scale does not hold it back.
        game.Clock.TimeScale = 0;
        prefs.SetInt("Cash", 200);
        // 55 ticks are about 0.92 s, still too early, so the disk keeps 100. Ten more make 65
        // ticks, about 1.08 s, and by then 200 must have been saved.
        game.Tick(55);
        Assert.Equal(100, PreferenceStore.Open(dir.Path).GetInt("Cash"));
        game.Tick(10);
        Assert.Equal(200, PreferenceStore.Open(dir.Path).GetInt("Cash"));
    }

    [Fact]
    public void Quit_FlushesAtOnce()
    {
        using var dir = new TempDirectory();
        var prefs = PreferenceStore.Open(dir.Path);
        var game = new TestGame((scene, g) =>
        {
            // The value is written inside the quit hook itself, so the final save has to come
            // after the hooks have run.
            Probe.On(scene.CreateObject("o"), "o", g.Journal).WhenQuit = p => p.Prefs.SetFloat("LastExitTime", (float)p.Time.GameTime);
        }, prefs).Start();
        game.Tick(6000);

        game.Runtime.RequestQuit();
        game.Tick();

        // The tick that handles the quit counts as well: 6000 + 1 ticks give about 100.017 s. The
        // tolerance of 0.01 is smaller than one tick, so being a single tick off would fail.
        Assert.Equal(6001 / 60f, PreferenceStore.Open(dir.Path).GetFloat("LastExitTime"), 0.01f);
    }

    [Fact]
    public void DirectPump_CountsFromTheFirstPumpAfterTheWrite()
    {
        using var dir = new TempDirectory();
        var store = PreferenceStore.Open(dir.Path);
        var file = dir.File(PreferenceStore.FileName);

        // This pump has nothing to save and must not start the wait. The first pump after the
        // write is at 10.5, which puts the save at 11.5; counted from 10.0 it would already have
        // happened by 11.49.
        store.Pump(10.0);
        store.SetInt("a", 1);
        store.Pump(10.5);
        store.Pump(11.49);
        Assert.False(File.Exists(file));
        store.Pump(11.5);
        Assert.True(File.Exists(file));
    }
}
