namespace Roadbound.Theatre;

/// <summary>
/// Keeps each level's best run for the theatre: when a win sets the level's record, the session's recording
/// so far is copied to <c>replays/best-level-&lt;n&gt;.script</c> (and again, whole, when the session ends), so it
/// outlives the ten kept sessions for as long as the record stands.
/// </summary>
public sealed class BestRunKeeper
{
    private readonly string _dataDirectory;
    private readonly Func<string?> _recording;
    private readonly Action _flush;
    private static readonly byte[] WinningTick = System.Text.Encoding.ASCII.GetBytes(
        "wait " + Clock.TickSeconds.ToString("R", System.Globalization.CultureInfo.InvariantCulture) + "\nstate\n");

    private readonly HashSet<int> _levels = [];

    public BestRunKeeper(string dataDirectory, Func<string?> recording, Action flush)
    {
        _dataDirectory = dataDirectory;
        _recording = recording;
        _flush = flush;
    }

    /// <summary>Follows the session's marks.</summary>
    public void Follow(ReplayMarks marks)
    {
        ArgumentNullException.ThrowIfNull(marks);
        marks.Marked += mark =>
        {
            if (mark.Kind == ReplayMarkKind.Won && mark.Record && mark.Level >= 0)
            {
                _levels.Add(mark.Level);
                _flush();
                Copy(mark.Level, duringTick: true);
            }
        };
    }

    /// <summary>The session has ended: the copies get the whole of it.</summary>
    public void Finish()
    {
        foreach (var level in _levels)
        {
            Copy(level, duringTick: false);
        }
    }

    // During the winning tick the recording holds everything up to it but not the tick itself: the copy plays it too.
    private void Copy(int level, bool duringTick)
    {
        if (_recording() is not { } source)
        {
            return;
        }

        var target = ReplayLibrary.BestPath(_dataDirectory, level);
        try
        {
            if (!SafeFile.StaysInside(_dataDirectory, target))
            {
                throw new RefusedFileException(target, "lies behind a link");
            }

            var bytes = SafeFile.ReadAllBytes(source, Engine.Desktop.Automation.AutomationScript.MaxFileBytes);
            if (duringTick)
            {
                bytes = [.. bytes, .. WinningTick];
            }

            SafeFile.WriteAtomically(target, bytes);
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            Log.Warning($"the best run of level {level + 1} is not kept: {ex.Message}");
        }
    }
}
