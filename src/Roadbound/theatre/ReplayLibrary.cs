using Roadbound.Engine.Desktop.Automation;
using Roadbound.Level;

namespace Roadbound.Theatre;

/// <summary>
/// The replays the theatre offers: each level's best run (kept while its record stands), then the last ten
/// sessions, newest first, those that played a level; and for Import the shared runs in <c>exports/</c> and
/// <c>imports/</c>. Reading lists never writes.
/// </summary>
public static class ReplayLibrary
{
    /// <summary>The best run of <paramref name="level"/>: a copy of the session that set its record.</summary>
    public static string BestPath(string dataDirectory, int level) =>
        Path.Combine(dataDirectory, InputRecorder.FolderName, "best-level-" + level.ToString(System.Globalization.CultureInfo.InvariantCulture) + ".script");

    public static IReadOnlyList<KeptReplay> Kept(string dataDirectory)
    {
        var list = new List<KeptReplay>();
        for (var level = 0; level <= LevelTable.Shipped.LastLevel; level++)
        {
            if (Describe(BestPath(dataDirectory, level), "Best run", level) is { } best)
            {
                list.Add(best);
            }
        }

        for (var n = 0; n < InputRecorder.Kept; n++)
        {
            if (Describe(InputRecorder.PathOf(dataDirectory, n), n == 0 ? "Last session" : "Session", -1) is { } session)
            {
                list.Add(session);
            }
        }

        return list;
    }

    /// <summary>Shared runs found in <c>exports/</c> and <c>imports/</c>, newest first (at most <paramref name="max"/>).</summary>
    public static IReadOnlyList<string> Shared(string dataDirectory, int max)
    {
        var files = new List<(string Path, DateTime When)>();
        foreach (var folder in new[] { ReplayPackage.ExportFolder, ReplayPackage.ImportFolder })
        {
            var path = Path.Combine(dataDirectory, folder);
            if (SafeFile.KindOf(path) != FileKind.Directory)
            {
                continue;
            }

            try
            {
                foreach (var file in Directory.EnumerateFiles(path, "*" + ReplayPackage.Extension))
                {
                    files.Add((file, File.GetLastWriteTimeUtc(file)));
                }
            }
            catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
            {
                Log.Warning($"{path} cannot be listed: {ex.Message}");
            }
        }

        files.Sort((a, b) => b.When.CompareTo(a.When));
        return files.Take(max).Select(f => f.Path).ToList();
    }

    /// <summary>Reads a kept script; null when it is missing, unreadable or played no level.</summary>
    public static KeptReplay? Describe(string path, string kind, int level)
    {
        if (SafeFile.KindOf(path) != FileKind.RegularFile)
        {
            return null;
        }

        try
        {
            var text = System.Text.Encoding.UTF8.GetString(SafeFile.ReadAllBytes(path, AutomationScript.MaxFileBytes));
            var summary = ReplaySummary.Read(text.Split('\n'));
            return summary.Run(level) is { } run ? new KeptReplay(path, kind, File.GetLastWriteTimeUtc(path), run, summary) : null;
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            Log.Warning($"replay {path} cannot be read: {ex.Message}");
            return null;
        }
    }
}
