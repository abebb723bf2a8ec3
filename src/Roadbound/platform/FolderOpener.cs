namespace Roadbound.Platform;

/// <summary>Shows the game's data folder in the file manager; registered only where there is a desktop to show it on.</summary>
public sealed class FolderOpener
{
    private readonly UrlOpener _opener;

    public FolderOpener(string dataFolder, UrlOpener? opener = null)
    {
        DataFolder = dataFolder;
        _opener = opener ?? new UrlOpener();
    }

    public string DataFolder { get; }

    public bool OpenDataFolder() => _opener.OpenFolder(DataFolder);
}
