namespace Roadbound.Engine.Core;

/// <summary>
/// Where each platform expects a game's per-user data: XDG data home on Linux, the roaming application-data
/// folder on Windows, Application Support on macOS. Earlier builds used the XDG config folder on Linux and
/// macOS; a player whose progress is there keeps using it. Without a home folder (and no absolute XDG
/// folder) there is no data folder at all: never one relative to wherever the game was started.
/// </summary>
public static class DefaultDataFolder
{
    public static string? Resolve() => Resolve(
        OperatingSystem.IsWindows() ? DesktopOs.Windows : OperatingSystem.IsMacOS() ? DesktopOs.MacOs : DesktopOs.Linux,
        Environment.GetEnvironmentVariable,
        Environment.GetFolderPath(Environment.SpecialFolder.UserProfile),
        Directory.Exists);

    public static string? Resolve(DesktopOs os, Func<string, string?> environment, string? home, Func<string, bool> directoryExists)
    {
        ArgumentNullException.ThrowIfNull(environment);
        ArgumentNullException.ThrowIfNull(directoryExists);
        home ??= string.Empty;
        var preferred = Absolute(Path.Combine(PlatformRoot(os, environment, home), DataFolder.AppFolderName));
        if (os == DesktopOs.Windows || (preferred is not null && directoryExists(preferred)))
        {
            return preferred;
        }

        var legacy = Absolute(Path.Combine(XdgRoot(environment("XDG_CONFIG_HOME"), home, ".config"), DataFolder.AppFolderName));
        return legacy is not null && directoryExists(legacy) ? legacy : preferred;
    }

    private static string? Absolute(string path) => Path.IsPathFullyQualified(path) ? path : null;

    private static string PlatformRoot(DesktopOs os, Func<string, string?> environment, string home) => os switch
    {
        DesktopOs.Windows => environment("APPDATA") is { Length: > 0 } appData ? appData : Path.Combine(home, "AppData", "Roaming"),
        DesktopOs.MacOs => Path.Combine(home, "Library", "Application Support"),
        _ => XdgRoot(environment("XDG_DATA_HOME"), home, Path.Combine(".local", "share")),
    };

    // The XDG rules ignore a relative path in the variable.
    private static string XdgRoot(string? variable, string home, string fallback) =>
        variable is { Length: > 0 } && Path.IsPathRooted(variable) ? variable : Path.Combine(home, fallback);
}
