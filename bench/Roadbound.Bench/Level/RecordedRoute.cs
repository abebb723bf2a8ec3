using Roadbound.Engine.Desktop.Automation;

namespace Roadbound.Bench.Level;

/// <summary>
/// The autopilot's recorded route of a level (automation/level*-win.script, level 3's ram route), which
/// the level benches play headless to reach the drive, and the windowless host they play it with.
/// </summary>
internal static class RecordedRoute
{
    public static IAutomationHost NoWindow { get; } = new Windowless();

    public static string ScriptPath(int level) =>
        Path.Combine(FindAutomationFolder(), level == 3 ? "level3-ram.script" : $"level{level}-win.script");

    private static string FindAutomationFolder()
    {
        for (var dir = new DirectoryInfo(AppContext.BaseDirectory); dir is not null; dir = dir.Parent)
        {
            var candidate = Path.Combine(dir.FullName, "automation");
            if (File.Exists(Path.Combine(candidate, "level0-win.script")))
            {
                return candidate;
            }
        }

        throw new DirectoryNotFoundException("automation/ with the level scripts not found above the bench");
    }

    private sealed class Windowless : IAutomationHost
    {
        public bool HasWindow => false;

        public void SaveScreenshot(string path)
        {
        }
    }
}
