/*
 * Gives replay tests a way to run the built game on a script and read back its result. Run starts
 * a process and returns its exit code and output, from which LastStateLine takes the state to
 * compare. Other helpers build script text from the repository's menu script or from seeded random
 * keys. Runs of one test share the Data folder, so a later run can play what an earlier one
 * recorded.
 */
using System.Diagnostics;
using System.Globalization;
using System.Text;

namespace Roadbound.Tests.Automation;

/// <summary>Plays scripts in game processes of their own over one data folder, as a player's sessions and their replays are played.</summary>
public abstract class ReplayRunner : IDisposable
{
    /// <summary>
    /// RandomKeys picks by index, so changing the order or number of keys changes the script a
    /// given seed produces.
    /// </summary>
    private static readonly string[] DrivingKeys = ["W", "A", "S", "D", "Space", "E", "Enter", "C", "G", "F", "B", "Up", "Left", "Right", "Down"];

    protected string Data { get; } = Directory.CreateTempSubdirectory("roadbound-replay-").FullName;

    public void Dispose()
    {
        Directory.Delete(Data, recursive: true);
        GC.SuppressFinalize(this);
    }

    /// <summary>
    /// Takes either script text, which goes into a temporary file and overrides scriptPath, or the
    /// path of an existing script. One of the two must be given.
    /// </summary>
    protected int Run(string? script, out string output, string? scriptPath = null)
    {
        if (script is not null)
        {
            scriptPath = Path.Combine(Path.GetTempPath(), $"roadbound-replay-{Guid.NewGuid():N}.script");
            File.WriteAllText(scriptPath, script);
        }

        try
        {
            // Each session in a process of its own, as a replay is played: the game's statics start fresh.
            var game = new ProcessStartInfo("dotnet") { RedirectStandardOutput = true, RedirectStandardError = true };
            foreach (var arg in new[] { Path.Combine(AppContext.BaseDirectory, "Roadbound.dll"), "--headless", "--data-dir", Data, "--script", scriptPath! })
            {
                game.ArgumentList.Add(arg);
            }

            using var process = Process.Start(game)!;
            // Standard error is read while standard output is drained. Reading them one after the
            // other could hang: the game would block on a full error pipe while the test waits for
            // its output to end.
            var error = process.StandardError.ReadToEndAsync();
            output = process.StandardOutput.ReadToEnd() + error.Result;
            process.WaitForExit();
            return process.ExitCode;
        }
        finally
        {
            // Only the temporary file is deleted; a script passed by path, such as a recording, is
            // the caller's and stays.
            if (script is not null)
            {
                File.Delete(scriptPath!);
            }
        }
    }

    /// <summary>
    /// State lines are JSON objects, so the last line that opens with '{' is the final state.
    /// Throws when the output has none.
    /// </summary>
    protected static string LastStateLine(string output) =>
        output.Split('\n').Last(l => l.StartsWith('{')).Trim();

    protected static string MenuFlowWithoutQuit()
    {
        // Without quit the session goes on, so callers can append more commands; without state the
        // only state line is the one they add.
        var lines = File.ReadAllLines(RepoFile("automation/menu-to-level.script"))
            .Where(l => l.Trim() is not ("quit" or "state"));
        return string.Join('\n', lines) + "\n";
    }

    /// <summary>Keys held and let go at random (seeded) moments, as a restless player would.</summary>
    protected static string RandomKeys(int seed, double seconds)
    {
        var random = new Random(seed);
        var held = new HashSet<string>();
        var text = new StringBuilder();
        // The loop advances by the random waits, each from 0.02 to 1.22 seconds, so the script can
        // run slightly past the requested time.
        for (var t = 0.0; t < seconds;)
        {
            var wait = Math.Round(0.02 + (random.NextDouble() * 1.2), 3);
            t += wait;
            text.Append(CultureInfo.InvariantCulture, $"wait {wait}\n");
            var key = DrivingKeys[random.Next(DrivingKeys.Length)];
            // Each pick toggles the key: the first W gives "key W down", the next "key W up". Keys
            // may still be held when the text ends.
            text.Append(CultureInfo.InvariantCulture, $"key {key} {(held.Remove(key) ? "up" : held.Add(key) ? "down" : "tap")}\n");
        }

        return text.ToString();
    }

    protected static string RepoFile(string relative)
    {
        for (var dir = new DirectoryInfo(AppContext.BaseDirectory); dir is not null; dir = dir.Parent)
        {
            var candidate = Path.Combine(dir.FullName, relative);
            if (File.Exists(candidate))
            {
                return candidate;
            }
        }

        throw new FileNotFoundException(relative);
    }
}
