/*
 * Checks SafeFile against entries that ordinary file calls would follow, block on or overwrite:
 * symbolic and hard links, pipes, devices, folders and oversized files. Each test plants such an
 * entry in a temporary folder, makes one call, and then looks at both the result and an outside
 * "victim" file or folder that must stay untouched. Plant and HardLink build the entries, and
 * KindOf tells what stands at a name afterwards. The tests need a system with pipes, /dev/zero and
 * an ln command.
 */
using Roadbound.Engine.Core;
using Roadbound.Engine.Tests.TestSupport;

namespace Roadbound.Engine.Tests.Core;

public sealed class SafeFileTests
{
    /// <summary>
    /// The names are the cases of Plant, which throws on a name it does not know.
    /// </summary>
    public static TheoryData<string> RefusedReads() => ["fifo", "link to /dev/zero", "link to a file", "folder", "the limit and a byte"];

    [Theory]
    [MemberData(nameof(RefusedReads))]
    public void ReadAllBytes_RefusesAnythingButABoundedRegularFile(string kind)
    {
        using var dir = new TempDirectory();
        var path = dir.File("prefs.json");
        Plant(dir, path, kind);

        // Reading the pipe would wait for a writer and /dev/zero has no end, so the refusal must
        // come before an unbounded read.
        var error = Assert.Throws<RefusedFileException>(() => SafeFile.ReadAllBytes(path));

        // The message begins with the path, so a log line built from it tells which file was
        // refused.
        Assert.StartsWith(path, error.Message, StringComparison.Ordinal);
    }

    [Fact]
    public void ReadAllBytes_ReadsAFileOfExactlyTheLimit_AndAMissingFileIsNotFound()
    {
        using var dir = new TempDirectory();
        var path = dir.File("big");
        var bytes = new byte[SafeFile.MaxReadBytes];
        new Random(3).NextBytes(bytes);
        File.WriteAllBytes(path, bytes);

        // The limit is inclusive: exactly this many bytes are read, and one more is refused in the
        // test above.
        Assert.Equal(bytes, SafeFile.ReadAllBytes(path));
        // An empty file is a regular file and gives an empty array, not an error.
        Assert.Empty(SafeFile.ReadAllBytes(Touch(dir.File("empty"))));
        Assert.Throws<FileNotFoundException>(() => SafeFile.ReadAllBytes(dir.File("missing")));
    }

    [Theory]
    [InlineData("link to an outside file")]
    [InlineData("stale file")]
    public void WriteAtomically_NeverWritesThroughAPlantedTemporary(string kind)
    {
        using var dir = new TempDirectory();
        using var outside = new TempDirectory();
        var victim = outside.File("victim");
        File.WriteAllText(victim, "untouched");
        var path = dir.File("prefs.json");
        if (kind == "stale file")
        {
            File.WriteAllText(SafeFile.TemporaryPath(path), "stale");
        }
        else
        {
            // A plain write to the temporary name would follow this link and overwrite the victim.
            SpecialFiles.Link(SafeFile.TemporaryPath(path), victim);
        }

        SafeFile.WriteAtomically(path, "new"u8);

        Assert.Equal("new", File.ReadAllText(path));
        Assert.Equal("untouched", File.ReadAllText(victim));
        // The temporary must have been renamed into place, not copied and left behind.
        Assert.Equal(FileKind.Missing, SafeFile.KindOf(SafeFile.TemporaryPath(path)));
    }

    [Fact]
    public void WriteAtomically_WithAFolderAtTheTemporaryName_SetsItAsideAndWrites()
    {
        using var dir = new TempDirectory();
        var path = dir.File("prefs.json");
        File.WriteAllText(path, "old");
        Directory.CreateDirectory(SafeFile.TemporaryPath(path));
        // Content makes the folder impossible to delete without losing something, so it has to be
        // moved aside whole.
        File.WriteAllText(Path.Combine(SafeFile.TemporaryPath(path), "inside"), "kept");

        SafeFile.WriteAtomically(path, "new"u8);

        Assert.Equal("new", File.ReadAllText(path));
        var aside = Assert.Single(Directory.GetDirectories(dir.Path, "prefs.json.tmp.corrupt-*"));
        Assert.Equal("kept", File.ReadAllText(Path.Combine(aside, "inside")));
    }

    [Theory]
    [InlineData("link to an outside file")]
    [InlineData("fifo")]
    [InlineData("folder")]
    public void OpenAppend_RefusesALinkAFifoOrAFolder(string kind)
    {
        using var dir = new TempDirectory();
        using var outside = new TempDirectory();
        var victim = outside.File("victim");
        File.WriteAllText(victim, "untouched");
        var path = dir.File("analytics.jsonl");
        // Plant's links point inside the test folder, so the link to the outside victim is made
        // here.
        if (kind == "link to an outside file")
        {
            SpecialFiles.Link(path, victim);
        }
        else
        {
            Plant(dir, path, kind);
        }

        // ThrowsAny accepts subclasses of IOException, since the cases may fail with different
        // ones. Dispose closes the stream if the open should succeed after all.
        Assert.ThrowsAny<IOException>(() => SafeFile.OpenAppend(path).Dispose());
        Assert.Equal("untouched", File.ReadAllText(victim));
    }

    [Fact]
    public void OpenAppend_CreatesAndAppends()
    {
        using var dir = new TempDirectory();
        var path = dir.File("log");
        foreach (var text in new[] { "one ", "two" })
        {
            // Closed at the end of each round, so the second round opens an existing file and must
            // add to it, giving "one two".
            using var stream = SafeFile.OpenAppend(path);
            stream.Write(System.Text.Encoding.UTF8.GetBytes(text));
        }

        Assert.Equal("one two", File.ReadAllText(path));
    }

    [Theory]
    [InlineData("analytics")]
    [InlineData("log")]
    public void OpenAppend_ToAHardLinkedFile_StartsANewFileRatherThanWritingIntoIt(string name)
    {
        using var dir = new TempDirectory();
        using var outside = new TempDirectory();
        var victim = outside.File("victim");
        File.WriteAllText(victim, "untouched");
        var path = dir.File(name);
        // A hard link is a regular file in every respect; only its link count gives it away, so a
        // check for symbolic links alone would let the write reach the victim.
        HardLink(victim, path);

        // The block closes the stream before the file is read back.
        using (var stream = SafeFile.OpenAppend(path))
        {
            stream.Write("event\n"u8);
        }

        Assert.Equal("untouched", File.ReadAllText(victim));
        Assert.Equal("event\n", File.ReadAllText(path));
    }

    [Theory]
    [InlineData("hard link to an outside file")]
    [InlineData("fifo")]
    [InlineData("link to an outside file")]
    public void WriteAtomically_ReplacesWhatIsAtTheName_NeverWritesIntoItOrWaitsOnIt(string kind)
    {
        using var dir = new TempDirectory();
        using var outside = new TempDirectory();
        var victim = outside.File("victim");
        File.WriteAllText(victim, "untouched");
        var path = dir.File("x.png");
        if (kind == "fifo")
        {
            SpecialFiles.Fifo(path);
        }
        else if (kind.StartsWith("hard", StringComparison.Ordinal))
        {
            HardLink(victim, path);
        }
        else
        {
            SpecialFiles.Link(path, victim);
        }

        // Opening the target for writing would change the victim through either link, or wait for
        // a reader on the pipe. Replacing the name avoids both.
        SafeFile.WriteAtomically(path, "picture"u8);

        Assert.Equal("untouched", File.ReadAllText(victim));
        // The kind is checked before the content, because reading a pipe left in place would hang
        // the test.
        Assert.Equal(FileKind.RegularFile, SafeFile.KindOf(path));
        Assert.Equal("picture", File.ReadAllText(path));
    }

    [Theory]
    [InlineData("missing", false)]
    [InlineData("folder", false)]
    [InlineData("link to a folder outside", true)]
    [InlineData("file", true)]
    [InlineData("fifo", true)]
    public void PrepareFolder_LeavesARealFolderEveryStepOfTheWay(string kind, bool setAside)
    {
        using var dir = new TempDirectory();
        using var outside = new TempDirectory();
        var shots = dir.File("shots");
        // "missing" has no case on purpose: nothing is planted and the folder must be created.
        switch (kind)
        {
            case "folder":
                Directory.CreateDirectory(shots);
                break;
            case "link to a folder outside":
                Directory.CreateSymbolicLink(shots, outside.Path);
                break;
            case "file":
                File.WriteAllText(shots, "not a folder");
                break;
            case "fifo":
                SpecialFiles.Fifo(shots);
                break;
        }

        // Two levels are asked for, so the planted entry sits in the middle of the path and not at
        // its end.
        var made = SafeFile.PrepareFolder(dir.Path, Path.Combine(shots, "sub"));

        Assert.Equal(Path.Combine(shots, "sub"), made);
        Assert.Equal(FileKind.Directory, SafeFile.KindOf(shots));
        Assert.Equal(FileKind.Directory, SafeFile.KindOf(made));
        // A real folder is used as it is; anything else at that name must be moved aside, exactly
        // once.
        Assert.Equal(setAside, Directory.GetFileSystemEntries(dir.Path, "shots.corrupt-*").Length == 1);
        // If the link had been followed, "sub" would have been created in the outside folder.
        Assert.Empty(Directory.GetFileSystemEntries(outside.Path));
        // A folder that does not lie under the root is refused, not created or moved.
        Assert.Throws<RefusedFileException>(() => SafeFile.PrepareFolder(dir.Path, outside.Path));
    }

    [Theory]
    [InlineData("fifo")]
    [InlineData("link to /dev/zero")]
    [InlineData("link to a folder")]
    [InlineData("folder")]
    public void SetAside_MovesWhateverIsThere(string kind)
    {
        using var dir = new TempDirectory();
        var path = dir.File("prefs.json");
        Plant(dir, path, kind);
        // Compared with the kind after the move: a link must stay a link, not become a copy of
        // what it points to.
        var before = SafeFile.KindOf(path);

        var aside = SafeFile.SetAside(path);

        Assert.Equal(FileKind.Missing, SafeFile.KindOf(path));
        Assert.Equal(before, SafeFile.KindOf(aside));
        Assert.StartsWith(path + ".corrupt-", aside, StringComparison.Ordinal);
    }

    [Fact]
    public void StaysInside_IsFalseWhenAnyStepIsALinkOrLeavesTheFolder()
    {
        using var dir = new TempDirectory();
        using var outside = new TempDirectory();
        var shots = Directory.CreateDirectory(dir.File("shots")).FullName;
        SpecialFiles.Link(Path.Combine(shots, "sub"), outside.Path);
        // The target does not exist, so a link has to be recognised even when it leads nowhere.
        SpecialFiles.Link(Path.Combine(shots, "a.png"), outside.File("a.png"));
        SpecialFiles.Link(dir.File("linked-shots"), outside.Path);

        // Neither b.png nor the folder "new" below exists; steps that are missing do not count as
        // leaving the folder.
        Assert.True(SafeFile.StaysInside(shots, Path.Combine(shots, "b.png")));
        Assert.True(SafeFile.StaysInside(shots, Path.Combine(shots, "new", "b.png")));
        Assert.False(SafeFile.StaysInside(shots, Path.Combine(shots, "a.png")));
        // The link is in the middle of the path here, so checking only the last step would miss
        // it.
        Assert.False(SafeFile.StaysInside(shots, Path.Combine(shots, "sub", "b.png")));
        // The ".." must be resolved first: as plain text this path still begins with the folder's
        // name.
        Assert.False(SafeFile.StaysInside(shots, Path.Combine(shots, "..", "b.png")));
        // The root counts as a step too, so a root that is itself a link makes everything under it
        // fail.
        Assert.False(SafeFile.StaysInside(dir.File("linked-shots"), dir.File("linked-shots/b.png")));
    }

    /// <summary>
    /// Runs ln and asserts its exit code, so a link that could not be made fails the test here
    /// instead of letting it pass with nothing planted.
    /// </summary>
    private static void HardLink(string target, string path)
    {
        using var ln = System.Diagnostics.Process.Start("ln", [target, path])!;
        ln.WaitForExit();
        Assert.Equal(0, ln.ExitCode);
    }

    /// <summary>
    /// Link targets are created beside the link, in the same test folder. Tests that need a target
    /// outside make their own link.
    /// </summary>
    private static void Plant(TempDirectory dir, string path, string kind)
    {
        switch (kind)
        {
            case "fifo":
                SpecialFiles.Fifo(path);
                break;
            case "link to /dev/zero":
                SpecialFiles.Link(path, "/dev/zero");
                break;
            case "link to a file":
                SpecialFiles.Link(path, Touch(dir.File("real")));
                break;
            case "link to a folder":
                Directory.CreateSymbolicLink(path, Directory.CreateDirectory(dir.File("real-folder")).FullName);
                break;
            case "folder":
                Directory.CreateDirectory(path);
                break;
            case "the limit and a byte":
                // One byte over the limit, the smallest size that has to be refused.
                File.WriteAllBytes(path, new byte[SafeFile.MaxReadBytes + 1]);
                break;
            default:
                throw new ArgumentException(kind);
        }
    }

    /// <summary>
    /// Creates the file or empties an existing one, and returns the path so that the call can stand
    /// inside another.
    /// </summary>
    private static string Touch(string path)
    {
        File.WriteAllBytes(path, []);
        return path;
    }
}
