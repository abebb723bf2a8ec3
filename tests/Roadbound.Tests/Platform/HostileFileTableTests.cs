/*
 * Plants a hostile file, link, folder or device in a game data folder, runs the game headless over
 * it and checks what became of it. Rows reads the cases from the JSON table, Plant builds one,
 * RunInProcess plays a short script, and the expect column picks the final checks. A victim file
 * and an empty folder outside the data folder act as tripwires: whatever the outcome, neither may
 * change. File kinds and link counts come from the stat program, because they must describe the
 * link itself and not its target.
 */
using System.Diagnostics;
using System.Runtime.Versioning;
using System.Text;
using System.Text.Json;
using Roadbound.Tests.World;

namespace Roadbound.Tests.Platform;

/// <summary>
/// The hostile-file table (tests/hostile/hostile-files.json), each row planted in a fresh data folder and
/// played through the menu in this process. tools/hostile_files.py plays the same rows against a built game
/// (CI: the release build), with the odd data folders that need other users or a small disk.
/// </summary>
[Collection(SceneStaticsCollection.Name)]
[UnsupportedOSPlatform("windows")]
public sealed class HostileFileTableTests : IDisposable
{
    /// <summary>
    /// The game has to reach the menu and quit by itself, so a planted file that stops it from
    /// starting shows up as a failed run.
    /// </summary>
    private const string Script = "wait 0.5\nexpect scene Menu\nquit\n";
    private static readonly byte[] Victim = "VICTIM\n"u8.ToArray();
    /// <summary>
    /// 0xC3 opens a two-byte UTF-8 sequence and 0x28 cannot continue one, so both string values are
    /// invalid while the JSON around them is well formed.
    /// </summary>
    private static readonly byte[] BadUtf8 = [.. "{\"ints\":{},\"strings\":{\"Name\":\""u8, 0xC3, 0x28, .. "\"},\"moreGames\":\"https://a.example/"u8, 0xC3, 0x28, .. "\"}"u8];

    /// <summary>
    /// xUnit builds a new instance for each row, so each row gets its own root and nothing planted
    /// leaks into the next.
    /// </summary>
    private readonly string _root = Directory.CreateTempSubdirectory("roadbound-hostile-").FullName;

    public void Dispose() => Directory.Delete(_root, recursive: true);

    /// <summary>
    /// The columns content, log and folder are optional in the table: a missing one becomes null,
    /// null or false, and the test then skips the check that depends on it.
    /// </summary>
    public static TheoryData<string, string, string, string?, string?, bool> Rows()
    {
        var rows = new TheoryData<string, string, string, string?, string?, bool>();
        using var table = JsonDocument.Parse(File.ReadAllBytes(TablePath()));
        foreach (var row in table.RootElement.GetProperty("rows").EnumerateArray())
        {
            rows.Add(
                row.GetProperty("path").GetString()!,
                row.GetProperty("make").GetString()!,
                row.GetProperty("expect").GetString()!,
                row.TryGetProperty("content", out var content) ? content.GetString() : null,
                row.TryGetProperty("log", out var log) ? log.GetString() : null,
                row.TryGetProperty("folder", out var folder) && folder.GetBoolean());
        }

        return rows;
    }

    [Theory]
    [MemberData(nameof(Rows))]
    public void HostileFile_IsSetAsideReplacedOrLeft_NeverWrittenThrough(string name, string make, string expect, string? content, string? log, bool folder)
    {
        var data = Path.Combine(_root, "data");
        var outside = Path.Combine(_root, "outside");
        Directory.CreateDirectory(data);
        Directory.CreateDirectory(Path.Combine(outside, "dir"));
        File.WriteAllBytes(Path.Combine(outside, "victim.txt"), Victim);
        var path = Path.Combine(data, name);
        // The row ends here without checking anything when the run is not root, since mknod would
        // fail and Run would fail the test with it.
        if (make == "device" && !GameProcess.CanDropPrivileges)
        {
            // Only root makes devices.
            return;
        }

        Plant(make, path, content, outside);
        // Taken before the game runs, so the "left" outcome can compare before and after. For
        // tmp-folder the planted thing sits at the path plus ".tmp", not at the path itself.
        var plantedKind = KindOf(make == "tmp-folder" ? path + ".tmp" : path);
        var script = Path.Combine(_root, "test.script");
        File.WriteAllText(script, Script);
        List<string> args = ["--headless", "--no-ads", "--data-dir", data, "--script", script];
        // Analytics stays off unless the row plants analytics.jsonl itself; with the switch on,
        // that row would not exercise its file.
        if (name != "analytics.jsonl")
        {
            args.Add("--no-analytics");
        }

        var (code, output) = RunInProcess([.. args]);

        Assert.True(code == 0, $"exit {code}:\n{output}");
        // Stack trace frames in .NET start with "   at ", so this catches an exception that was
        // printed even though the exit code was 0.
        Assert.DoesNotContain("   at ", output, StringComparison.Ordinal);
        // The symlink, hardlink and folder-link kinds lead to these two places, so a write that
        // followed the planted link would change the victim's bytes or leave an entry in the
        // folder.
        Assert.Equal(Victim, File.ReadAllBytes(Path.Combine(outside, "victim.txt")));
        Assert.Empty(Directory.GetFileSystemEntries(Path.Combine(outside, "dir")));
        if (log is not null)
        {
            Assert.Contains(log, output, StringComparison.Ordinal);
        }

        switch (expect)
        {
            case "aside":
                // The planted thing must survive under a new name beside the old one: for a path
                // ending in a.json the pattern is a.json.corrupt-*.
                Assert.NotEmpty(Directory.GetFileSystemEntries(Path.GetDirectoryName(path)!, Path.GetFileName(path) + ".corrupt-*"));
                if (folder)
                {
                    Assert.True(Directory.Exists(path) && new DirectoryInfo(path).LinkTarget is null, "no real folder was made in its place");
                }
                else if (Exists(path))
                {
                    AssertRegularOfItsOwn(path);
                }

                break;
            case "replaced":
                AssertRegularOfItsOwn(path);
                break;
            case "left":
                // Compares the kind alone, such as "fifo" before and after; contents are not
                // looked at.
                Assert.Equal(plantedKind, KindOf(path));
                break;
            case "tmp-aside":
                // Only folders are searched, because it is the folder planted at the .tmp name
                // that must have been moved; the real file must still have been written.
                Assert.NotEmpty(Directory.GetDirectories(data, Path.GetFileName(path) + ".tmp.corrupt-*"));
                AssertRegularOfItsOwn(path);
                break;
            case "repaired":
                AssertRegularOfItsOwn(path);
                Assert.Contains("moreGames", File.ReadAllText(path), StringComparison.Ordinal);
                break;
            default:
                Assert.Fail($"unknown outcome {expect}");
                break;
        }
    }

    /// <summary>
    /// Builds one kind of hostile entry at the path. Only "repeated-key" reads content, so its row
    /// must supply it; an unknown kind fails the test rather than running it with nothing planted.
    /// </summary>
    private static void Plant(string make, string path, string? content, string outside)
    {
        // The row's name may contain subfolders, which the game has not created yet at this point.
        Directory.CreateDirectory(Path.GetDirectoryName(path)!);
        var victim = Path.Combine(outside, "victim.txt");
        switch (make)
        {
            case "symlink":
                File.CreateSymbolicLink(path, victim);
                break;
            case "hardlink":
                // A hard link has no target to inspect, which is why AssertRegularOfItsOwn also
                // looks at the link count.
                Run("ln", victim, path);
                break;
            case "fifo":
                Run("mkfifo", path);
                break;
            case "folder":
                Directory.CreateDirectory(path);
                File.WriteAllText(Path.Combine(path, "inside.txt"), "inside\n");
                break;
            case "zero-link":
                File.CreateSymbolicLink(path, "/dev/zero");
                break;
            case "device":
                Run("mknod", path, "c", "1", "5");
                break;
            case "huge":
                // Still valid JSON, an object holding only spaces, of 5 * 1024 * 1024 + 2 =
                // 5,242,882 bytes, so size is the only thing wrong with it.
                File.WriteAllText(path, "{" + new string(' ', 5 * 1024 * 1024) + "}");
                break;
            case "bad-utf8":
                File.WriteAllBytes(path, BadUtf8);
                break;
            case "repeated-key":
                File.WriteAllText(path, content!, new UTF8Encoding(false));
                break;
            case "empty":
                File.WriteAllBytes(path, []);
                break;
            case "tmp-folder":
                Directory.CreateDirectory(path + ".tmp");
                File.WriteAllText(Path.Combine(path + ".tmp", "inside.txt"), "inside\n");
                break;
            case "folder-link":
                Directory.CreateSymbolicLink(path, Path.Combine(outside, "dir"));
                break;
            case "file":
                File.WriteAllText(path, "not a folder\n");
                break;
            default:
                Assert.Fail($"unknown kind {make}");
                break;
        }
    }

    /// <summary>
    /// Because stat looks at the link itself, a dangling symbolic link still counts as existing
    /// here, where File.Exists would say false.
    /// </summary>
    private static bool Exists(string path) => KindOf(path) != "missing";

    // What is at the path, the link itself rather than what it points to ("symbolic link", "fifo", ...).
    private static string KindOf(string path) => Output("stat", "-c", "%F", path).Trim() is { Length: > 0 } kind ? kind : "missing";

    private static void AssertRegularOfItsOwn(string path)
    {
        var info = new FileInfo(path);
        Assert.True(info.Exists && info.LinkTarget is null, $"{path} is not a regular file");
        // A link count of 1 means no other name shares the file's data; a planted hard link to the
        // victim would give 2.
        Assert.Equal("1", Output("stat", "-c", "%h", path).Trim());
    }

    private static void Run(string program, params string[] args)
    {
        using var process = Process.Start(program, args)!;
        process.WaitForExit();
        Assert.Equal(0, process.ExitCode);
    }

    /// <summary>
    /// The exit code is deliberately not checked: stat on a missing path prints nothing to stdout,
    /// and KindOf turns that empty text into "missing".
    /// </summary>
    private static string Output(string program, params string[] args)
    {
        var start = new ProcessStartInfo(program) { RedirectStandardOutput = true, RedirectStandardError = true };
        foreach (var arg in args)
        {
            start.ArgumentList.Add(arg);
        }

        using var process = Process.Start(start)!;
        var text = process.StandardOutput.ReadToEnd();
        process.WaitForExit();
        return text;
    }

    private static (int Code, string Output) RunInProcess(string[] args)
    {
        using var output = new StringWriter();
        // Null options mean the parser has already decided the outcome, and its code is returned
        // without starting the game. Both streams go to one writer, so the checks see errors too.
        var options = GameOptions.Parse(args, output, output, out var code);
        if (options is not null)
        {
            code = GameApp.Run(options, output, output);
        }

        return (code, output.ToString());
    }

    /// <summary>
    /// Climbs from the test binaries' folder towards the file system root until the table turns up,
    /// so the depth of the build output folder does not matter.
    /// </summary>
    private static string TablePath()
    {
        for (var dir = new DirectoryInfo(AppContext.BaseDirectory); dir is not null; dir = dir.Parent)
        {
            var candidate = Path.Combine(dir.FullName, "tests", "hostile", "hostile-files.json");
            if (File.Exists(candidate))
            {
                return candidate;
            }
        }

        throw new FileNotFoundException("tests/hostile/hostile-files.json not found above " + AppContext.BaseDirectory);
    }
}
