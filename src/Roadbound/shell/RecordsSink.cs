namespace Roadbound.Shell;

/// <summary>
/// Where the player's records and what goes with them (ghosts, medals) are kept: files in the data folder,
/// or memory only. An overlay takes writes in memory and reads through to the sink beneath it, so a play
/// that is not the player's (the menu's demo, the autopilot) can see the player's records without ever
/// changing them. Names are relative to the data folder ("records.json", "ghosts/level-2.ghost"); every
/// folder on the way must be a real folder inside it.
/// </summary>
public sealed class RecordsSink
{
    private readonly Dictionary<string, byte[]?> _memory = new(StringComparer.Ordinal);
    private readonly string? _folder;
    private readonly RecordsSink? _beneath;

    private RecordsSink(string? folder, RecordsSink? beneath)
    {
        _folder = folder;
        _beneath = beneath;
    }

    /// <summary>The data folder behind it; null for memory and overlays, which reach no disk.</summary>
    public string? Folder => _folder;

    public static RecordsSink Disk(string folder) => new(Path.GetFullPath(folder), null);

    public static RecordsSink Memory() => new(null, null);

    /// <summary>A sink whose writes stay in memory and whose reads fall through to this one.</summary>
    public RecordsSink Overlay() => new(null, this);

    /// <summary>The file's bytes, or null when there is none. Refused files (links, FIFOs, too large) throw an <see cref="IOException"/>.</summary>
    public byte[]? Read(string name, int maxBytes)
    {
        ArgumentNullException.ThrowIfNull(name);
        if (_memory.TryGetValue(name, out var kept))
        {
            return kept;
        }

        if (_beneath is not null)
        {
            return _beneath.Read(name, maxBytes);
        }

        if (_folder is null)
        {
            return null;
        }

        var path = PathOf(name);
        return SafeFile.KindOf(path) == FileKind.Missing ? null : SafeFile.ReadAllBytes(path, maxBytes);
    }

    /// <summary>Replaces the file whole (temporary file, flush, rename); throws an <see cref="IOException"/> when it cannot.</summary>
    public void Write(string name, ReadOnlySpan<byte> bytes)
    {
        ArgumentNullException.ThrowIfNull(name);
        if (_folder is null)
        {
            _memory[name] = bytes.ToArray();
            return;
        }

        var path = PathOf(name);
        SafeFile.PrepareFolder(_folder, Path.GetDirectoryName(path)!);
        SafeFile.WriteAtomically(path, bytes);
    }

    /// <summary>Removes the file if there is one.</summary>
    public void Delete(string name)
    {
        ArgumentNullException.ThrowIfNull(name);
        if (_folder is null)
        {
            // An overlay hides the file beneath rather than deleting it.
            _memory[name] = null;
            return;
        }

        var path = PathOf(name);
        if (SafeFile.StaysInside(_folder, path))
        {
            SafeFile.DeleteStale(path);
        }
    }

    /// <summary>The full path of <paramref name="name"/> on disk, or null for a sink that reaches no disk.</summary>
    public string? FullPathOf(string name) => _folder is null ? null : PathOf(name);

    private string PathOf(string name)
    {
        var path = Path.GetFullPath(Path.Combine(_folder!, name));
        if (Path.IsPathRooted(name) || !path.StartsWith(_folder + Path.DirectorySeparatorChar, StringComparison.Ordinal))
        {
            throw new RefusedFileException(name, "is not a name inside the data folder");
        }

        return path;
    }
}
