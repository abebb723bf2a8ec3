/*
 * Checks which data folder is chosen for each desktop system. Resolve receives the environment,
 * the home folder and the folder-exists test as arguments, so every platform's rules can be run on
 * any machine without touching its disk or variables.
 */
using Roadbound.Engine.Core;

namespace Roadbound.Engine.Tests.Core;

public class DefaultDataFolderTests
{
    private const string Home = "/home/ana";

    /// <summary>
    /// An absolute XDG_DATA_HOME wins over the home default, and a relative one is ignored. An
    /// existing folder under the config location is kept, on macOS too, but on Linux only while the
    /// data location has none: with both present the data one is chosen.
    /// </summary>
    public static TheoryData<DesktopOs, string?, string?, string?, string[], string> Cases => new()
    {
        // os, XDG_DATA_HOME, XDG_CONFIG_HOME, APPDATA, folders that exist, expected
        { DesktopOs.Linux, null, null, null, [], "/home/ana/.local/share/Roadbound" },
        { DesktopOs.Linux, "/data/ana", null, null, [], "/data/ana/Roadbound" },
        { DesktopOs.Linux, "relative/dir", null, null, [], "/home/ana/.local/share/Roadbound" },
        { DesktopOs.Linux, null, null, null, ["/home/ana/.config/Roadbound"], "/home/ana/.config/Roadbound" },
        { DesktopOs.Linux, null, "/cfg", null, ["/cfg/Roadbound"], "/cfg/Roadbound" },
        { DesktopOs.Linux, null, null, null, ["/home/ana/.config/Roadbound", "/home/ana/.local/share/Roadbound"], "/home/ana/.local/share/Roadbound" },
        { DesktopOs.MacOs, null, null, null, [], "/home/ana/Library/Application Support/Roadbound" },
        { DesktopOs.MacOs, null, null, null, ["/home/ana/.config/Roadbound"], "/home/ana/.config/Roadbound" },
        { DesktopOs.Windows, null, null, "/users/ana/roaming", [], "/users/ana/roaming/Roadbound" },
        { DesktopOs.Windows, null, null, null, [], "/home/ana/AppData/Roaming/Roadbound" },
    };

    [Theory]
    [MemberData(nameof(Cases))]
    public void Resolve_FollowsThePlatformAndKeepsAnEarlierFolder(
        DesktopOs os, string? xdgData, string? xdgConfig, string? appData, string[] existing, string expected)
    {
        var env = new Dictionary<string, string?>
        {
            ["XDG_DATA_HOME"] = xdgData,
            ["XDG_CONFIG_HOME"] = xdgConfig,
            ["APPDATA"] = appData,
        };

        // Both lookups are delegates over the row's data; a folder exists only if the row lists
        // it.
        var folder = DefaultDataFolder.Resolve(os, name => env.GetValueOrDefault(name), Home, existing.Contains);

        // Path separators depend on the machine running the test, so they are levelled before
        // comparing.
        Assert.Equal(expected, folder!.Replace('\\', '/'));
    }

    [Theory]
    [InlineData(DesktopOs.Linux, "", null, null)]
    [InlineData(DesktopOs.Linux, "relative-home", null, null)]
    [InlineData(DesktopOs.Linux, "", "relative/data", null)]
    [InlineData(DesktopOs.Linux, "", "/data/ana", "/data/ana/Roadbound")]
    [InlineData(DesktopOs.MacOs, "", null, null)]
    public void Resolve_WithoutAnAbsoluteHome_IsNoFolder_NeverARelativeOne(DesktopOs os, string home, string? xdgData, string? expected)
    {
        // Only XDG_DATA_HOME can have a value and no folder exists. An absolute value is enough
        // without a home; otherwise the result is null.
        var folder = DefaultDataFolder.Resolve(os, name => name == "XDG_DATA_HOME" ? xdgData : null, home, _ => false);

        Assert.Equal(expected, folder);
    }
}
