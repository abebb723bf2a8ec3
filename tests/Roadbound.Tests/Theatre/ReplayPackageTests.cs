/*
 * Checks the shared replay file from both ends: a real win is exported, read back and played,
 * damaged or forbidden files are refused by Read, and well-formed files with false claims are
 * refused by Verify. Read and Parse put a fault in Problem, while Verify is handed a session
 * factory so that the script can be played and the claim tested. The win is played once and
 * shared, but each test gets its own temporary folder.
 */
using System.Text;
using Roadbound.Engine.Desktop.Automation;
using Roadbound.Platform;
using Roadbound.Theatre;

namespace Roadbound.Tests.Theatre;

/// <summary>Export and import of a shared run, and every kind of bad file refused with one sentence and nothing written.</summary>
[LongRunning]
public sealed class ReplayPackageTests : IDisposable
{
    private const string Version = "0.4.0";

    /// <summary>
    /// Lazy plays the win on first use and keeps it for the class; xUnit builds a new instance per
    /// test, so an instance field would replay it each time. An exception in PlayWin is kept too,
    /// so the tests that use the win would fail alike.
    /// </summary>
    private static readonly Lazy<(string Script, ReplayRun Run)> Win = new(PlayWin);

    private readonly string _data = Directory.CreateTempSubdirectory("roadbound-package-").FullName;

    public void Dispose() => Directory.Delete(_data, recursive: true);

    [Fact]
    public void Export_ThenImport_PlaysAndHoldsWhatItClaims()
    {
        var (script, run) = Win.Value;
        var path = ReplayPackage.Export(_data, script, run, new DateTime(2027, 1, 3, 13, 24, 0, DateTimeKind.Utc));

        // The name counts levels from one, so level 0 becomes level1. The colon and dot of the
        // time turn into m and s; a colon would not be valid in a Windows file name.
        Assert.Equal(Path.Combine(_data, "exports", "level1-rover-won-" + ReplayRun.FormatTicks(run.TicksUsed).Replace(':', 'm').Replace('.', 's') + "-20270103-132400.roadbound-replay"), path);
        var import = ReplayPackage.Read(path, GameVersion.Number);
        Assert.Null(import.Problem);
        Assert.Equal((0, 0, ReplayResult.Won, run.TicksUsed), (import.Header!.Level, import.Header.Vehicle, import.Header.Result, import.Header.TicksUsed));
        Assert.Equal(script, import.Text);
        Assert.Null(ReplayPackage.Verify(import, _data, ReplaySession.Start));

        // A second export of the same run at the same moment does not overwrite the first.
        Assert.NotEqual(path, ReplayPackage.Export(_data, script, run, new DateTime(2027, 1, 3, 13, 24, 0, DateTimeKind.Utc)));
    }

    [Theory]
    [InlineData("version", "This replay was recorded with Roadbound 0.3.1 and cannot be played by 0.4.0.")]
    [InlineData("garbage", "This file is not a Roadbound replay, or it is damaged.")]
    [InlineData("empty", "This file is not a Roadbound replay, or it is damaged.")]
    [InlineData("truncated", "This replay is cut short")]
    [InlineData("tampered", "This replay has been changed since it was exported: its check does not match.")]
    [InlineData("data-dir", "This replay cannot be played: its options line asks for '--data-dir', which a replay may not carry.")]
    [InlineData("shot", "This replay cannot be played: it holds commands a recording never writes.")]
    [InlineData("huge", "This replay is larger than 16 MiB and cannot be played.")]
    [InlineData("missing", "There is no file")]
    public void Import_OfABadFile_SaysWhyAndWritesNothing(string fault, string message)
    {
        const string Script = "options --level 0 --vehicle 0\nwait 1\nstate\n";
        var run = new ReplayRun(0, 0, ReplayResult.Won, 60, 0, false);
        var good = ReplayPackage.Write(Script, run, Version);
        var bytes = fault switch
        {
            "version" => ReplayPackage.Write(Script, run, "0.3.1"),
            "garbage" => Encoding.UTF8.GetBytes("level 0\nthis is not a replay\n"),
            "empty" => [],
            "truncated" => good[..^10],
            "tampered" => Tampered(good),
            "data-dir" => ReplayPackage.Write("options --data-dir /tmp/elsewhere --level 0\nwait 1\n", run, Version),
            "shot" => ReplayPackage.Write("options --level 0\nshot ../../x.png\n", run, Version),
            _ => good,
        };
        // Created before the first listing, so the folder itself cannot count as something the
        // import wrote.
        var path = Path.Combine(_data, "imports", "bad" + ReplayPackage.Extension);
        Directory.CreateDirectory(Path.GetDirectoryName(path)!);
        if (fault == "huge")
        {
            // Stretches a good file to one byte past the limit. The size message is expected
            // although the padding has spoilt the contents too, so size has to be tested first.
            using var file = File.Create(path);
            file.Write(bytes);
            file.SetLength(ReplayPackage.MaxBytes + 1);
        }
        else if (fault != "missing")
        {
            File.WriteAllBytes(path, bytes);
        }

        var before = Listing();
        var import = ReplayPackage.Read(path, Version);

        // Compares only the beginning, so the rows for truncated and missing files can leave out
        // the rest of the sentence.
        Assert.StartsWith(message, import.Problem, StringComparison.Ordinal);
        Assert.Null(import.Script);
        Assert.Equal(before, Listing());
    }

    [Fact]
    public void Import_ThatDoesNotWinWhatItClaims_IsRefusedWhenPlayed()
    {
        var (script, run) = Win.Value;
        var before = Listing();
        // Each claim changes one field of the true run: one tick less, another vehicle, another
        // level. Write gives the file a check that fits its own contents, so Parse accepts it and
        // only playing the script shows the mismatch.
        foreach (var claim in new[] { run with { TicksUsed = run.TicksUsed - 1 }, run with { Vehicle = 2 }, run with { Level = 1 } })
        {
            var import = ReplayPackage.Parse(ReplayPackage.Write(script, claim, Version), Version);
            Assert.Null(import.Problem);
            Assert.Equal($"This replay does not {ReplayPackage.Describe(claim)} as it claims.", ReplayPackage.Verify(import, _data, ReplaySession.Start));
        }

        Assert.Equal(before, Listing());
    }

    private static byte[] Tampered(byte[] good)
    {
        // Flips the lowest bit of the third byte from the end. The length stays the same, so the
        // expected refusal is about the check and not about a cut file; the clone leaves the
        // caller's array alone.
        var copy = (byte[])good.Clone();
        copy[^3] ^= 0x01;
        return copy;
    }

    /// <summary>
    /// One line per file or folder with its length, 0 for folders, sorted because the order of
    /// enumeration is not guaranteed. Two listings are equal when no entry was added, removed or
    /// resized.
    /// </summary>
    private string Listing() =>
        string.Join('\n', Directory.EnumerateFileSystemEntries(_data, "*", SearchOption.AllDirectories).Order(StringComparer.Ordinal)
            .Select(p => p + " " + (File.Exists(p) ? new FileInfo(p).Length : 0)));

    private static (string Script, ReplayRun Run) PlayWin()
    {
        var text = File.ReadAllText(ScriptFiles.Repo("automation/level0-win.script"));
        var lines = text.Split('\n');
        var data = Directory.CreateTempSubdirectory("roadbound-package-win-").FullName;
        try
        {
            // Declared inside the try block, so the session is disposed before the finally block
            // deletes the folder it was given.
            using var session = ReplaySession.Start(AutomationScript.Parse(lines), data, long.MaxValue);
            session.PlayTo(long.MaxValue);
            var run = ReplaySummary.FromMarks(session.Marks.Marks, session.Tick).Run(-1)!.Value;
            Assert.Equal(ReplayResult.Won, run.Result);
            return (text, run);
        }
        finally
        {
            Directory.Delete(data, recursive: true);
        }
    }
}
