using Roadbound.Platform;
using Roadbound.Shell;

namespace Roadbound.Level;

/// <summary>
/// The level scene's controller: starts the chosen level and vehicle, runs the countdown, the fuel gauge
/// and the win cash count-up, routes the in-level buttons, and owns the driving aids, the outcome and the
/// seasons. Every other script of the scene reaches it through <see cref="Of"/>.
/// </summary>
[System.Diagnostics.CodeAnalysis.SuppressMessage("Naming", "CA1708", Justification = "The sky materials SkyBox and the start operation Skybox are both part of the scene contract.")]
public sealed partial class Gamemanager : Script
{
    public const float NormalDrag = 0.05f;
    public const float BrakeDrag = 2f;
    public const float EmptyDrag = 5f;
    public const float FullTank = 100f;
    public const float EmptyTank = 5f;
    /// <summary>
    /// Taken off per frame, not per second: going from FullTank to EmptyTank takes about 9500
    /// frames.
    /// </summary>
    public const float FuelPerFrame = 0.01f;
    public const int WinPay = 1000;
    /// <summary>
    /// Must divide WinPay evenly, because the count-up stops only on an exact match: 1000 / 20
    /// gives 50 frames.
    /// </summary>
    public const int CashStep = 20;

    /// <summary>The level controller registered with <paramref name="runtime"/> (see <see cref="ScriptSlot"/>), or null.</summary>
    public static Gamemanager? Of(GameRuntime runtime) => ScriptSlot.Of<Gamemanager>(runtime);

    public SceneObject Win_Panel = null!;
    public SceneObject Failed_Panel = null!;
    public SceneObject Pause_Panel = null!;
    public SceneObject Black_Panel = null!;
    public SceneObject Black_Panel2 = null!;
    public SceneObject Black_Panel3 = null!;
    public SceneObject Direction_Light = null!;
    public SceneObject Vehicle_Camera = null!;
    public SceneObject Dashboard = null!;
    public SceneObject Rain_Particle = null!;
    public SceneObject Bus_Engine_Sound = null!;
    public SceneObject Dashboard_Png = null!;
    public SceneObject Engine_On_Button = null!;
    public SceneObject Map_Camera = null!;
    public SceneObject Gear_Up_Image = null!;
    public SceneObject Gear_Down_Image = null!;
    public SceneObject Third_Person = null!;
    public SceneObject Third_Person_Camera = null!;
    public SceneObject Vehicle_Canvas = null!;
    public SceneObject Third_Person_Controller = null!;
    public SceneObject Map = null!;
    public SceneObject Instruction_Panel = null!;
    public SceneObject Seat_Belt = null!;
    public SceneObject Skip_Button = null!;
    public SceneObject Skip_Button2 = null!;
    public SceneObject Lvl3_Enemy_Boat = null!;
    public SceneObject Advertisment_Panel = null!;
    public SceneObject Butterfly_Particle = null!;
    public SceneObject Snow_Particle = null!;
    public SceneObject Loading_Panel = null!;
    public SceneObject No_Internet = null!;
    public SceneObject Fuel_Panel = null!;
    public SceneObject Low_Fuel = null!;
    public SceneObject Loading_Panel2 = null!;
    public SceneObject[] Levels = [];
    public SceneObject[] Players = [];
    public SceneObject[] Map_Indicator = [];
    public SceneObject[] Text_Panels = [];
    public int LevelNum;
    public int Win_Cash;
    /// <summary>
    /// Toggle state for the indicator buttons: at 0 the next press lights the lamp, at 1 it turns
    /// it off.
    /// </summary>
    public int Left_Ind_Counter;
    public int Right_Ind_Counter;
    public int Control_Counter;
    /// <summary>
    /// Index of the current clip in Bg_Sound.
    /// </summary>
    public int Next_Sound;
    public int Siren_Light;
    public Label m_timerLabel = null!;
    public Label Win_Timmer_Text = null!;
    public Label Failed_Timmer_Text = null!;

    /// <summary>Our own line on the failure panel saying why the level failed; the first cause is kept.</summary>
    public Label? Failed_Reason_Text;

    /// <summary>Our own time-attack lines on the end panels (time used, medal) and the records they keep.</summary>
    public IRunOutcome? Run_Results;
    public float m_leftTime;
    public bool m_startTimer;
    public Scrollbar Gear = null!;
    public SkyMaterial[] SkyBox = [];
    public Label Win_Text = null!;
    public bool Win_Cash_Counter;
    public bool Fuel_Bool;
    public AudioClip[] Checkpoint_Sounds = [];
    public AudioClip Break_Sound = null!;
    public AudioClip Level_Complete_Sound = null!;

    // Cues of the level's story, played on the controller's own source; none set: silent.
    public AudioClip? Level_Failed_Sound;
    public AudioClip? Seat_Belt_Sound;
    public AudioClip? Low_Fuel_Sound;
    public AudioClip? Door_Open_Sound;
    public AudioClip? Door_Close_Sound;
    public AudioSource Bg_audioSource = null!;
    public AudioClip[] Bg_Sound = [];
    /// <summary>
    /// The boat's own player script; its lamps are touched only while BoatActive is true.
    /// </summary>
    public Game_Player Boat = null!;
    public Slider Fuel_Slider = null!;

    /// <summary>
    /// Together with m_seconds this is the time shown on the labels, and also the starting time of
    /// a level that has no row in GetInitialTime.
    /// </summary>
    private int m_startingMinutes = 1;
    private int m_seconds;
    private bool _won;
    // What the countdown last showed while it ran: the finish paths reset it before the win.
    private float _lastTimeLeft;

    /// <summary>The chosen vehicle, <c>Players["Vehicle_Selection"]</c>.</summary>
    internal SceneObject Current_Vehicle { get; set; } = null!;

    /// <summary>The level object of the level being played.</summary>
    internal Levels Current_Level { get; set; } = null!;

    /// <summary>Whole minutes of the time shown on the win and failure panels.</summary>
    public int StartingMinutes => m_startingMinutes;

    /// <summary>Seconds within the minute of the time shown on the win and failure panels.</summary>
    public int Seconds => m_seconds;

    private int LevelNumber => LevelIndex.Nearest(Prefs.GetInt(PrefKeys.LevelNumber), Math.Max(Levels.Length, Map_Indicator.Length));

    /// <summary>
    /// Reads the stored level number on each use, not LevelNum, so once NextCommand has stored the
    /// next level this refers to that level's marker.
    /// </summary>
    private SceneObject MapMarker => Map_Indicator[LevelIndex.Nearest(Prefs.GetInt(PrefKeys.LevelNumber), Map_Indicator.Length)];

    /// <summary>
    /// Looked up from the stored selection each time, whereas Current_Vehicle is fixed in
    /// OnFirstFrame.
    /// </summary>
    private SceneObject ChosenVehicle => Players[LevelIndex.Nearest(Prefs.GetInt(PrefKeys.VehicleSelection), Players.Length)];

    private Rigidbody ChosenBody => ChosenVehicle.GetComponent<Rigidbody>()!;

    private Game_Player Registered => Game_Player.Of(Runtime)!;

    /// <summary>
    /// The live check comes first, so an unset or destroyed boat is never asked for its object.
    /// </summary>
    private bool BoatActive => IsLive(Boat) && Boat.Object.ActiveInScene;

    protected override void OnCreated() => ScriptSlot.Claim(this);

    protected override void OnFirstFrame()
    {
        Time.TimeScale = 1f;
        this.App().SleepTimeout = -1;
        var level = LevelIndex.NearestLogged(Prefs.GetInt(PrefKeys.LevelNumber), Levels.Length, PrefKeys.LevelNumber);
        // Assigned before the level object is switched on, so that scripts starting with that
        // object can already find it.
        Current_Level = Levels[level].GetComponent<Levels>()!;
        Levels[level].SetActive(true);
        var vehicle = LevelIndex.NearestLogged(Prefs.GetInt(PrefKeys.VehicleSelection), Players.Length, PrefKeys.VehicleSelection);
        Players[vehicle].SetActive(true);
        Current_Vehicle = Players[vehicle];
        // Holds the index after it was fitted to the Levels array, which can differ from the
        // stored number.
        LevelNum = level;
        var ads = this.Ads();
        if (ads is not null)
        {
            ads.HideAllBanners();
            ads.ShowBanner(1);
        }

        Skybox();
    }

    protected override void OnFrame()
    {
        CountUpWinCash();
        RunCountdown();
        DrainFuel();
    }

    // ---- Countdown -------------------------------------------------------------------------------

    public float GetInitialTime()
    {
        // Any other level keeps the fields as they are.
        if ((LevelTable.Of(Runtime).Find(LevelNum)?.Countdown ?? SpareSlotCountdown(LevelNum)) is { } countdown)
        {
            m_startingMinutes = countdown.Minutes;
            m_seconds = countdown.Seconds;
        }

        return (m_startingMinutes * 60) + m_seconds;
    }

    // The countdown has always had two slots past the shipped levels, 6 and 7, timed like the river level; a
    // table row of that index takes its place.
    private static LevelCountdown? SpareSlotCountdown(int levelNum) =>
        levelNum is 6 or 7 ? new LevelCountdown(8, 10) : null;
}
