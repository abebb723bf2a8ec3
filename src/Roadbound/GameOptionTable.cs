/*
 * Builds the System.CommandLine root command and holds the option objects it is made of.
 * GameOptions.Parse creates a new table for each parse, sets its action on Root and reads values
 * back by passing these same objects to GetValue, so an option has to be both a property here and
 * added to Root. Only the type of a value is settled here; ranges, names and clashes between
 * options are checked afterwards in GameOptions.
 */
using System.CommandLine;

namespace Roadbound;

/// <summary>The game's command-line options, each named and described once, in the order --help lists them.</summary>
internal sealed class GameOptionTable
{
    public GameOptionTable()
    {
        // Property initializers run before this body, so the options exist by now. This order, not
        // that of the properties, is the one --help shows: Replay is declared after Script but
        // listed near the end.
        Root = new RootCommand("Roadbound: a 3D driving game")
        {
            DataDir, Headless, Frames, Script, NoAds, NoAnalytics, Offline, Windowed, Fullscreen, Size, Level, Vehicle, Quality, Autopilot,
            NoBrowser, PromoCards, HudControls, AutopilotPlayOn, IdleDemo, WindowServices, Replay, Language,
        };
        Root.Options.Add(ListLevels);
    }

    public RootCommand Root { get; }

    /// <summary>
    /// GameOptions refuses a blank value, and Program refuses this option in a script's options
    /// line.
    /// </summary>
    public Option<string?> DataDir { get; } = new("--data-dir") { Description = "Folder for prefs.json, logs, analytics, screenshots and settings" };

    public Option<bool> Headless { get; } = new("--headless") { Description = "Run without a window or audio device, at a fixed frame time" };

    /// <summary>
    /// Null when absent; 0 passes the later check, a negative number does not.
    /// </summary>
    public Option<int?> Frames { get; } = new("--frames") { Description = "Stop after N frames" };

    public Option<string?> Script { get; } = new("--script") { Description = "Play an automation script" };

    public Option<string?> Replay { get; } = new("--replay") { Description = "Watch a replay (.roadbound-replay) in the theatre; headless: check it and play it through" };

    public Option<bool> NoAds { get; } = new("--no-ads") { Description = "Run without the house-ad service" };

    public Option<bool> NoAnalytics { get; } = new("--no-analytics") { Description = "Run without the analytics service" };

    public Option<bool> Offline { get; } = new("--offline") { Description = "Report the internet as unreachable" };

    public Option<bool> NoBrowser { get; } = new("--no-browser") { Description = "Show menu links on a notice instead of opening a browser" };

    /// <summary>
    /// Has no property of its own in GameOptions: it only sets WindowGiven, and is refused together
    /// with --fullscreen.
    /// </summary>
    public Option<bool> Windowed { get; } = new("--windowed") { Description = "Start in a window (the default)" };

    public Option<bool> Fullscreen { get; } = new("--fullscreen") { Description = "Start fullscreen" };

    /// <summary>
    /// Split at x or X into two runs of plain digits, so 1600x900 gives width 1600 and height 900;
    /// when absent, 1280x720 is used.
    /// </summary>
    public Option<string?> Size { get; } = new("--size") { Description = "Window size as WxH, e.g. 1600x900" };

    public Option<int?> Level { get; } = new("--level") { Description = "Start level N (writes LevelNumber)" };

    public Option<int?> Vehicle { get; } = new("--vehicle") { Description = "Drive vehicle N (writes Vehicle_Selection)" };

    public Option<bool> Autopilot { get; } = new("--autopilot") { Description = "Let the autopilot play the level (headless: quit when it ends, exit 5 on a failure)" };

    public Option<bool> AutopilotPlayOn { get; } = new("--autopilot-play-on") { Description = "With --autopilot: go on after each level and hand back on any key, as in a window (replays of a window session use it)" };

    public Option<bool> IdleDemo { get; } = new("--idle-demo") { Description = "Start the menu's demo after 60 s idle, as a window that no script drives does (replays of such a session use it)" };

    public Option<bool> WindowServices { get; } = new("--window-services") { Description = "Headless: stand-ins for the window's data-folder button and clipboard that open and copy nothing (replays of a window session use it)" };

    public Option<bool> PromoCards { get; } = new("--promo-cards") { Description = "Show promotional cards between screens this run" };

    public Option<string?> HudControls { get; } = new("--hud-controls") { Description = "On-screen driving controls this run: auto, shown or hidden" };

    public Option<string?> Quality { get; } = new("--quality") { Description = "Render quality: Low, Medium or High (default: by the graphics driver)" };

    public Option<string?> Language { get; } = new("--language") { Description = "Language for this run, e.g. de, fr, pt_BR (not saved)" };

    /// <summary>
    /// Read before the value checks, so --list-levels --size 10x10 still prints the table and exits
    /// with 0.
    /// </summary>
    public Option<bool> ListLevels { get; } = new("--list-levels") { Description = "Print the level table as JSON and exit" };
}
