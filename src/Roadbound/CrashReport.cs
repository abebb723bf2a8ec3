using System.Runtime.InteropServices;
using System.Text;
using Roadbound.Platform;

namespace Roadbound;

/// <summary>
/// Writes <c>crash-&lt;UTC time&gt;.txt</c> into the data folder: version, system, .NET, the settings,
/// the last log lines and the exception, so a failure that ends or upsets the game leaves something to send.
/// The newest <see cref="MaxKept"/> reports are kept across runs.
/// </summary>
public sealed class CrashReport
{
    /// <summary>Reports written in one run at most: a hook that fails every frame must not fill the disk.</summary>
    public const int MaxPerRun = 3;

    /// <summary>Reports kept in the data folder over all runs; older ones are deleted as new ones come.</summary>
    public const int MaxKept = 10;

    private readonly string? _dataDirectory;
    private readonly RecentLogLines _log;
    private readonly Func<string?> _settings;
    private int _written;

    /// <param name="dataDirectory">Null when nothing may be saved: the report is then only the message.</param>
    public CrashReport(string? dataDirectory, RecentLogLines log, Func<string?> settings)
    {
        _dataDirectory = dataDirectory;
        _log = log;
        _settings = settings;
    }

    /// <summary>The path of this session's replay, if it is recorded.</summary>
    public Func<string?>? Replay { get; init; }

    /// <summary>Writes a report and returns its path; null when the run's reports are used up or it could not be written.</summary>
    public string? Write(Exception exception, string where)
    {
        if (Interlocked.Increment(ref _written) > MaxPerRun || _dataDirectory is null)
        {
            return null;
        }

        var now = DateTime.UtcNow;
        var text = Compose(now, exception, where);
        var stamp = now.ToString("yyyyMMdd'T'HHmmss'Z'", CultureInfo.InvariantCulture);
        var path = Path.Combine(_dataDirectory, $"crash-{stamp}.txt");
        for (var n = 2; n < 100; n++)
        {
            FileStream stream;
            try
            {
                // Created new, never through something already at that name.
                stream = SafeFile.CreateNew(path);
            }
            catch (IOException) when (SafeFile.KindOf(path) != FileKind.Missing)
            {
                path = Path.Combine(_dataDirectory, $"crash-{stamp}-{n.ToString(CultureInfo.InvariantCulture)}.txt");
                continue;
            }
            catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
            {
                return null;
            }

            try
            {
                using (stream)
                {
                    stream.Write(Encoding.UTF8.GetBytes(text.ToString()));
                    stream.Flush(flushToDisk: true);
                }

                DeleteOldReports(path);
                return path;
            }
            catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
            {
                // A full disk: no empty or cut-off report is left, and no other name is tried.
                TryDelete(path);
                return null;
            }
        }

        return null;
    }

    /// <summary>The report's text: the run, the exception, the settings and the last log lines.</summary>
    private StringBuilder Compose(DateTime now, Exception exception, string where)
    {
        var text = new StringBuilder();
        text.AppendLine("Roadbound crash report");
        text.AppendLine(CultureInfo.InvariantCulture, $"time (UTC): {now:yyyy-MM-dd HH:mm:ss}");
        text.AppendLine(CultureInfo.InvariantCulture, $"version: {GameVersion.Number}");
        text.AppendLine(CultureInfo.InvariantCulture, $"system: {RuntimeInformation.OSDescription} ({RuntimeInformation.OSArchitecture})");
        text.AppendLine(CultureInfo.InvariantCulture, $".NET: {RuntimeInformation.FrameworkDescription}");
        text.AppendLine(CultureInfo.InvariantCulture, $"where: {where}");
        if (Replay?.Invoke() is { } replay)
        {
            // The next start moves it down one place, to last.1.script.
            text.AppendLine(CultureInfo.InvariantCulture, $"replay: {replay} (play it with --headless --script; after the next start it is {Path.ChangeExtension(replay, ".1.script")})");
        }

        text.AppendLine();
        text.AppendLine("exception:");
        text.AppendLine(exception.ToString());
        text.AppendLine();
        text.AppendLine("settings:");
        string? settings;
        try
        {
            settings = _settings();
        }
        catch (Exception ex) when (ex is InvalidOperationException or NullReferenceException)
        {
            settings = $"(not readable: {ex.Message})";
        }

        text.AppendLine(settings ?? "(none)");
        text.AppendLine();
        var lines = _log.Snapshot();
        text.AppendLine(CultureInfo.InvariantCulture, $"last {lines.Count} log lines:");
        foreach (var line in lines)
        {
            text.AppendLine(line);
        }

        return text;
    }

    private void DeleteOldReports(string keep)
    {
        try
        {
            var reports = new DirectoryInfo(_dataDirectory!).GetFiles("crash-*.txt")
                .Where(f => SafeFile.KindOf(f.FullName) == FileKind.RegularFile)
                .OrderByDescending(f => f.LastWriteTimeUtc)
                .ThenByDescending(f => f.Name, StringComparer.Ordinal)
                .ToList();
            foreach (var old in reports.Where(f => f.FullName != keep).Skip(MaxKept - 1))
            {
                old.Delete();
            }
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            // Old reports stay; the new one is written.
        }
    }

    private static void TryDelete(string path)
    {
        try
        {
            File.Delete(path);
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            // Nothing more can be done on a disk that refuses even this.
        }
    }

    /// <summary>The plain message for the player, naming the report.</summary>
    public static string Message(string? path, bool fatal) =>
        (fatal ? "Roadbound stopped after an unexpected error." : "Roadbound hit an unexpected error and carries on.")
        + (path is null ? " No crash report could be written." : $" A crash report was written to {path}");
}
