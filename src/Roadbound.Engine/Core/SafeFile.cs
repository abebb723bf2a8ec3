using System.Globalization;

namespace Roadbound.Engine.Core;

/// <summary>
/// File access for the data folder, where anything may have been left: a link, a FIFO, a device, a huge
/// file, a hard link to a file elsewhere. Reads are bounded and only of regular files; writes never go
/// through a link and never into a file that is also known under another name.
/// </summary>
public static class SafeFile
{
    /// <summary>
    /// The largest file the game reads whole (preferences, links, settings). Above what the writers produce
    /// (see <see cref="StoredJson"/>), so nothing the game wrote is ever refused when read back.
    /// </summary>
    public const int MaxReadBytes = 4 * 1024 * 1024;

    /// <summary>
    /// What sits at <paramref name="path"/>, without following a link. A folder on the way that may not be
    /// entered throws an <see cref="IOException"/>.
    /// </summary>
    public static FileKind KindOf(string path) => NativeFile.TryKindOf(path, out var kind) ? kind : ManagedKindOf(path);

    /// <summary>
    /// Reads a whole regular file of at most <paramref name="maxBytes"/>. A missing file throws
    /// <see cref="FileNotFoundException"/>; a link, a FIFO, a device, a folder or a larger file throws
    /// <see cref="RefusedFileException"/>; both are <see cref="IOException"/>s.
    /// </summary>
    public static byte[] ReadAllBytes(string path, int maxBytes = MaxReadBytes)
    {
        ArgumentOutOfRangeException.ThrowIfNegative(maxBytes);
        using var stream = OpenRead(path);
        var buffer = new byte[(int)Math.Min(stream.Length, maxBytes) + 1];
        var total = 0;
        while (true)
        {
            if (total == buffer.Length)
            {
                if (total > maxBytes)
                {
                    throw new RefusedFileException(path, $"is larger than {Describe(maxBytes)}");
                }

                Array.Resize(ref buffer, Math.Min(buffer.Length * 2, maxBytes + 1));
            }

            var read = stream.Read(buffer, total, buffer.Length - total);
            if (read == 0)
            {
                break;
            }

            total += read;
        }

        if (total > maxBytes)
        {
            throw new RefusedFileException(path, $"is larger than {Describe(maxBytes)}");
        }

        Array.Resize(ref buffer, total);
        return buffer;
    }

    /// <summary>
    /// Replaces <paramref name="path"/> by way of <c>path.tmp</c>: a stale temporary is deleted, the new one
    /// is created exclusively (so never through a link), flushed to disk and renamed over the file.
    /// </summary>
    /// <remarks>
    /// The rename replaces the name: a file hard-linked there keeps its old content and loses this name.
    /// A folder left at the temporary name is set aside first, as a damaged file would be.
    /// </remarks>
    public static void WriteAtomically(string path, ReadOnlySpan<byte> bytes)
    {
        var temporary = TemporaryPath(path);
        DeleteStale(temporary);
        try
        {
            using (var stream = CreateNew(temporary))
            {
                stream.Write(bytes);
                stream.Flush(flushToDisk: true);
            }

            File.Move(temporary, path, overwrite: true);
        }
        catch
        {
            TryDelete(temporary);
            throw;
        }
    }

    /// <summary>The temporary file <see cref="WriteAtomically"/> writes before the rename.</summary>
    public static string TemporaryPath(string path) => path + ".tmp";

    /// <summary>A new file, created exclusively: whatever is already there, a link included, makes it fail.</summary>
    public static FileStream CreateNew(string path) =>
        new(path, FileMode.CreateNew, FileAccess.Write, FileShare.Read);

    /// <summary>Opens a regular file for appending, creating it; a link or anything but a regular file is refused.</summary>
    public static FileStream OpenAppend(string path)
    {
        if (NativeFile.TryOpenAppend(path, out var native))
        {
            return native;
        }

        RequireRegularOrMissing(path);
        return new FileStream(path, FileMode.Append, FileAccess.Write, FileShare.ReadWrite);
    }

    /// <summary>
    /// Clears <paramref name="path"/> for a new file: a file or link left there is deleted; a folder (which
    /// may hold anything) is set aside as <c>path.corrupt-&lt;UTC time&gt;</c>.
    /// </summary>
    public static void DeleteStale(string path)
    {
        switch (KindOf(path))
        {
            case FileKind.Missing:
                return;
            case FileKind.Directory:
                var aside = SetAside(path);
                Log.Warning($"{path} was a folder in the way of a file; kept it as {aside}");
                return;
            default:
                // Deleting a link removes the link, never what it points to.
                File.Delete(path);
                return;
        }
    }

    /// <summary>
    /// Renames whatever is at <paramref name="path"/> (file, link, FIFO, folder) to
    /// <c>path.LABEL-&lt;UTC time&gt;</c>, never over an earlier copy; returns the new name.
    /// </summary>
    public static string SetAside(string path, string label = "corrupt")
    {
        var stamp = DateTime.UtcNow.ToString("yyyyMMdd'T'HHmmss'Z'", CultureInfo.InvariantCulture);
        var aside = $"{path}.{label}-{stamp}";
        for (var n = 2; KindOf(aside) != FileKind.Missing; n++)
        {
            aside = $"{path}.{label}-{stamp}-{n}";
        }

        if (NativeFile.TryRename(path, aside))
        {
            return aside;
        }

        if (KindOf(path) == FileKind.Directory)
        {
            Directory.Move(path, aside);
        }
        else
        {
            File.Move(path, aside, overwrite: false);
        }

        return aside;
    }

    /// <summary>
    /// Makes <paramref name="folder"/> a real folder inside <paramref name="dataFolder"/> and returns its full
    /// path: each part of the way below the data folder that is missing is created, and one that is a link,
    /// a file or anything else but a folder is set aside (as a damaged file is) and a folder made in its
    /// place. A missing data folder is created (one that is a link is the player's choice and kept). A
    /// folder outside the data folder throws a <see cref="RefusedFileException"/>.
    /// </summary>
    public static string PrepareFolder(string dataFolder, string folder)
    {
        var root = Path.TrimEndingDirectorySeparator(Path.GetFullPath(dataFolder));
        var full = Path.TrimEndingDirectorySeparator(Path.GetFullPath(folder));
        if (KindOf(root) == FileKind.Missing)
        {
            CreateFolder(root);
        }

        if (string.Equals(full, root, StringComparison.Ordinal))
        {
            return full;
        }

        if (!full.StartsWith(root + Path.DirectorySeparatorChar, StringComparison.Ordinal))
        {
            throw new RefusedFileException(folder, $"is not inside the data folder {root}");
        }

        var current = root;
        foreach (var part in full[(root.Length + 1)..].Split(Path.DirectorySeparatorChar, StringSplitOptions.RemoveEmptyEntries))
        {
            current = Path.Combine(current, part);
            var kind = KindOf(current);
            if (kind == FileKind.Directory)
            {
                continue;
            }

            if (kind != FileKind.Missing)
            {
                var aside = SetAside(current);
                Log.Warning($"{current} {Describe(kind)}, not a folder; kept it as {aside} and made a folder there");
            }

            CreateFolder(current);
        }

        return full;
    }

    private static void CreateFolder(string path)
    {
        try
        {
            Directory.CreateDirectory(path);
        }
        catch (UnauthorizedAccessException ex)
        {
            throw new IOException($"{path} cannot be created (permission denied)", ex);
        }
    }

    /// <summary>
    /// True when <paramref name="path"/> lies inside <paramref name="folder"/> and no part of the way from
    /// the folder to it (the folder itself included) is a link, so a write there stays inside.
    /// </summary>
    public static bool StaysInside(string folder, string path)
    {
        var root = Path.TrimEndingDirectorySeparator(Path.GetFullPath(folder));
        var full = Path.GetFullPath(path);
        if (!full.StartsWith(root + Path.DirectorySeparatorChar, StringComparison.Ordinal))
        {
            return false;
        }

        try
        {
            return NoLinkOnTheWay(root, full);
        }
        catch (IOException)
        {
            return false;
        }
    }

    private static bool NoLinkOnTheWay(string root, string full)
    {
        var current = root;
        if (KindOf(current) == FileKind.SymbolicLink)
        {
            return false;
        }

        foreach (var part in full[(root.Length + 1)..].Split(Path.DirectorySeparatorChar, StringSplitOptions.RemoveEmptyEntries))
        {
            current = Path.Combine(current, part);
            var kind = KindOf(current);
            if (kind == FileKind.SymbolicLink)
            {
                return false;
            }

            if (kind == FileKind.Missing)
            {
                return true;
            }
        }

        return true;
    }

    private static FileStream OpenRead(string path)
    {
        if (NativeFile.TryOpenRead(path, out var native))
        {
            return native;
        }

        // Without the native calls a FIFO cannot be told apart; links and folders still are.
        var kind = ManagedKindOf(path);
        if (kind == FileKind.Missing)
        {
            throw new FileNotFoundException($"{path} does not exist", path);
        }

        RequireRegularOrMissing(path);
        return new FileStream(path, FileMode.Open, FileAccess.Read, FileShare.ReadWrite);
    }

    private static void RequireRegularOrMissing(string path)
    {
        var kind = KindOf(path);
        if (kind is not (FileKind.Missing or FileKind.RegularFile))
        {
            throw new RefusedFileException(path, Describe(kind));
        }
    }

    internal static string Describe(FileKind kind) => kind switch
    {
        FileKind.Directory => "is a folder",
        FileKind.SymbolicLink => "is a symbolic link",
        FileKind.Other => "is not a regular file (a FIFO, socket or device)",
        FileKind.Missing => "does not exist",
        _ => "is a regular file",
    };

    private static string Describe(int bytes) =>
        bytes % (1024 * 1024) == 0 ? $"{bytes / (1024 * 1024)} MiB" : $"{bytes} bytes";

    private static FileKind ManagedKindOf(string path)
    {
        try
        {
            var info = new FileInfo(path);
            if (info.LinkTarget is not null)
            {
                return FileKind.SymbolicLink;
            }

            if (info.Attributes == (FileAttributes)(-1))
            {
                return FileKind.Missing;
            }

            return info.Attributes.HasFlag(FileAttributes.Directory) ? FileKind.Directory : FileKind.RegularFile;
        }
        catch (UnauthorizedAccessException ex)
        {
            throw new IOException($"{path}: permission denied", ex);
        }
    }

    private static void TryDelete(string path)
    {
        try
        {
            if (KindOf(path) is FileKind.RegularFile or FileKind.SymbolicLink)
            {
                File.Delete(path);
            }
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            // The next write deletes it first anyway.
        }
    }
}
