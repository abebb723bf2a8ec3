using System.Globalization;
using Roadbound.Engine.Audio;
using Roadbound.Engine.Core;
using Roadbound.Engine.Physics;
using Roadbound.Engine.Rendering;
using Roadbound.Engine.UI;
using Roadbound.Platform;
using Roadbound.Shell;
using Roadbound.World;

namespace Roadbound.Menu;

/// <summary>
/// The menu scene's controller: every panel, the button router, the garage with its purchases and
/// rewards, the first-run profile, and the move to the level scene.
/// </summary>
public sealed partial class Main_Menu : Script
{
    public const int CashReward = 100;
    public const int Price1 = 2000;
    public const int Price2 = 3000;
    public const int Price3 = 5000;

    /// <summary>The menu controller registered with <paramref name="runtime"/> (see <see cref="ScriptSlot"/>), or null.</summary>
    public static Main_Menu? Of(GameRuntime runtime) => ScriptSlot.Of<Main_Menu>(runtime);

    public SceneObject Menu_Panel = null!;
    public SceneObject Vehicle_Selection_Panel = null!;
    public SceneObject Mood_Selection_Panel = null!;
    public SceneObject Level_Selection_Panel = null!;
    public SceneObject Loading_Panel = null!;
    public SceneObject Loading_Panel2 = null!;
    public SceneObject Exit_Panel = null!;
    public SceneObject No_Cash_Panel = null!;
    public SceneObject Buy_Panel = null!;
    public SceneObject Garage = null!;
    public SceneObject Vehicle_Particle = null!;
    public SceneObject Vehicle_Particle2 = null!;
    public SceneObject Menu_Car = null!;
    public SceneObject Main_menu_Camera = null!;
    public SceneObject Advertisment_Panel = null!;
    public SceneObject Flag_Selection_Panel = null!;
    public SceneObject Character_Selection_Panel = null!;
    public SceneObject Vehicle_Reward_Panel = null!;
    public SceneObject Cash_Reward_Panel = null!;
    public SceneObject Weather_Panel = null!;
    public SceneObject Coming_Soon_Panel = null!;
    public SceneObject? Weather_Garage;
    public SceneObject? Butterfly;
    public SceneObject? Snow_Particle;
    public SceneObject Privacy_Panel = null!;
    public SceneObject Game_Instruction_Panel = null!;
    public SceneObject Gender_Panel = null!;
    public SceneObject? Third_Person;
    public SceneObject? Third_Person_Camera;
    public SceneObject? Third_Person_Controller;
    public SceneObject? Third_Person_Position;
    public SceneObject Comming_Soon_Panel = null!;
    public SceneObject? Bike1_Point;
    public SceneObject? Bike2_Point;
    public SceneObject[] Player = [];
    public SceneObject[] Garage_Player = [];
    public SceneObject[] Specification = [];
    public int Player_Select;

    /// <summary>Our own notice showing an address that could not be opened.</summary>
    public LinkNotice? Link_Notice;
    public int Garage_Select;
    public int Specification_Select;
    public int Point_Counter;
    public int Coin;
    public int x;
    public int y;
    public SceneObject Buy_Player1 = null!;
    public SceneObject Buy_Player2 = null!;
    public SceneObject Buy_Player3 = null!;
    public bool Coin_Decrease;
    public bool Camera_Bool;
    public Label Coin_Text = null!;
    public AudioClip? Click;
    public AudioClip? Whoosh;
    public AudioClip? Transition_Sound;
    public Transform? Camera_Position;
    public AudioSource? Particle;
    public AudioSource? Hit;
    public DoubleWipeTransition Transition = null!;
    public float TotalTime = 10.0f;
    public float ElapsedTime;
    public Texture[] Character_Sprites = [];
    public Texture[] Flag_Sprites = [];
    public Picture Character_Image = null!;
    public Picture Flag_Image = null!;
    public Picture Menu_Character_Image = null!;
    public Picture Menu_Flag_Image = null!;
    public SceneObject[] avatars = [];
    public SceneObject[] flags = [];
    public Label Name = null!;
    public TextInput _name = null!;
    public int index;
    public int index_flag;
    public SkyMaterial[] Skybox = [];

    private AudioSource? _audio;

    // The cash the label shows, so the every-frame follow only formats a changed value.
    private int _shownCash = int.MinValue;

    protected override void OnFirstFrame()
    {
        Time.TimeScale = 1;
        this.App().SleepTimeout = -1;
        ScriptSlot.Claim(this);

        _audio = Object.GetComponent<AudioSource>();
        Coin = Prefs.GetInt(PrefKeys.Cash);
        ShowCash(Coin);
        Menu_Character_Image.Texture = PictureAt(Character_Sprites, Prefs.GetInt(PrefKeys.Photo), PrefKeys.Photo);
        Menu_Flag_Image.Texture = PictureAt(Flag_Sprites, Prefs.GetInt(PrefKeys.Flag), PrefKeys.Flag);
        Name.Literal = true;
        Name.Text = Prefs.GetString(PrefKeys.Name);
        if (Prefs.GetInt(PrefKeys.BuyPlayer1) == 1)
        {
            Buy_Player1.SetActive(false);
        }

        if (Prefs.GetInt(PrefKeys.BuyPlayer2) == 1)
        {
            Buy_Player2.SetActive(false);
        }

        if (Prefs.GetInt(PrefKeys.BuyPlayer3) == 1)
        {
            Buy_Player3.SetActive(false);
        }

        AudioSystem.Of(Runtime).Volume = 0.5f;
        var player = Prefs.GetInt(PrefKeys.Player);
        if (player == 1)
        {
            Privacy_Panel.SetActive(true);
        }
        else if (player == 0)
        {
            Menu_Panel.SetActive(true);
            Garage.SetActive(true);
        }

        var ads = this.Ads();
        if (ads is not null)
        {
            ads.ShowBanner(0);
            ads.ShowBanner(1);
        }

        this.Analytics()?.LogEvent("Home_Press_for_Ganeplay");
    }

    protected override void OnFrame()
    {
        if (Coin_Decrease)
        {
            ShowCash(Prefs.GetInt(PrefKeys.Cash));
        }
    }

    /// <summary>The router of every menu button without an operation of its own.</summary>
    public void Main_Menu_Button(string Button)
    {
        switch (Button)
        {
            case MenuCommands.Play:
                StartRoutine(Play());
                PlayClip(Click);
                break;
            case MenuCommands.Exit:
                StartRoutine(Exit_Fun());
                PlayClip(Click);
                break;
            case MenuCommands.Yes:
                StartRoutine(Yes_Fun());
                PlayClip(Click);
                break;
            case MenuCommands.No:
                Menu_Panel.SetActive(true);
                Exit_Panel.SetActive(false);
                PlayClip(Click);
                break;
            case MenuCommands.MoreGames:
                OpenLink(LinkSettings.Of(Runtime).MoreGames);
                PlayClip(Click);
                break;
            case MenuCommands.RateUs:
                OpenLink(LinkSettings.Of(Runtime).RateUs);
                PlayClip(Click);
                break;
            case MenuCommands.GameLink:
                OpenLink(LinkSettings.Of(Runtime).GameLink);
                PlayClip(Click);
                break;
            case MenuCommands.Privacy:
                OpenLink(LinkSettings.Of(Runtime).Privacy);
                PlayClip(Click);
                break;
            case MenuCommands.Right:
                Arrow(1);
                break;
            case MenuCommands.Left:
                Arrow(-1);
                break;
            case MenuCommands.BackVehicle:
                Menu_Panel.SetActive(true);
                Main_menu_Camera.SetActive(false);
                Menu_Car.SetActive(true);
                Vehicle_Selection_Panel.SetActive(false);
                Garage_Player[Garage_Select].SetActive(false);
                PlayClip(Click);
                break;
            case MenuCommands.Reward:
                StartRoutine(Reward());
                PlayClip(Click);
                break;
            case MenuCommands.VehicleReward:
                StartRoutine(Vehicle_Reward());
                PlayClip(Click);
                break;
            case MenuCommands.Ok:
                Comming_Soon_Panel.SetActive(false);
                this.Ads()?.ShowInterstitial();
                if (Player_Select == 4)
                {
                    StartRoutine(Bike_Point());
                }

                if (Player_Select == 5)
                {
                    StartRoutine(Bike_Point2());
                }

                break;
            case MenuCommands.Career:
                StartRoutine(Level());
                PlayClip(Click);
                break;
            case MenuCommands.FreeDrive:
                Coming_Soon_Panel.SetActive(true);
                PlayClip(Click);
                break;
            case MenuCommands.Ok2:
                StartRoutine(Ok_Fun());
                PlayClip(Click);
                break;
            case MenuCommands.BackMood:
                PlayClip(Click);
                StartRoutine(Mode_Back_Fun());
                break;
            case MenuCommands.SunnyWeather:
                ChooseWeather(0);
                break;
            case MenuCommands.NightWeather:
                ChooseWeather(1);
                break;
            case MenuCommands.RainyWeather:
                ChooseWeather(2);
                break;
            case MenuCommands.WeatherSelect:
                StartRoutine(Weather_Fun());
                break;
            case MenuCommands.BackWeather:
                Weather_Panel.SetActive(false);
                Mood_Selection_Panel.SetActive(true);
                break;
            case MenuCommands.BackLevel:
                Level_Selection_Panel.SetActive(false);
                Weather_Panel.SetActive(true);
                Main_menu_Camera.SetActive(false);
                PlayClip(Click);
                break;
            case MenuCommands.Camera:
                break;
            default:
                Log.Warning($"menu router: no command '{Button}'");
                break;
        }
    }

    public void ChangeSkybox(int z)
    {
        RenderWorld.Of(Runtime).Settings.Sky = Skybox[z];
    }

    public void Loading()
    {
        StartRoutine(Loading_Panel_Fun());
    }

    // ---- Helpers ----

    private void Arrow(int step)
    {
        var n = Player.Length;

        // A bike zone leaves an index past the cars; step from the nearest car instead.
        if (Player_Select < 0 || Player_Select >= n)
        {
            Log.Info($"garage arrow from vehicle {Player_Select}: stepping from vehicle {Math.Clamp(Player_Select, 0, n - 1)}");
            Player_Select = Math.Clamp(Player_Select, 0, n - 1);
        }

        Player[Player_Select].SetActive(false);
        Player_Select = Wrap(Player_Select + step, n);
        Player[Player_Select].SetActive(true);
        Garage_Player[Garage_Select].SetActive(false);
        Garage_Select = Wrap(Garage_Select + step, n);
        StartRoutine(Right_Fun());
        PlayClip(Whoosh);
        if (Player_Select is 1 or 3)
        {
            this.Ads()?.ShowInterstitial();
        }
    }

    private static int Wrap(int value, int n)
    {
        if (value >= n)
        {
            return value % n;
        }

        return value < 0 ? value + n : value;
    }

    private void ChooseWeather(int sky)
    {
        ChangeSkybox(sky);
        Prefs.SetInt(PrefKeys.Skybox, sky + 1);
        StartRoutine(Weather_Fun());
    }

    private void Buy(SceneObject control, int price, string key)
    {
        var cash = Prefs.GetInt(PrefKeys.Cash);
        if (cash < price)
        {
            StartRoutine(No_Cash_Fun());
            return;
        }

        control.SetActive(false);
        StartRoutine(Buy_Fun());
        Point_Counter = cash - price;
        Prefs.SetInt(PrefKeys.Cash, Point_Counter);
        Prefs.SetInt(key, 1);
        Coin_Decrease = true;
    }

    private void ShowMenuBanners()
    {
        var ads = this.Ads();
        if (ads is not null)
        {
            ads.ShowBanner(0);
            ads.ShowBanner(1);
        }
    }

    private static void EnableZone(SceneObject? zone)
    {
        var capsule = zone?.GetComponent<CapsuleCollider>();
        if (capsule is not null)
        {
            capsule.Enabled = true;
        }
    }

    private void WipeTransition()
    {
        Transition.DoubleWipeStart();
        PlayClip(Transition_Sound);
    }

    private void PlayClip(AudioClip? clip)
    {
        if (clip is not null)
        {
            _audio?.PlayOneShot(clip);
        }
    }

    private void OpenLink(string url)
    {
        if (!this.App().OpenUrl(url))
        {
            Log.Warning($"menu link '{url}' was not opened");
            Link_Notice?.Show(url);
        }
    }

    private void ShowCash(int cash)
    {
        if (cash != _shownCash)
        {
            _shownCash = cash;
            Coin_Text.Text = cash.ToString(CultureInfo.InvariantCulture);
        }
    }

    private static Texture? PictureAt(Texture[] pictures, int stored, string key)
    {
        if (pictures.Length == 0)
        {
            return null;
        }

        if (stored < 0 || stored >= pictures.Length)
        {
            Log.Warning($"stored \"{key}\" = {stored} names no picture (0..{pictures.Length - 1}); showing picture 0");
            return pictures[0];
        }

        return pictures[stored];
    }
}
