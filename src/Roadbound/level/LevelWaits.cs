using Roadbound.Platform;

namespace Roadbound.Level;

/// <summary>
/// Every timed wait of the level's routines, named, with its seconds in the card pace and in the desktop pace.
/// The notices and loading screens before a card (pause, seasons, instructions, refuelling, the skips) covered
/// an advert: the desktop pace skips them. The cut-scenes and their black cuts, the finish sequence, the
/// notices are the game's play and keep their seconds in both paces (so do the world's own timings: the finish
/// drive, the barriers, the hit latches, which their scripts keep).
/// </summary>
public static class LevelWaits
{
    public static readonly PacedWait PauseCover = PacedWait.Cover(nameof(Gamemanager.Pause_Fun), "loading screen", 2);
    public static readonly PacedWait SeasonNotice = PacedWait.Cover("Winter / Autumn", "advert notice", 2);
    public static readonly PacedWait SeasonLoading = PacedWait.Cover("Winter / Autumn", "loading screen", 2);
    public static readonly PacedWait InstructionNotice = PacedWait.Cover(nameof(Gamemanager.Instruction_Fun), "advert notice", 2);
    public static readonly PacedWait InstructionLoading = PacedWait.Cover(nameof(Gamemanager.Instruction_Fun), "loading screen", 2);
    public static readonly PacedWait InstructionOutro = PacedWait.Play(nameof(Gamemanager.Instruction_Fun), "panel outro", 1);
    public static readonly PacedWait FuelFillLoading = PacedWait.Cover(nameof(Gamemanager.Fuel_Fill), "loading screen", 4);
    public static readonly PacedWait SkipCameras = PacedWait.Cover(nameof(Gamemanager.Skip), "advert notice before the cameras", 0.1);
    public static readonly PacedWait SkipNotice = PacedWait.Cover(nameof(Gamemanager.Skip), "advert notice", 2);
    public static readonly PacedWait SkipCard = PacedWait.Cover(nameof(Gamemanager.Skip), "reward card before walking", 1);
    public static readonly PacedWait FinishSkipNotice = PacedWait.Cover(nameof(Gamemanager.Finish_Skip), "advert notice", 2);
    public static readonly PacedWait FinishSkipLoading = PacedWait.Cover(nameof(Gamemanager.Finish_Skip), "loading screen", 4);

    /// <summary>The loading screen before the next level: drawn once, then the load runs behind it.</summary>
    public static readonly PacedWait NextLoading = PacedWait.Work("Next (delayed call)", "loading screen", 2, PacedWait.DrawnOnce);
    public static readonly PacedWait NoInternetShown = PacedWait.Play(nameof(Gamemanager.No_Internet_Fun), "no-internet notice", 2);
    public static readonly PacedWait GetInBlack = PacedWait.Play(nameof(Gamemanager.Third_Person_F), "black cut", 0.7);
    public static readonly PacedWait GetInSeated = PacedWait.Play(nameof(Gamemanager.Third_Person_F), "black cut, seated", 0.9);
    public static readonly PacedWait EngineSmoke = PacedWait.Play(nameof(Gamemanager.Smoke), "engine smoke", 1);
    public static readonly PacedWait EngineSmokeTail = PacedWait.Play(nameof(Gamemanager.Smoke), "smoke tail", 5);
    public static readonly PacedWait SeatBeltShown = PacedWait.Play(nameof(Gamemanager.Seat_Belt_Fun), "seat belt notice", 1.5);
    public static readonly PacedWait BrakeHeld = PacedWait.Play(nameof(Gamemanager.Break_Fun), "brake drag", 1);
    public static readonly PacedWait LowFuelShown = PacedWait.Play(nameof(Gamemanager.Fuel), "low-fuel notice", 3);
    public static readonly PacedWait StartCutIn = PacedWait.Play(nameof(Levels.Start_CutSeen_Fun), "black cut in", 0.7);
    public static readonly PacedWait StartWalker = PacedWait.Play(nameof(Levels.Start_CutSeen_Fun), "walker first", 0.1);
    public static readonly PacedWait StartCutOut = PacedWait.Play(nameof(Levels.Start_CutSeen_Fun), "black cut out", 0.8);
    public static readonly PacedWait FinishCutIn = PacedWait.Play(nameof(Levels.Finish_CutSeen_Fun), "black cut in", 0.7);
    public static readonly PacedWait FinishCutOpen = PacedWait.Play(nameof(Levels.Finish_CutSeen_Fun), "black cut out", 0.8);
    public static readonly PacedWait FinishCutClose = PacedWait.Play(nameof(Levels.Finish_CutSeen_Fun), "black cut after", 0.8);

    /// <summary>Every wait above, in the order of the routines.</summary>
    public static IReadOnlyList<PacedWait> All { get; } =
    [
        PauseCover, SeasonNotice, SeasonLoading, InstructionNotice, InstructionLoading, InstructionOutro,
        FuelFillLoading, SkipCameras, SkipNotice, SkipCard, FinishSkipNotice, FinishSkipLoading, NextLoading,
        NoInternetShown, GetInBlack, GetInSeated, EngineSmoke, EngineSmokeTail, SeatBeltShown,
        BrakeHeld, LowFuelShown, StartCutIn, StartWalker, StartCutOut, FinishCutIn, FinishCutOpen, FinishCutClose,
    ];
}
