namespace Roadbound.Shell;

/// <summary>Build indices and names of the game's scenes.</summary>
public static class SceneIndex
{
    public const int Boot = 0;
    public const int Menu = 1;
    public const int Level = 2;
    public const int Theatre = 3;

    public const string BootName = "Boot";
    public const string MenuName = "Menu";
    public const string LevelName = "Level";
    public const string TheatreName = "Theatre";
}
