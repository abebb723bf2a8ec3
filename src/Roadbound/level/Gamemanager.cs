using Roadbound.Engine.Audio;
using Roadbound.Engine.Core;
using Roadbound.Engine.Physics;
using Roadbound.Engine.Rendering;
using Roadbound.Engine.UI;
using Roadbound.Menu;
using Roadbound.Platform;
using Roadbound.Shell;
using Roadbound.Vehicles;

namespace Roadbound.Level;

/// <summary>
/// The level scene's controller: starts the chosen level and vehicle, runs the countdown, the fuel gauge
/// and the win cash count-up, routes the in-level buttons, and owns the driving aids, the outcome and the
/// seasons. Every other script of the scene reaches it through <see cref="_ins"/>.
/// </summary>
[System.Diagnostics.CodeAnalysis.SuppressMessage("Naming", "CA1708", Justification = "The sky materials SkyBox and the start operation Skybox are both part of the scene contract.")]
public sealed class Gamemanager : Script
{
    public const float NormalDrag = 0.05f;
    public const float BrakeDrag = 2f;
    public const float EmptyDrag = 5f;
    public const float FullTank = 100f;
    public const float EmptyTank = 5f;
    public const float FuelPerFrame = 0.01f;
    public const int WinPay = 1000;
    public const int CashStep = 20;

    public static Gamemanager? _ins;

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
    public int Left_Ind_Counter;
    public int Right_Ind_Counter;
    public int Control_Counter;
    public int Next_Sound;
    public int Siren_Light;
    public Label m_timerLabel = null!;
    public Label Win_Timmer_Text = null!;
    public Label Failed_Timmer_Text = null!;
    public int[] s_minutes = [];
    public int[] s_second = [];
    public float m_leftTime;
    public bool m_startTimer;
    public Scrollbar Gear = null!;
    public SkyMaterial[] SkyBox = [];
    public Label Win_Text = null!;
    public bool Win_Cash_Counter;
    public bool Animatior_Bool;
    public bool Fuel_Bool;
    public AudioClip[] Checkpoint_Sounds = [];
    public AudioClip Break_Sound = null!;
    public AudioClip Level_Complete_Sound = null!;
    public AudioSource Bg_audioSource = null!;
    public AudioClip[] Bg_Sound = [];
    public Game_Player Boat = null!;
    public Slider Fuel_Slider = null!;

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

    private SceneObject MapMarker => Map_Indicator[LevelIndex.Nearest(Prefs.GetInt(PrefKeys.LevelNumber), Map_Indicator.Length)];

    private SceneObject ChosenVehicle => Players[LevelIndex.Nearest(Prefs.GetInt(PrefKeys.VehicleSelection), Players.Length)];

    private Rigidbody ChosenBody => ChosenVehicle.GetComponent<Rigidbody>()!;

    private static Game_Player Registered => Game_Player._ins!;

    private bool BoatActive => IsLive(Boat) && Boat.Object.ActiveInScene;

    protected override void OnCreated()
    {
        if (!IsLive(_ins))
        {
            _ins = this;
        }
    }

    protected override void OnFirstFrame()
    {
        Time.TimeScale = 1f;
        this.App().SleepTimeout = -1;
        var level = LevelIndex.NearestLogged(Prefs.GetInt(PrefKeys.LevelNumber), Levels.Length, PrefKeys.LevelNumber);
        Current_Level = Levels[level].GetComponent<Levels>()!;
        Levels[level].SetActive(true);
        var vehicle = LevelIndex.NearestLogged(Prefs.GetInt(PrefKeys.VehicleSelection), Players.Length, PrefKeys.VehicleSelection);
        Players[vehicle].SetActive(true);
        Current_Vehicle = Players[vehicle];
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
        if (Win_Cash_Counter)
        {
            Win_Cash += CashStep;
            Win_Text.Text = NumberText.Of(Win_Cash);
            if (Win_Cash == WinPay)
            {
                Win_Cash_Counter = false;
            }
        }

        if (m_startTimer && m_leftTime > 0)
        {
            m_leftTime -= Time.DeltaTime;
            if (m_leftTime > 0)
            {
                _lastTimeLeft = m_leftTime;
                m_startingMinutes = GetLeftMinutes();
                m_seconds = GetLeftSeconds();
                m_timerLabel.Text = TimeLabel.Format(m_startingMinutes, m_seconds);
            }
            else
            {
                m_startingMinutes = 0;
                m_seconds = 0;
                m_timerLabel.Text = TimeLabel.Format(0, 0);
                m_startTimer = false;
                Failed_Panel_Fun();
            }
        }

        if (Fuel_Bool)
        {
            Fuel_Slider.Value -= FuelPerFrame;
            if (Fuel_Slider.Value <= EmptyTank)
            {
                StartRoutine(Fuel());
                Fuel_Bool = false;
            }
        }
    }

    // ---- Countdown -------------------------------------------------------------------------------

    public float GetInitialTime()
    {
        (int Minutes, int Seconds)? row = LevelNum switch
        {
            0 => (8, 15),
            1 => (8, 40),
            2 => (8, 10),
            3 => (10, 15),
            4 => (8, 50),
            5 => (8, 0),
            6 => (8, 10),
            7 => (8, 10),
            _ => null,
        };
        if (row is { } r)
        {
            m_startingMinutes = r.Minutes;
            m_seconds = r.Seconds;
        }

        return (m_startingMinutes * 60) + m_seconds;
    }

    public int GetLeftMinutes() => (int)MathF.Floor(m_leftTime / 60f);

    public int GetLeftSeconds() => (int)MathF.Floor(m_leftTime % 60f);

    // ---- Sky -------------------------------------------------------------------------------------

    public void Skybox()
    {
        switch (Prefs.GetInt(PrefKeys.Skybox))
        {
            case 0:
            case 1:
                ChangeSkyBox(0);
                Butterfly_Particle.SetActive(false);
                Snow_Particle.SetActive(false);
                break;
            case 2:
                ChangeSkyBox(1);
                Butterfly_Particle.SetActive(false);
                Snow_Particle.SetActive(true);
                break;
            case 3:
                ChangeSkyBox(2);
                Butterfly_Particle.SetActive(true);
                Snow_Particle.SetActive(false);
                break;
        }
    }

    public void ChangeSkyBox(int y) => RenderWorld.Of(Runtime).Settings.Sky = SkyBox[y];

    public IEnumerator<Wait> Winter()
    {
        Advertisment_Panel.SetActive(true);
        Map.SetActive(false);
        MapMarker.SetActive(false);
        yield return Wait.Seconds(2);
        Advertisment_Panel.SetActive(false);
        Loading_Panel.SetActive(true);
        this.Ads()?.ShowInterstitial();
        yield return Wait.Seconds(2);
        Loading_Panel.SetActive(false);
        ChangeSkyBox(1);
        Butterfly_Particle.SetActive(false);
        Snow_Particle.SetActive(true);
        Map.SetActive(true);
        MapMarker.SetActive(true);
        Time.TimeScale = 1f;
    }

    public IEnumerator<Wait> Autumn()
    {
        Advertisment_Panel.SetActive(true);
        Map.SetActive(false);
        MapMarker.SetActive(false);
        yield return Wait.Seconds(2);
        Advertisment_Panel.SetActive(false);
        Loading_Panel.SetActive(true);
        this.Ads()?.ShowInterstitial();
        yield return Wait.Seconds(2);
        Loading_Panel.SetActive(false);
        ChangeSkyBox(2);
        Butterfly_Particle.SetActive(true);
        Snow_Particle.SetActive(false);
        Map.SetActive(true);
        MapMarker.SetActive(true);
    }

    // ---- Router ----------------------------------------------------------------------------------

    public void Menu_Button(string Button)
    {
        switch (Button)
        {
            case "Menu":
                this.Ads()?.HideAllBanners();
                Runtime.LoadScene(SceneIndex.Menu);
                break;
            case "Resart":
                this.Ads()?.HideAllBanners();
                Runtime.LoadScene(SceneIndex.Level);
                AudioSystem.Of(Runtime).Volume = 1f;
                Time.TimeScale = 1f;
                break;
            case "Next":
                NextCommand();
                break;
            case "Pause":
                StartRoutine(Pause_Fun());
                break;
            case "Resume":
                Resume();
                break;
            case "Sound_Play":
                Bg_audioSource.Play();
                break;
            case "Sound_Pause":
                Bg_audioSource.Stop();
                break;
            case "Next_Sound":
                Next_Sound = Next_Sound < Bg_Sound.Length - 1 ? Next_Sound + 1 : 0;
                PlayTrack();
                break;
            case "Previous_Sound":
                Next_Sound = Next_Sound < 1 ? Bg_Sound.Length - 1 : Next_Sound - 1;
                PlayTrack();
                break;
            case "left_Ind":
                Indicator(left: true);
                break;
            case "Right_Ind":
                Indicator(left: false);
                break;
            case "Siren_Light":
                Siren();
                break;
            case "Control":
                ControlSwitch();
                break;
            case "Seat_Belt":
                this.App().Vibrate();
                StartRoutine(Seat_Belt_Fun());
                break;
            case "Engine_Start":
                StartRoutine(Smoke());
                break;
            case "Ok":
                StartRoutine(Instruction_Fun());
                break;
            case "Fuel_Fill":
                StartRoutine(Fuel_Fill());
                break;
            case "Skip":
                SkipCommand(finish: false);
                break;
            case "Finish_Skip":
                SkipCommand(finish: true);
                break;
            case "Sunny":
                ChangeSkyBox(0);
                Butterfly_Particle.SetActive(false);
                Snow_Particle.SetActive(false);
                break;
            case "Winter":
                StartRoutine(Winter());
                break;
            case "Autmn":
                StartRoutine(Autumn());
                break;
        }
    }

    public IEnumerator<Wait> Pause_Fun()
    {
        Loading_Panel.SetActive(true);
        Map.SetActive(false);
        MapMarker.SetActive(false);
        yield return Wait.Seconds(2);
        Pause_Panel.SetActive(true);
        Loading_Panel.SetActive(false);
        ChosenVehicle.FindChild(VehicleController.AudioChildName)!.SetActive(false);
        Bus_Engine_Sound.SetActive(false);
        Bg_audioSource.Stop();
        Registered.Police_Light.SetActive(false);
        Siren_Light = 0;
        AudioSystem.Of(Runtime).Volume = 0f;
        Time.TimeScale = 0f;
    }

    private void Resume()
    {
        Pause_Panel.SetActive(false);
        Map.SetActive(true);
        MapMarker.SetActive(true);
        ChosenVehicle.FindChild(VehicleController.AudioChildName)!.SetActive(true);
        Bus_Engine_Sound.SetActive(true);
        Bg_audioSource.Play();
        AudioSystem.Of(Runtime).Volume = 1f;
        Time.TimeScale = 1f;
    }

    private void PlayTrack()
    {
        Bg_audioSource.Clip = Bg_Sound[Next_Sound];
        Bg_audioSource.Play();
    }

    private void Indicator(bool left)
    {
        var player = Registered;
        var mine = left ? Left_Ind_Counter : Right_Ind_Counter;
        var thisSide = left ? player.Left_Ind : player.Right_Ind;
        var otherSide = left ? player.Right_Ind : player.Left_Ind;
        if (mine == 1)
        {
            thisSide.SetActive(false);
            SetCounter(left, 0);
            if (BoatActive)
            {
                (left ? Boat.Left_Ind : Boat.Right_Ind).SetActive(false);
            }
        }
        else if (mine == 0)
        {
            thisSide.SetActive(true);
            SetCounter(left, 1);
            otherSide.SetActive(false);
            SetCounter(!left, 0);
            if (BoatActive)
            {
                (left ? Boat.Left_Ind : Boat.Right_Ind).SetActive(true);
                (left ? Boat.Right_Ind : Boat.Left_Ind).SetActive(false);
            }
        }
    }

    private void SetCounter(bool left, int value)
    {
        if (left)
        {
            Left_Ind_Counter = value;
        }
        else
        {
            Right_Ind_Counter = value;
        }
    }

    private void Siren()
    {
        if (Siren_Light == 1)
        {
            Registered.Police_Light.SetActive(false);
            Siren_Light = 0;
            if (BoatActive)
            {
                Boat.Police_Light.SetActive(false);
            }
        }
        else if (Siren_Light == 0)
        {
            if (BoatActive)
            {
                Boat.Police_Light.SetActive(true);
            }

            Registered.Police_Light.SetActive(true);
            Siren_Light = 1;
        }
    }

    private void ControlSwitch()
    {
        var settings = VehicleControlSettings.Of(Runtime);
        if (Control_Counter == 1)
        {
            settings?.SetScheme(0);
            Control_Counter = 0;
        }
        else if (Control_Counter == 0)
        {
            settings?.SetScheme(2);
            Control_Counter = 1;
        }
    }

    // ---- Driving aids ----------------------------------------------------------------------------

    public void Third_Person_Fun() => StartRoutine(Third_Person_F());

    public IEnumerator<Wait> Third_Person_F()
    {
        Black_Panel.SetActive(true);
        yield return Wait.Seconds(0.7);
        Engine_On_Button.SetActive(true);
        Vehicle_Camera.SetActive(true);
        Third_Person.SetActive(false);
        Third_Person_Camera.SetActive(false);
        Third_Person_Controller.SetActive(false);
        Registered.Dummy_Driver.SetActive(true);
        yield return Wait.Seconds(0.9);
        Black_Panel.SetActive(false);
        m_leftTime = GetInitialTime();
        m_startTimer = true;
    }

    public IEnumerator<Wait> Start_Fun()
    {
        yield return Wait.Seconds(0);
        Dashboard.SetActive(false);
        Vehicle_Camera.SetActive(false);
        Third_Person.SetActive(true);
        Third_Person_Camera.SetActive(true);
        Third_Person_Controller.SetActive(true);
        SetWalkingControl();
    }

    public IEnumerator<Wait> Smoke()
    {
        yield return Wait.Seconds(1);
        Instruction_Panel.SetActive(true);
        yield return Wait.Seconds(5);
    }

    public IEnumerator<Wait> Instruction_Fun()
    {
        Advertisment_Panel.SetActive(true);
        yield return Wait.Seconds(2);
        Advertisment_Panel.SetActive(false);
        Loading_Panel.SetActive(true);
        this.Ads()?.ShowInterstitial();
        yield return Wait.Seconds(2);
        Loading_Panel.SetActive(false);
        Instruction_Panel.GetComponent<PanelAnimator>()?.Play("Outro");
        yield return Wait.Seconds(1);
        Instruction_Panel.SetActive(false);
        Dashboard.SetActive(true);
        Map.SetActive(true);
        MapMarker.SetActive(true);
        Bg_audioSource.Play();
    }

    public IEnumerator<Wait> Seat_Belt_Fun()
    {
        Seat_Belt.SetActive(true);
        yield return Wait.Seconds(1.5);
        Seat_Belt.SetActive(false);
    }

    public void Gear_Down()
    {
        Gear.Value = 1f;
        Gear_Down_Image.SetActive(true);
        Gear_Up_Image.SetActive(false);
    }

    public void Gear_Up()
    {
        Gear.Value = 0f;
        Gear_Down_Image.SetActive(false);
        Gear_Up_Image.SetActive(true);
    }

    public void Break_Down()
    {
        ChosenBody.Drag = BrakeDrag;
        Registered.Break_Light.SetActive(true);
        GetComponent<AudioSource>()?.PlayOneShot(Break_Sound);
        StartRoutine(Break_Fun());
    }

    public IEnumerator<Wait> Break_Fun()
    {
        yield return Wait.Seconds(1);
        ChosenBody.Drag = NormalDrag;
    }

    public void Break_Up()
    {
        ChosenBody.Drag = NormalDrag;
        Registered.Break_Light.SetActive(false);
    }

    public IEnumerator<Wait> Fuel()
    {
        Low_Fuel.SetActive(true);
        ChosenBody.Drag = EmptyDrag;
        Dashboard.SetActive(false);
        if (BoatActive)
        {
            Boat.GetComponent<Rigidbody>()!.Drag = EmptyDrag;
        }

        yield return Wait.Seconds(3);
        Map.SetActive(false);
        MapMarker.SetActive(false);
        Low_Fuel.SetActive(false);
        Fuel_Panel.SetActive(true);
    }

    public IEnumerator<Wait> Fuel_Fill()
    {
        Loading_Panel.SetActive(true);
        Fuel_Panel.SetActive(false);
        Low_Fuel.SetActive(false);
        yield return Wait.Seconds(4);
        Loading_Panel.SetActive(false);
        Fuel_Slider.Value = FullTank;
        ChosenBody.Drag = NormalDrag;
        if (BoatActive)
        {
            Boat.GetComponent<Rigidbody>()!.Drag = NormalDrag;
        }

        Map.SetActive(true);
        MapMarker.SetActive(true);
        Dashboard.SetActive(true);
    }

    private void SetWalkingControl()
    {
        var walker = CharacterWalker.Of(Runtime) ?? Third_Person.GetComponent<CharacterWalker>();
        if (walker is not null)
        {
            walker.WalkingControl = true;
        }
    }

    // ---- Outcome ---------------------------------------------------------------------------------

    public void Win_Funtion()
    {
        // A finish path that ends after another has already won (a finish sequence after a finish
        // skip) must not pay or write progress twice, nor stop time again under the "Next" wait.
        if (_won)
        {
            Log.Info("Win_Funtion: this level play has already been won; ignored");
            return;
        }

        _won = true;
        var level = LevelNum;
        if (!WithheldByAdvert(level))
        {
            if (level < LevelIndex.LastLevel)
            {
                // Winning an earlier level again never locks the levels above it.
                Prefs.SetInt(PrefKeys.Level, Math.Max(Prefs.GetInt(PrefKeys.Level), level + 1));
                Log.Info("Finish1");
            }
            else
            {
                Prefs.SetInt(PrefKeys.Completed, 1);
            }
        }

        Log.Info("Finish");
        if (_lastTimeLeft > 0f)
        {
            LevelRecords.Of(Runtime)?.Offer(level, _lastTimeLeft);
        }

        ChaseView();
        Win_Panel.SetActive(true);
        Prefs.SetInt(PrefKeys.Cash, CashBalance.Plus(Prefs.GetInt(PrefKeys.Cash), WinPay));
        Win_Timmer_Text.Text = TimeLabel.Format(m_startingMinutes, m_seconds);
        Win_Text.Text = NumberText.Of(Win_Cash);
        Win_Cash_Counter = true;
        Bus_Engine_Sound.SetActive(false);
        Bg_audioSource.Stop();
        Registered.Police_Light.SetActive(false);
        m_leftTime = GetInitialTime();
        m_startTimer = false;
        Level_Selection.unlock_by_ad = false;
        Level_Selection.unlock_by_ad_level = -1;
        Time.TimeScale = 0f;
    }

    /// <summary>An advertisement unlock withholds progress only for the level it opened (any level when that is unknown).</summary>
    private static bool WithheldByAdvert(int level) =>
        Level_Selection.unlock_by_ad && (Level_Selection.unlock_by_ad_level < 0 || Level_Selection.unlock_by_ad_level == level);

    public void Failed_Panel_Fun()
    {
        Failed_Panel.SetActive(true);
        ChaseView();
        MapOff();
        Bus_Engine_Sound.SetActive(false);
        Failed_Timmer_Text.Text = TimeLabel.Format(m_startingMinutes, m_seconds);
        Bg_audioSource.Stop();
        Dashboard.SetActive(false);
        LampsOff(siren: true);
        Time.TimeScale = 0f;
    }

    private void NextCommand()
    {
        Time.TimeScale = 1f;
        var level = LevelNum;
        if (level < LevelIndex.LastLevel)
        {
            Prefs.SetInt(PrefKeys.LevelNumber, level + 1);
            Loading_Panel2.SetActive(true);
            CallAfter(2, Next);
        }
        else
        {
            Runtime.LoadScene(SceneIndex.Menu);
        }

        this.Ads()?.HideAllBanners();
        this.Analytics()?.LogEvent("Next_Button");
    }

    public void Next() => Runtime.LoadScene(Runtime.Scene.Name);

    public IEnumerator<Wait> Next_Fun()
    {
        Time.TimeScale = 1f;
        Loading_Panel.SetActive(true);
        yield return Wait.Seconds(0.001);
        Runtime.LoadScene(Runtime.Scene.Name);
        Loading_Panel.SetActive(false);
    }

    private void SkipCommand(bool finish)
    {
        if (this.App().InternetReachable)
        {
            StopAllRoutines();
            if (IsLive(Current_Level))
            {
                Current_Level.StopAllRoutines();
            }

            StartRoutine(finish ? Finish_Skip() : Skip());
        }
        else
        {
            StartRoutine(No_Internet_Fun());
        }
    }

    public IEnumerator<Wait> No_Internet_Fun()
    {
        No_Internet.SetActive(true);
        yield return Wait.Seconds(2);
        No_Internet.SetActive(false);
    }

    public IEnumerator<Wait> Skip()
    {
        Advertisment_Panel.SetActive(true);
        var ads = this.Ads();
        if (ads is not null)
        {
            ads.HideBanner(0);
            ads.HideBanner(1);
        }

        Skip_Button.SetActive(false);
        Current_Level.Start_CutSeen.SetActive(false);
        yield return Wait.Seconds(0.1);
        Third_Person_Camera.SetActive(true);
        Third_Person.SetActive(true);
        Current_Level.Start_CutSeen.SetActive(false);
        Current_Level.Lvl3_Boat.SetActive(true);
        Black_Panel2.SetActive(false);
        foreach (var panel in Text_Panels)
        {
            panel.SetActive(false);
        }

        if (LevelNum == LevelIndex.BoatLevel)
        {
            Current_Vehicle.SetActive(false);
            Current_Level.Lvl3_Boat.SetActive(true);
            Lvl3_Enemy_Boat.SetActive(true);
        }

        yield return Wait.Seconds(2);
        Advertisment_Panel.SetActive(false);
        ads = this.Ads();
        if (ads is not null)
        {
            ads.ShowBanner(1);
            ads.ShowRewardedInterstitial(Reward_Fun2);
        }

        yield return Wait.Seconds(1);
        Third_Person_Controller.SetActive(true);
        SetWalkingControl();
    }

    public IEnumerator<Wait> Finish_Skip()
    {
        Advertisment_Panel.SetActive(true);
        var ads = this.Ads();
        if (ads is not null)
        {
            ads.HideBanner(0);
            ads.HideBanner(1);
        }

        Skip_Button2.SetActive(false);
        Current_Level.Finish_CutSeen.SetActive(false);
        m_leftTime = GetInitialTime();
        m_startTimer = false;
        MapOff();
        Bg_audioSource.Stop();
        LampsOff(siren: false);
        Vehicle_Camera.SetActive(false);
        Dashboard.SetActive(false);
        Bus_Engine_Sound.SetActive(false);
        yield return Wait.Seconds(2);
        Advertisment_Panel.SetActive(false);
        Loading_Panel.SetActive(true);
        ads = this.Ads();
        if (ads is not null)
        {
            ads.ShowBanner(1);
            ads.ShowRewardedInterstitial(Reward_Fun2);
        }

        yield return Wait.Seconds(4);
        Loading_Panel.SetActive(false);
        _ins!.Win_Funtion();
    }

    public void Reward_Fun2() => Log.Info("Reward");

    private void ChaseView()
    {
        var camera = Vehicle_Camera.GetComponent<VehicleCamera>();
        if (camera is not null)
        {
            camera.ViewMode = 0;
        }
    }

    private void MapOff()
    {
        Map.SetActive(false);
        MapMarker.SetActive(false);
    }

    private void LampsOff(bool siren)
    {
        var player = Registered;
        player.Police_Light.SetActive(false);
        player.Right_Ind.SetActive(false);
        Right_Ind_Counter = 0;
        player.Left_Ind.SetActive(false);
        Left_Ind_Counter = 0;
        if (BoatActive)
        {
            Boat.Right_Ind.SetActive(false);
            Boat.Left_Ind.SetActive(false);
            Right_Ind_Counter = 0;
            Left_Ind_Counter = 0;
        }

        if (siren)
        {
            Siren_Light = 0;
        }
    }
}
