namespace Roadbound.Platform;

/// <summary>
/// One named wait of a routine: its seconds in the card pace, what it is for, and its seconds in the
/// desktop pace (0 for a cover that hides nothing; a real-work cover's few ticks before the work starts).
/// </summary>
public sealed record PacedWait(string Routine, string Name, double Seconds, PacedWaitKind Kind, double DesktopSeconds)
{
    /// <summary>
    /// How long a loading screen is up before the work behind it starts: a few ticks, so a window that runs
    /// several ticks to a drawn frame still draws it once.
    /// </summary>
    public const double DrawnOnce = 3.0 / 60;

    /// <summary>An advert cover: the card pace holds it, the desktop pace skips it.</summary>
    public static PacedWait Cover(string routine, string name, double seconds) =>
        new(routine, name, seconds, PacedWaitKind.AdvertCover, 0);

    /// <summary>A cover over real work: held in the card pace, in the desktop pace only until the work starts.</summary>
    public static PacedWait Work(string routine, string name, double seconds, double desktopSeconds) =>
        new(routine, name, seconds, PacedWaitKind.RealWork, desktopSeconds);

    /// <summary>The game's own play: the same seconds in both paces.</summary>
    public static PacedWait Play(string routine, string name, double seconds) =>
        new(routine, name, seconds, PacedWaitKind.Play, seconds);

    /// <summary>The seconds this wait lasts in the given pace.</summary>
    public double SecondsIn(bool cardPace) => cardPace ? Seconds : DesktopSeconds;
}
