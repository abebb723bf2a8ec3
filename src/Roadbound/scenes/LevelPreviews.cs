using Roadbound.Art;
using Roadbound.Level;

namespace Roadbound.Scenes;

/// <summary>
/// The level cards' pictures: each level's opening view in each season, drawn once off screen and kept as
/// PNG files in the data folder's <c>previews</c> folder, so later runs only read them. The work is spread
/// over frames by <see cref="Step"/>: reading the files, building the level world (the one long frame,
/// best taken behind a loading notice), then one picture a frame. Without a GPU (headless) there are no
/// pictures and nothing is done. A run that may not write (a replay, no data folder) reads what is there
/// and draws the rest in memory only.
/// </summary>
public sealed class LevelPreviews
{
    public const int Width = 480;
    public const int Height = 180;
    public const string FolderName = "previews";
    private const string StampFile = "stamp.txt";

    // A stamp is a version string; anything longer is not one.
    private const int MaxStampBytes = 4096;
    private const int SeasonCount = 3;

    private readonly string? _dataDirectory;
    private readonly string? _folder;
    private readonly bool _write;
    private readonly Texture?[] _pictures = new Texture?[LevelTable.Shipped.Count * SeasonCount];
    private LevelPreviewRig? _rig;
    private GameRuntime? _preview;
    private ISnapshotRenderer? _renderer;
    private long _lastFrame = -1;
    private bool _cacheRead;
    private bool _done;

    public LevelPreviews(string? dataDirectory, bool write = true)
    {
        _dataDirectory = dataDirectory;
        _folder = dataDirectory is null ? null : Path.Combine(dataDirectory, FolderName);
        _write = write && dataDirectory is not null;
    }

    /// <summary>True once every picture there will be this run is there.</summary>
    public bool IsComplete => _done;

    public static LevelPreviews? Of(GameRuntime runtime)
    {
        ArgumentNullException.ThrowIfNull(runtime);
        return runtime.Services.Get<LevelPreviews>();
    }

    /// <summary>The picture of <paramref name="level"/> in <paramref name="season"/>, or null while there is none.</summary>
    public Texture? Get(int level, Season season) =>
        level >= 0 && level < LevelTable.Shipped.Count ? _pictures[Slot(level, season)] : null;

    /// <summary>Does the next piece of work, at most one a frame.</summary>
    public void Step(GameRuntime runtime)
    {
        ArgumentNullException.ThrowIfNull(runtime);
        if (_done || runtime.Clock.FrameCount == _lastFrame)
        {
            return;
        }

        _lastFrame = runtime.Clock.FrameCount;
        _renderer ??= runtime.Services.Get<ISnapshotRenderer>();
        if (_renderer is null)
        {
            _done = true;
            return;
        }

        try
        {
            if (!_cacheRead)
            {
                _cacheRead = true;
                ReadCache(_renderer.Version);
            }
            else if (_preview is null)
            {
                var started = System.Diagnostics.Stopwatch.GetTimestamp();
                _rig = new LevelPreviewRig();
                _preview = _rig.CreateRuntime();
                var ms = System.Diagnostics.Stopwatch.GetElapsedTime(started).TotalMilliseconds;
                Log.Info(string.Create(CultureInfo.InvariantCulture, $"level previews: level world built in {ms:0} ms to draw the level cards' pictures"));
            }
            else
            {
                DrawNext();
            }

            if (_cacheRead && Array.IndexOf(_pictures, null) < 0)
            {
                Finish();
            }
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException or InvalidOperationException)
        {
            Log.Warning($"level previews: {ex.Message}; the cards go without pictures");
            Finish();
        }
    }

    private static int Slot(int level, Season season) => (level * SeasonCount) + (int)season;

    private string FileOf(int level, Season season) =>
        Path.Combine(_folder ?? string.Empty, string.Create(CultureInfo.InvariantCulture, $"level-{level}-{season.ToString().ToLowerInvariant()}.png"));

    private void ReadCache(string version)
    {
        if (_folder is null)
        {
            return;
        }

        if (_write)
        {
            // A real folder inside the data folder: a link or a file planted as previews/ is set aside.
            SafeFile.PrepareFolder(_dataDirectory!, _folder);
        }
        else if (SafeFile.KindOf(_folder) != FileKind.Directory)
        {
            return;
        }

        var stampPath = Path.Combine(_folder, StampFile);
        if (!string.Equals(ReadStamp(stampPath), version, StringComparison.Ordinal))
        {
            if (!_write)
            {
                return;
            }

            // Drawn by another build: the world or the renderer may have changed since.
            foreach (var old in Directory.GetFiles(_folder, "level-*.png"))
            {
                File.Delete(old);
            }

            SafeFile.WriteAtomically(stampPath, System.Text.Encoding.UTF8.GetBytes(version));
            return;
        }

        for (var level = 0; level < LevelTable.Shipped.Count; level++)
        {
            for (var s = 0; s < SeasonCount; s++)
            {
                var season = (Season)s;
                var path = FileOf(level, season);
                if (!File.Exists(path))
                {
                    continue;
                }

                try
                {
                    var picture = PngFile.Read(path, Path.GetFileNameWithoutExtension(path));
                    if (picture.Width == Width && picture.Height == Height)
                    {
                        picture.Repeat = false;
                        _pictures[Slot(level, season)] = picture;
                    }
                }
                catch (Exception ex) when (ex is InvalidDataException or IOException)
                {
                    Log.Warning($"level previews: {path} is unreadable ({ex.Message}); drawing it again");
                }
            }
        }
    }

    private void DrawNext()
    {
        var slot = Array.IndexOf(_pictures, null);
        if (slot < 0)
        {
            return;
        }

        var level = slot / SeasonCount;
        var season = (Season)(slot % SeasonCount);
        _rig!.Show(_preview!, level, season);
        var started = System.Diagnostics.Stopwatch.GetTimestamp();
        var picture = _renderer!.Capture(_preview!, Width, Height)
            ?? throw new InvalidOperationException("the picture could not be drawn");
        Log.Debug(string.Create(CultureInfo.InvariantCulture, $"level previews: level {level} in {season} drawn in {System.Diagnostics.Stopwatch.GetElapsedTime(started).TotalMilliseconds:0} ms"));
        var path = FileOf(level, season);
        _pictures[slot] = new Texture(Path.GetFileNameWithoutExtension(path), Width, Height, picture.Pixels) { Repeat = false };
        if (_write)
        {
            PngFile.Write(picture, path);
        }
    }

    // Only a small regular file counts: a FIFO, a device, a link or anything large is no stamp.
    private static string ReadStamp(string path)
    {
        try
        {
            return SafeFile.KindOf(path) == FileKind.Missing
                ? string.Empty
                : System.Text.Encoding.UTF8.GetString(SafeFile.ReadAllBytes(path, MaxStampBytes)).Trim();
        }
        catch (IOException ex)
        {
            Log.Warning($"level previews: {ex.Message}; drawing the pictures again");
            return string.Empty;
        }
    }

    private void Finish()
    {
        _done = true;
        if (_preview is not null)
        {
            // Unloading removes every object, so nothing of the preview world stays live.
            _preview.LoadScene(LevelPreviewRig.EmptyScene);
            _preview.Tick();
            _preview.Shutdown();
            _preview = null;
            _renderer?.Release();
        }

        _rig = null;
    }
}
