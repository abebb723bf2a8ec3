using System.Globalization;
using System.Runtime.InteropServices;
using System.Text;

namespace Roadbound;

/// <summary>
/// Writes <c>crash-&lt;UTC time&gt;.txt</c> into the data folder: version, system, .NET, the settings,
/// the last log lines and the exception, so a failure that ends or upsets the game leaves something to send.
/// </summary>
public sealed class CrashReport
{
    /// <summary>Reports written in one run at most: a hook that fails every frame must not fill the disk.</summary>
    public const int MaxPerRun = 3;

    private readonly string _dataDirectory;
    private readonly RecentLogLines _log;
    private readonly Func<string?> _settings;
    private int _written;

    public CrashReport(string dataDirectory, RecentLogLines log, Func<string?> settings)
    {
        _dataDirectory = dataDirectory;
        _log = log;
        _settings = settings;
    }

    /// <summary>Writes a report and returns its path; null when the run's reports are used up or it could not be written.</summary>
    public string? Write(Exception exception, string where)
    {
        if (Interlocked.Increment(ref _written) > MaxPerRun)
        {
            return null;
        }

        var now = DateTime.UtcNow;
        var text = new StringBuilder();
        text.AppendLine("Roadbound crash report");
        text.AppendLine(CultureInfo.InvariantCulture, $"time (UTC): {now:yyyy-MM-dd HH:mm:ss}");
        text.AppendLine(CultureInfo.InvariantCulture, $"version: {GameVersion.Number}");
        text.AppendLine(CultureInfo.InvariantCulture, $"system: {RuntimeInformation.OSDescription} ({RuntimeInformation.OSArchitecture})");
        text.AppendLine(CultureInfo.InvariantCulture, $".NET: {RuntimeInformation.FrameworkDescription}");
        text.AppendLine(CultureInfo.InvariantCulture, $"where: {where}");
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

        var stamp = now.ToString("yyyyMMdd'T'HHmmss'Z'", CultureInfo.InvariantCulture);
        var path = Path.Combine(_dataDirectory, $"crash-{stamp}.txt");
        for (var n = 2; n < 100; n++)
        {
            try
            {
                // Created new, never through something already at that name.
                using var stream = new FileStream(path, FileMode.CreateNew, FileAccess.Write, FileShare.None);
                stream.Write(Encoding.UTF8.GetBytes(text.ToString()));
                stream.Flush(flushToDisk: true);
                return path;
            }
            catch (IOException) when (File.Exists(path) || Directory.Exists(path) || new FileInfo(path).LinkTarget is not null)
            {
                path = Path.Combine(_dataDirectory, $"crash-{stamp}-{n.ToString(CultureInfo.InvariantCulture)}.txt");
            }
            catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
            {
                return null;
            }
        }

        return null;
    }

    /// <summary>The plain message for the player, naming the report.</summary>
    public static string Message(string? path, bool fatal) =>
        (fatal ? "Roadbound stopped after an unexpected error." : "Roadbound hit an unexpected error and carries on.")
        + (path is null ? " No crash report could be written." : $" A crash report was written to {path}");
}
