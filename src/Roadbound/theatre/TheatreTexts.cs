/*
 * Holds the theatre's fixed wording as compile-time constants, with no state or logic. Numbers and
 * key names in it are plain text, so a change to a limit or a control elsewhere does not reach
 * them.
 */
namespace Roadbound.Theatre;

/// <summary>The theatre's words, in one place.</summary>
public static class TheatreTexts
{
    public const string Title = "REPLAYS";
    public const string Intro = "Each level's best run and your last ten sessions. Pick one to watch it; Import plays a shared run.";
    public const string Empty = "No replays yet. Win a level and its run is kept here.";
    /// <summary>
    /// Fills more than the medal column: ReplayTheatre.ShowList also puts it in the time column of
    /// a run that was not won. A won run that earns no medal shows its time and this dash.
    /// </summary>
    public const string NoMedal = "—";
    public const string ImportTitle = "IMPORT A REPLAY";
    public const string ImportIntro = "Shared runs (.roadbound-replay) in the data folder's exports/ and imports/ folders. Copy a file you were sent into imports/, or type its full path below.";
    public const string ImportNone = "No shared runs in exports/ or imports/ yet.";
    public const string ImportPathHint = "/path/to/run.roadbound-replay";
    public const string Checking = "Checking the replay…";
    public const string NotWritten = "Nothing is written while a session is played again";
    public const string PlayingEnded = "End of the replay";

    /// <summary>
    /// Keyboard keys stand before the slash and gamepad buttons after it, so X alone exports while
    /// "C / X" changes camera from the pad. The 60 m repeats TheatreCameras.FreeLeash by hand;
    /// change both together.
    /// </summary>
    public const string Help =
        "Space / A: play, pause        . / Y: one tick forward        - and + / d-pad up, down: speed (0.25x to 4x)\n"
        + "Left, Right / d-pad: 5 s back, on        [ and ] / LB, RB: previous, next checkpoint        Home, End: start, end\n"
        + "Click or drag the bar: seek (the replay is played again from its start, at full speed)\n"
        + "C / X: next camera (chase, the level's cameras, free, cinematic)    V: free    B: cinematic    H / right stick click: HUD\n"
        + "Free camera: W A S D / left stick, R F: up, down, drag / right stick: look, Shift: faster (within 60 m of the car)\n"
        + "P / Start: photo mode (a free camera within 30 m, field of view: wheel or - +, H: HUD, F12 / A: save, Esc / B: back)\n"
        + "X: export to exports/        G: race this run as your ghost        F1 / Back: this help        Esc / B: back to the list";
}
