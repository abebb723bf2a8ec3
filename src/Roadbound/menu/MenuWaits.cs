/*
 * Keeps the menu's timings in one table, so that the routines name a wait and Pace decides how
 * long it lasts. The factory method sets the kind: Play for effects and notices that keep their
 * seconds, Cover for screens the desktop pace skips, and Work for the loading screen that must be
 * drawn before the level loads. Each entry carries its routine's name and a label, which tells
 * apart waits that share a label, such as the two called "wipe in". All gathers the entries by
 * hand, so a new wait has to be added there as well.
 */
using Roadbound.Platform;

namespace Roadbound.Menu;

/// <summary>
/// Every timed wait of the menu's routines, named, with its seconds in the card pace and in the desktop pace.
/// The notices and loading screens between panels covered an advert: the desktop pace skips them. The wipes,
/// the garage's car effects and the reward notices are the menu's own look and keep their seconds.
/// </summary>
public static class MenuWaits
{
    /// <summary>
    /// Using nameof ties the entry to its routine: a rename carries over, and removing the routine
    /// stops the build instead of leaving a stale name.
    /// </summary>
    public static readonly PacedWait PlayWipeIn = PacedWait.Play(nameof(Main_Menu.Play), "wipe in", 0.4);
    public static readonly PacedWait PlayWipeOut = PacedWait.Play(nameof(Main_Menu.Play), "wipe out", 0.4);
    /// <summary>
    /// Together with CarDrop this puts the car 0.3 s after the start of Right_Fun.
    /// </summary>
    public static readonly PacedWait CarSmoke = PacedWait.Play(nameof(Main_Menu.Right_Fun), "smoke before the car", 0.2);
    public static readonly PacedWait CarDrop = PacedWait.Play(nameof(Main_Menu.Right_Fun), "car drops in", 0.1);
    public static readonly PacedWait SelectWipe = PacedWait.Play(nameof(Main_Menu.Select), "wipe", 0.4);
    /// <summary>
    /// Notice and loading screen run one after the other, so leaving for the exit panel takes 2 + 4
    /// = 6 s in the card pace and no covered time in the desktop pace.
    /// </summary>
    public static readonly PacedWait ExitNotice = PacedWait.Cover(nameof(Main_Menu.Exit_Fun), "advert notice", 2);
    public static readonly PacedWait ExitLoading = PacedWait.Cover(nameof(Main_Menu.Exit_Fun), "loading screen", 4);
    /// <summary>
    /// The split is the other way round from ExitNotice and ExitLoading, 4 s then 2 s, but the
    /// total is again 6 s.
    /// </summary>
    public static readonly PacedWait QuitNotice = PacedWait.Cover(nameof(Main_Menu.Yes_Fun), "advert notice", 4);
    public static readonly PacedWait QuitLoading = PacedWait.Cover(nameof(Main_Menu.Yes_Fun), "loading screen", 2);
    /// <summary>
    /// Same lengths as Play's pair but separate entries, so one wipe can be retimed without
    /// touching the other.
    /// </summary>
    public static readonly PacedWait CareerWipeIn = PacedWait.Play(nameof(Main_Menu.Level), "wipe in", 0.4);
    public static readonly PacedWait CareerWipeOut = PacedWait.Play(nameof(Main_Menu.Level), "wipe out", 0.4);
    public static readonly PacedWait ModeBackNotice = PacedWait.Cover(nameof(Main_Menu.Mode_Back_Fun), "advert notice", 2);
    public static readonly PacedWait ModeBackLoading = PacedWait.Cover(nameof(Main_Menu.Mode_Back_Fun), "loading screen", 4);
    public static readonly PacedWait ComingSoonNotice = PacedWait.Cover(nameof(Main_Menu.Ok_Fun), "advert notice", 2);
    public static readonly PacedWait ComingSoonLoading = PacedWait.Cover(nameof(Main_Menu.Ok_Fun), "loading screen", 4);
    /// <summary>
    /// Has no notice beside it, because Weather_Fun shows only the second loading screen.
    /// </summary>
    public static readonly PacedWait WeatherLoading = PacedWait.Cover(nameof(Main_Menu.Weather_Fun), "loading screen", 4);
    /// <summary>
    /// Runs before LevelLoading, so the card pace spends 2 + 3 = 5 s between the request and the
    /// start of the level load.
    /// </summary>
    public static readonly PacedWait LevelNotice = PacedWait.Cover(nameof(Main_Menu.Loading_Panel_Fun), "advert notice", 2);

    /// <summary>The loading screen before the level scene: drawn once, then the load runs behind it.</summary>
    public static readonly PacedWait LevelLoading = PacedWait.Work(nameof(Main_Menu.Loading_Panel_Fun), "loading screen", 3, PacedWait.DrawnOnce);
    public static readonly PacedWait PrivacyLoading = PacedWait.Cover(nameof(Main_Menu.Select_Privacy), "loading screen", 4);
    public static readonly PacedWait DriverNotice = PacedWait.Cover(nameof(Main_Menu.Character_F), "advert notice", 2);
    public static readonly PacedWait DriverLoading = PacedWait.Cover(nameof(Main_Menu.Character_F), "loading screen", 4);
    public static readonly PacedWait FlagNotice = PacedWait.Cover(nameof(Main_Menu.Flag_F), "advert notice", 2);
    public static readonly PacedWait FlagLoading = PacedWait.Cover(nameof(Main_Menu.Flag_F), "loading screen", 4);
    public static readonly PacedWait CarChosenNotice = PacedWait.Cover(nameof(Main_Menu.Select_Button), "advert notice", 4);
    public static readonly PacedWait CarChosenLoading = PacedWait.Cover(nameof(Main_Menu.Select_Button), "loading screen", 2);
    public static readonly PacedWait BoughtShown = PacedWait.Play(nameof(Main_Menu.Buy_Fun), "\"bought\" notice", 1);
    public static readonly PacedWait NoCashShown = PacedWait.Play(nameof(Main_Menu.No_Cash_Fun), "\"not enough cash\" notice", 1);

    /// <summary>The notice before a reward card the player asked for: the card itself is the advert, so it comes at once.</summary>
    public static readonly PacedWait CashRewardNotice = PacedWait.Cover(nameof(Main_Menu.Reward), "advert notice", 2);
    /// <summary>
    /// A Play wait, so this half second remains in the desktop pace even though the notice before
    /// it is skipped.
    /// </summary>
    public static readonly PacedWait CashRewardBanners = PacedWait.Play(nameof(Main_Menu.Reward), "banners back", 0.5);
    public static readonly PacedWait CashRewardShown = PacedWait.Play(nameof(Main_Menu.Reward_Fun), "cash reward notice", 3);
    public static readonly PacedWait CarRewardNotice = PacedWait.Cover(nameof(Main_Menu.Vehicle_Reward), "advert notice", 2);
    public static readonly PacedWait CarRewardBanners = PacedWait.Play(nameof(Main_Menu.Vehicle_Reward), "banners back", 0.5);
    public static readonly PacedWait CarRewardShown = PacedWait.Play(nameof(Main_Menu.Vehicle_Reward_Fun), "car reward notice", 3);
    /// <summary>
    /// Seconds, like the other entries. It is the longest wait here, shared in length with
    /// BikeZone2, and each bike has its own entry because each has its own routine.
    /// </summary>
    public static readonly PacedWait BikeZone = PacedWait.Play(nameof(Main_Menu.Bike_Point), "bike zone opens", 10);
    public static readonly PacedWait BikeZone2 = PacedWait.Play(nameof(Main_Menu.Bike_Point2), "bike zone opens", 10);
    public static readonly PacedWait LevelRewardNotice = PacedWait.Cover(nameof(Level_Selection.Level_Reward), "advert notice", 2);
    /// <summary>
    /// Has to stay above All: static initialisers run in the order they are written, so a field
    /// declared below the list would still be null when the list is built.
    /// </summary>
    public static readonly PacedWait LevelRewardBanners = PacedWait.Play(nameof(Level_Selection.Level_Reward), "banners back", 0.5);

    /// <summary>Every wait above, in the order of the routines.</summary>
    public static IReadOnlyList<PacedWait> All { get; } =
    [
        PlayWipeIn, PlayWipeOut, CarSmoke, CarDrop, SelectWipe, ExitNotice, ExitLoading, QuitNotice, QuitLoading,
        CareerWipeIn, CareerWipeOut, ModeBackNotice, ModeBackLoading, ComingSoonNotice, ComingSoonLoading,
        WeatherLoading, LevelNotice, LevelLoading, PrivacyLoading, DriverNotice, DriverLoading, FlagNotice, FlagLoading,
        CarChosenNotice, CarChosenLoading, BoughtShown, NoCashShown, CashRewardNotice, CashRewardBanners,
        CashRewardShown, CarRewardNotice, CarRewardBanners, CarRewardShown, BikeZone, BikeZone2,
        LevelRewardNotice, LevelRewardBanners,
    ];
}
