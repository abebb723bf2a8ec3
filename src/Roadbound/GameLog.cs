namespace Roadbound;

/// <summary>
/// Sends the engine log to the console and to <c>roadbound.log</c> in the data folder. The logs of the
/// runs before are kept as <c>roadbound.log.1</c> (the last) to <c>.4</c>, so the log of a run that
/// crashed survives the next launch. A run whose log reaches <see cref="MaxFileBytes"/> rolls it the same
/// way and goes on in a fresh file, so a long session cannot fill the disk.
/// </summary>
public sealed class GameLog : IDisposable
{
    public const string FileName = "roadbound.log";

    /// <summary>Runs whose logs are kept, this one included.</summary>
    public const int KeptRuns = 5;

    /// <summary>The size at which the log is rolled (about two hours of headless play).</summary>
    public const long MaxFileBytes = 4 * 1024 * 1024;

    private StreamWriter? _file;
    private readonly TextWriter _console;
    private readonly object _gate = new();
    private readonly Action<LogLevel, string> _sink;
    private readonly long _maxFileBytes;
    private bool _closed;
    private long _bytes;

    /// <param name="dataDirectory">Null when nothing may be saved: the log goes to the console only.</param>
    /// <param name="console">Where lines at <see cref="ConsoleLevel"/> and above go as well.</param>
    /// <param name="maxFileBytes">The size at which the file is rolled (tests give a small one).</param>
    public GameLog(string? dataDirectory, TextWriter console, long maxFileBytes = MaxFileBytes)
    {
        _console = console;
        _maxFileBytes = maxFileBytes;
        FilePath = dataDirectory is null ? null : Path.Combine(dataDirectory, FileName);
        var problem = FilePath is null ? null : Open(FilePath);
        _sink = Write;
        Log.AddSink(_sink);
        if (problem is not null)
        {
            Log.Warning($"log file {FilePath} not written: {problem}");
        }
    }

    private string? Open(string path)
    {
        try
        {
            Rotate(path);
            _file = new StreamWriter(OpenFresh(path)) { AutoFlush = true };
            _bytes = _file.BaseStream.Length;
            return null;
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            _file = null;
            return ex.Message;
        }
    }

    /// <summary>Below this level, lines reach only the file.</summary>
    public LogLevel ConsoleLevel { get; set; } = LogLevel.Info;

    public string? FilePath { get; }

    /// <summary>The file name of the log <paramref name="runsAgo"/> runs before this one (0 = this run).</summary>
    public static string NameOf(int runsAgo) =>
        runsAgo == 0 ? FileName : $"{FileName}.{runsAgo.ToString(CultureInfo.InvariantCulture)}";

    // Created new, so a link planted in the folder is never written through; if the old log could not
    // be moved away, this run appends to it rather than losing it.
    private static FileStream OpenFresh(string path)
    {
        try
        {
            return SafeFile.CreateNew(path);
        }
        catch (IOException) when (SafeFile.KindOf(path) == FileKind.RegularFile)
        {
            return SafeFile.OpenAppend(path);
        }
    }

    private static void Rotate(string path)
    {
        var directory = Path.GetDirectoryName(path)!;
        for (var runsAgo = KeptRuns - 1; runsAgo >= 1; runsAgo--)
        {
            var older = Path.Combine(directory, NameOf(runsAgo - 1));
            var kind = SafeFile.KindOf(older);
            if (kind is not (FileKind.RegularFile or FileKind.SymbolicLink))
            {
                continue;
            }

            try
            {
                // A rename moves a link itself, never what it points to.
                File.Move(older, Path.Combine(directory, NameOf(runsAgo)), overwrite: true);
            }
            catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
            {
                // One log that cannot move (a folder in its place) does not stop the others.
            }
        }
    }

    private void Write(LogLevel level, string message)
    {
        var line = $"{DateTime.UtcNow.ToString("HH:mm:ss.fff", CultureInfo.InvariantCulture)} {level.ToString().ToUpperInvariant(),-7} {message}";
        lock (_gate)
        {
            // Another thread may still hold the sink list it read before this log was disposed.
            if (_closed)
            {
                return;
            }

            try
            {
                _file?.WriteLine(line);
                _bytes += line.Length + 1;
                if (_file is not null && _bytes >= _maxFileBytes)
                {
                    Roll();
                }
            }
            catch (IOException)
            {
                // A full disk must not take the game down; the console still gets the line.
            }

            if (level >= ConsoleLevel)
            {
                _console.WriteLine(line);
            }
        }
    }

    private void Roll()
    {
        _file!.Dispose();
        _file = null;
        if (Open(FilePath!) is { } problem)
        {
            _console.WriteLine($"log file {FilePath} not written after rolling it: {problem}");
            return;
        }

        var continued = string.Create(CultureInfo.InvariantCulture, $"{DateTime.UtcNow:HH:mm:ss.fff} INFO    the log reached {_maxFileBytes / 1024} KiB; this run's earlier lines are in {NameOf(1)}");
        _file!.WriteLine(continued);
        _bytes += continued.Length + 1;
    }

    public void Dispose()
    {
        Log.RemoveSink(_sink);
        lock (_gate)
        {
            _closed = true;
            try
            {
                _file?.Dispose();
            }
            catch (IOException)
            {
            }

            // A line already on its way from another thread finds no file rather than a closed one.
            _file = null;
        }
    }
}
