namespace Roadbound.Engine.Core;

/// <summary>Where the game keeps its files: the per-user application-data folder, or one given on the command line.</summary>
public static class DataFolder
{
    public const string AppFolderName = "Roadbound";

    /// <summary>The folder's full path, or null when there is no default one (no home folder); nothing is created.</summary>
    public static string? PathOf(string? overrideDirectory) =>
        overrideDirectory is null
            ? DefaultDataFolder.Resolve()
            : Path.GetFullPath(overrideDirectory);

    /// <summary>
    /// Creates the folder when it is missing and makes sure files can be made in it. Returns null when the
    /// game can use it, otherwise the reason, as the end of a sentence that starts with the path.
    /// </summary>
    public static string? Prepare(string directory)
    {
        FileKind kind;
        try
        {
            kind = SafeFile.KindOf(directory);
        }
        catch (IOException)
        {
            return "cannot be reached (permission denied on a folder above it)";
        }

        switch (kind)
        {
            case FileKind.RegularFile or FileKind.Other:
                return "is a file, not a folder";
            case FileKind.Missing:
                try
                {
                    Directory.CreateDirectory(directory);
                }
                catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
                {
                    return $"cannot be created ({ex.Message})";
                }

                break;
        }

        if (!Directory.Exists(directory))
        {
            return "is not a folder";
        }

        var probe = Path.Combine(directory, $".write-test-{Environment.ProcessId}-{Guid.NewGuid():N}");
        try
        {
            SafeFile.CreateNew(probe).Dispose();
            File.Delete(probe);
            return null;
        }
        catch (UnauthorizedAccessException)
        {
            return "is not writable (permission denied)";
        }
        catch (IOException ex)
        {
            return $"is not writable ({ex.Message})";
        }
    }
}
