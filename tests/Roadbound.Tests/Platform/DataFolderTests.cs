/*
 * Hands the game a broken data folder and checks the exit code, the message and what was saved. A
 * case prepares the folder, then runs the game with a short script, either inside the test process
 * or, when file ownership matters, as a separate process under the user nobody. Exit code 2 means
 * that the game refused to start, 0 that it played on. The cases that need a second user require
 * root and pass without checking anything where privileges cannot be dropped.
 */
using System.Diagnostics;
using System.Runtime.Versioning;
using Roadbound.Engine.Core;
using Roadbound.Platform;
using Roadbound.Platform.Settings;
using Roadbound.Tests.World;

namespace Roadbound.Tests.Platform;

/// <summary>
/// Every data folder the game may be handed ends in a plain message or a game that plays on and says
/// what it cannot keep, never in an unhandled exception.
/// </summary>
[Collection(SceneStaticsCollection.Name)]
[UnsupportedOSPlatform("windows")]
public sealed class DataFolderTests : IDisposable
{
    /// <summary>
    /// Reaching the menu and quitting normally is part of the check: an exit code of 0 means that
    /// the game played on despite the broken file.
    /// </summary>
    private const string Script = "wait 0.5\nexpect scene Menu\nquit\n";

    private readonly string _root = Directory.CreateTempSubdirectory("roadbound-folder-").FullName;

    public void Dispose()
    {
        // A case may have left a folder read-only; cleaning up must still work when not root.
        foreach (var dir in Directory.EnumerateDirectories(_root, "*", SearchOption.AllDirectories).Prepend(_root))
        {
            // Deleting an entry needs write and execute permission on the folder around it, so the
            // folders get these back before the recursive delete.
            File.SetUnixFileMode(dir, UnixFileMode.UserRead | UnixFileMode.UserWrite | UnixFileMode.UserExecute);
        }

        Directory.Delete(_root, recursive: true);
    }

    /// <summary>
    /// The first text of a row is also the key of the switch in the test. A row without a matching
    /// case would run on an ordinary folder and fail for want of its message.
    /// </summary>
    public static TheoryData<string, int, string> Cases() => new()
    {
        // The case, the exit code, a text the output must hold.
        { "--data-dir names a file", 2, "is a file, not a folder" },
        { "--data-dir cannot be created", 2, "cannot be created" },
        { "read-only folder owned by another user", 2, "is not writable" },
        { "roadbound.log cannot be opened", 0, "log file" },
        { "prefs.json cannot be replaced", 0, "progress cannot be saved" },
        { "prefs.json.tmp is a folder", 0, "kept it as" },
        { "prefs.json is a folder", 0, "kept it as" },
        { "analytics.jsonl cannot be opened", 0, "analytics events not written" },
        { "links.json is a FIFO", 0, "shipped links" },
        { "settings.json is a FIFO", 0, "started with default settings" },
    };

    [Theory]
    [MemberData(nameof(Cases))]
    public void EveryCase_EndsInItsMessage_NeverAStackTrace(string kind, int expectedCode, string message)
    {
        var data = Path.Combine(_root, "data");
        Directory.CreateDirectory(data);
        var script = Path.Combine(_root, "test.script");
        File.WriteAllText(script, Script);
        var asNobody = false;
        switch (kind)
        {
            case "--data-dir names a file":
                Directory.Delete(data);
                File.WriteAllText(data, "not a folder");
                break;
            case "--data-dir cannot be created":
                Directory.Delete(data);
                File.WriteAllText(data, "not a folder");
                // The parent of this path is a regular file, so no folder can be made below it,
                // not even by root.
                data = Path.Combine(data, "inside");
                break;
            case "read-only folder owned by another user":
                // Root writes anywhere: then the game runs as nobody, for whom a root-owned 0555 folder is both.
                File.SetUnixFileMode(data, UnixFileMode.UserRead | UnixFileMode.UserExecute | UnixFileMode.GroupRead | UnixFileMode.GroupExecute | UnixFileMode.OtherRead | UnixFileMode.OtherExecute);
                asNobody = GameProcess.CanDropPrivileges;
                // A temporary folder is open to its owner alone. Nobody has to pass through it to
                // reach the data folder and the script, so it gets the same read and execute
                // rights.
                File.SetUnixFileMode(_root, File.GetUnixFileMode(data));
                break;
            case "roadbound.log cannot be opened":
                // What a file of another user is to us: something we cannot open for writing.
                Directory.CreateDirectory(Path.Combine(data, GameLog.FileName));
                break;
            case "prefs.json cannot be replaced":
                if (!GameProcess.CanDropPrivileges)
                {
                    // Only another user's file in a shared (sticky) folder stays in the way of a save.
                    return;
                }

                AnotherUsersPrefsInASharedFolder(data);
                asNobody = true;
                break;
            case "prefs.json.tmp is a folder":
                // A folder stands where a save puts its temporary file. The game must move it
                // aside and say where, and saving must work afterwards, which the last check
                // confirms.
                Directory.CreateDirectory(SafeFile.TemporaryPath(Path.Combine(data, PreferenceStore.FileName)));
                break;
            case "prefs.json is a folder":
                Directory.CreateDirectory(Path.Combine(data, PreferenceStore.FileName));
                break;
            case "analytics.jsonl cannot be opened":
                Directory.CreateDirectory(Path.Combine(data, LocalAnalytics.FileName));
                break;
            case "links.json is a FIFO":
            case "settings.json is a FIFO":
                var name = kind.StartsWith("links", StringComparison.Ordinal) ? LinkSettings.FileName : SettingsStore.FileName;
                // Opening a FIFO for reading waits until somebody writes to it, so a game that
                // simply opened this file would hang instead of falling back to its defaults.
                using (var mkfifo = Process.Start("mkfifo", [Path.Combine(data, name)])!)
                {
                    mkfifo.WaitForExit();
                }

                break;
        }

        var args = new[] { "--headless", "--no-ads", "--data-dir", data, "--script", script };
        // A process cannot change its user for one call, so the cases for nobody need a process of
        // their own; the others run here.
        var (code, output) = asNobody ? RunAsNobody(args) : RunInProcess(args);

        Assert.True(expectedCode == code, $"exit {code}:\n{output}");
        Assert.Contains(message, output, StringComparison.Ordinal);
        // Lines of a .NET stack trace begin with these three spaces and the word at.
        Assert.DoesNotContain("   at ", output, StringComparison.Ordinal);
        if (expectedCode == 2)
        {
            // A refused start must name the folder, so that the player knows which one to change.
            // Nothing was played, so there is no save to look at.
            Assert.Contains(data, output, StringComparison.Ordinal);
            return;
        }

        // The message must stand on exactly one line: repeating it with each failed save or event
        // would fail here.
        Assert.Single(output.Split('\n'), line => line.Contains(message, StringComparison.Ordinal));
        AssertSavedUnlessItCannotBe(kind, data, output);
    }

    [Theory]
    [InlineData("XDG_DATA_HOME names a file", "playing on with nothing saved")]
    [InlineData("HOME is a relative path", "no data folder")]
    public void UnusableDefaultFolder_PlaysOnWithNothingSaved_NeverInTheWorkingFolder(string kind, string message)
    {
        var home = Directory.CreateDirectory(Path.Combine(_root, "home")).FullName;
        var working = Directory.CreateDirectory(Path.Combine(_root, "working")).FullName;
        var xdg = Path.Combine(_root, "xdg-file");
        File.WriteAllText(xdg, "not a folder");
        var script = Path.Combine(_root, "test.script");
        File.WriteAllText(script, Script);
        // One variable is broken at a time. In the HOME case XDG_DATA_HOME is null, so the default
        // folder has to be worked out from the relative HOME.
        var environment = new Dictionary<string, string?>
        {
            ["HOME"] = kind.StartsWith("HOME", StringComparison.Ordinal) ? "relative-home" : home,
            ["XDG_DATA_HOME"] = kind.StartsWith("XDG", StringComparison.Ordinal) ? xdg : null,
            ["XDG_CONFIG_HOME"] = null,
        };

        // Environment and working folder belong to a whole process, so this test starts one. No
        // data folder is passed, which makes the game look for its default.
        using var game = new GameProcess(["--headless", "--no-ads", "--script", script], environment: environment, workingDirectory: working);
        var code = game.WaitForExit(TimeSpan.FromSeconds(60));

        Assert.True(code == 0, $"exit {code}:\n{game.Output}");
        Assert.Contains(message, game.Output, StringComparison.Ordinal);
        Assert.DoesNotContain("   at ", game.Output, StringComparison.Ordinal);
        // A relative HOME taken literally would create relative-home in here, and saves written
        // beside the game would show up too.
        Assert.Empty(Directory.GetFileSystemEntries(working));
        Assert.Empty(Directory.GetFileSystemEntries(home));
    }

    [Fact]
    public void PrefsThatCannotBeSaved_ShowTheNoticeOnTheMenu()
    {
        if (!GameProcess.CanDropPrivileges)
        {
            return;
        }

        var data = Path.Combine(_root, "data");
        AnotherUsersPrefsInASharedFolder(data);
        var script = Path.Combine(_root, "notice.script");
        // The script does the checking inside the game: the notice must be open after 2.5 seconds
        // and its label must show this very folder. Exit code 0 means that both held.
        File.WriteAllText(script, $"wait 2.5\nexpect panel Save_Problem_Notice\nexpect label Save_Problem_Folder {data}\n");

        var (code, output) = RunAsNobody(["--headless", "--no-ads", "--no-analytics", "--data-dir", data, "--script", script]);

        Assert.True(code == 0, output);
    }

    /// <summary>
    /// Recognisable content, so that the test can tell the untouched file from one the game has
    /// written.
    /// </summary>
    private const string OthersPrefs = """{"ints":{"Cash":7}}""";

    // Root's prefs.json in a folder everyone may write to but only owners may rename over (mode 1777): the
    // game, run as nobody, can make its temporary file but never put it in place.
    private void AnotherUsersPrefsInASharedFolder(string data)
    {
        Directory.CreateDirectory(data);
        File.WriteAllText(Path.Combine(data, PreferenceStore.FileName), OthersPrefs);
        // C# has no octal literals, so the mode is parsed from text. The leading 1 is the sticky
        // bit, which keeps users from renaming over or deleting files they do not own.
        File.SetUnixFileMode(data, (UnixFileMode)Convert.ToInt32("1777", 8));
        // Nobody also has to get through the folder above to reach the data and the script.
        File.SetUnixFileMode(_root, (UnixFileMode)Convert.ToInt32("0755", 8));
    }

    private static void AssertSavedUnlessItCannotBe(string kind, string data, string output)
    {
        var prefs = Path.Combine(data, PreferenceStore.FileName);
        if (kind == "prefs.json cannot be replaced")
        {
            // The other user's file must be exactly as it was, neither replaced nor partly
            // overwritten.
            Assert.Equal(OthersPrefs, File.ReadAllText(prefs));
            return;
        }

        // A new profile stores Player as 1 on the menu, so reading it back from disk proves that
        // the save worked despite the broken file.
        Assert.True(PreferenceStore.Open(data).GetInt("Player") == 1, output);
    }

    private static (int Code, string Output) RunInProcess(string[] args)
    {
        using var output = new StringWriter();
        // Parse returns null when the game is not to start, and its exit code is then the result.
        // Both writers are the same, so a message is found whichever stream it was meant for.
        var options = GameOptions.Parse(args, output, output, out var code);
        if (options is not null)
        {
            code = GameApp.Run(options, output, output);
        }

        return (code, output.ToString());
    }

    private static (int Code, string Output) RunAsNobody(string[] args)
    {
        using var game = new GameProcess(args, asNobody: true);
        var code = game.WaitForExit(TimeSpan.FromSeconds(60));
        return (code, game.Output);
    }
}
