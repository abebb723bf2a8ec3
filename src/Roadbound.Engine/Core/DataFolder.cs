namespace Roadbound.Engine.Core;

/// <summary>Where the game keeps its files: the per-user application-data folder, or one given on the command line.</summary>
public static class DataFolder
{
    public const string AppFolderName = "Roadbound";

    public static string Resolve(string? overrideDirectory)
    {
        var directory = string.IsNullOrWhiteSpace(overrideDirectory)
            ? DefaultDataFolder.Resolve()
            : Path.GetFullPath(overrideDirectory);
        Directory.CreateDirectory(directory);
        return directory;
    }
}
