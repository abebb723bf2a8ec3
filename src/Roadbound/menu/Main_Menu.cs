/*
 * Holds the menu's state and sets the scene up from the stored preferences. The first frame
 * registers the controller, fills in cash, pictures and name, hides the buy controls of owned
 * cars, and opens the privacy step or the main menu. After that the preference store is the
 * authority on cash and ownership: Buy reads and writes it, and OnFrame copies the balance to the
 * label. Scripts such as Vehicle reach the controller through Of and write its fields directly, so
 * they depend on the first frame having registered it.
 */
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
    /// <summary>
    /// The three prices are also written out in MenuVehicles, at garage indexes 1 to 3, so a change
    /// here has to be made there too or the shown price will differ from this one.
    /// </summary>
    public const int Price1 = 2000;
    public const int Price2 = 3000;
    public const int Price3 = 5000;

    /// <summary>The menu controller registered with <paramref name="runtime"/> (see <see cref="ScriptSlot"/>), or null.</summary>
    public static Main_Menu? Of(GameRuntime runtime) => ScriptSlot.Of<Main_Menu>(runtime);

    /// <summary>
    /// The fields marked null! have to be wired before the first frame, which uses several of them
    /// without a check.
    /// </summary>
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
    /// <summary>
    /// Distinct from Comming_Soon_Panel below: Ok_Fun closes this one, while a bike's zone in
    /// Vehicle opens the other.
    /// </summary>
    public SceneObject Coming_Soon_Panel = null!;
    public SceneObject Privacy_Panel = null!;
    public SceneObject Game_Instruction_Panel = null!;
    public SceneObject Gender_Panel = null!;
    public SceneObject Comming_Soon_Panel = null!;
    /// <summary>
    /// Null until the walking figure first enters that bike's zone; Vehicle then stores the zone
    /// here.
    /// </summary>
    public SceneObject? Bike1_Point;
    public SceneObject? Bike2_Point;
    /// <summary>
    /// Shares its index with Specification: Vehicle switches entry i of both together, for i from 0
    /// to 3.
    /// </summary>
    public SceneObject[] Player = [];
    public SceneObject[] Garage_Player = [];
    public SceneObject[] Specification = [];
    /// <summary>
    /// Index of the vehicle whose zone the figure touched last. It keeps its value when the figure
    /// leaves, and is 4 or 5 for a bike.
    /// </summary>
    public int Player_Select;

    /// <summary>Our own notice showing an address that could not be opened.</summary>
    public LinkNotice? Link_Notice;
    public int Garage_Select;
    public int Point_Counter;
    /// <summary>
    /// Cash as read on the first frame. Buy works from the stored value and leaves this one alone.
    /// </summary>
    public int Coin;
    public SceneObject Buy_Player1 = null!;
    public SceneObject Buy_Player2 = null!;
    public SceneObject Buy_Player3 = null!;
    /// <summary>
    /// While true, OnFrame follows the stored cash. Buy sets it after a purchase.
    /// </summary>
    public bool Coin_Decrease;
    public Label Coin_Text = null!;
    public AudioClip? Click;
    public AudioClip? Whoosh;
    public AudioClip? Transition_Sound;
    public AudioSource? Hit;
    public DoubleWipeTransition Transition = null!;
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
        // From here on Of finds this controller. Vehicle and ShowPanelAfter24Hours use its result
        // without a null check, so registration has to come before they ask.
        ScriptSlot.Claim(this);

        _audio = Object.GetComponent<AudioSource>();
        Coin = Prefs.GetInt(PrefKeys.Cash);
        ShowCash(Coin);
        Menu_Character_Image.Texture = PictureAt(Character_Sprites, Prefs.GetInt(PrefKeys.Photo), PrefKeys.Photo);
        Menu_Flag_Image.Texture = PictureAt(Flag_Sprites, Prefs.GetInt(PrefKeys.Flag), PrefKeys.Flag);
        Name.Literal = true;
        Name.Text = Prefs.GetString(PrefKeys.Name);
        // Buy stores 1 under a car's key, so a car bought in an earlier session loses its buy
        // control here.
        for (var vehicle = 1; vehicle <= BoughtCars; vehicle++)
        {
            var (control, key) = BuyControl(vehicle);
            if (Prefs.GetInt(key) == 1)
            {
                control.SetActive(false);
            }
        }

        AudioSystem.Of(Runtime).Volume = 0.5f;
        // 1 leads to the privacy step and 0 to the main menu with the garage; any other stored
        // value opens neither from here.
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

        ShowMenuBanners();
        this.Analytics()?.LogEvent("Home_Press_for_Ganeplay");
    }

    protected override void OnFrame()
    {
        if (Coin_Decrease)
        {
            ShowCash(Prefs.GetInt(PrefKeys.Cash));
        }
    }

    public void ChangeSkybox(int z)
    {
        // The index is not checked, so z must lie within Skybox or the array access throws.
        RenderWorld.Of(Runtime).Settings.Sky = Skybox[z];
    }

    public void Loading()
    {
        StartRoutine(Loading_Panel_Fun());
    }

    // ---- Helpers ----

    private void Buy(int vehicle, int price)
    {
        var cash = Prefs.GetInt(PrefKeys.Cash);
        // No balance back means the purchase is refused: the notice is started and we return
        // before the store or the buy control is touched.
        if (CarPurchase.CashAfter(cash, price) is not { } left)
        {
            StartRoutine(No_Cash_Fun());
            return;
        }

        var (control, key) = BuyControl(vehicle);
        control.SetActive(false);
        StartRoutine(Buy_Fun());
        Point_Counter = left;
        // The new balance and the ownership mark are stored together in one step with no wait
        // between them, so no other frame sees the cash gone and the car still unowned.
        Prefs.SetInt(PrefKeys.Cash, Point_Counter);
        Prefs.SetInt(key, 1);
        Coin_Decrease = true;
    }

    // The cars bought with cash or a reward (1 to 3): each one's buy control and the key that owns it.
    private const int BoughtCars = 3;

    /// <summary>
    /// Numbers match the garage index, where 0 is the free car and has no control. Raising
    /// BoughtCars to 4 without adding a case here would make the loop in OnFirstFrame throw.
    /// </summary>
    private (SceneObject Control, string Key) BuyControl(int vehicle) => vehicle switch
    {
        1 => (Buy_Player1, PrefKeys.BuyPlayer1),
        2 => (Buy_Player2, PrefKeys.BuyPlayer2),
        3 => (Buy_Player3, PrefKeys.BuyPlayer3),
        _ => throw new ArgumentOutOfRangeException(nameof(vehicle), vehicle, "only cars 1 to 3 are bought"),
    };

    private void ShowMenuBanners()
    {
        var ads = this.Ads();
        if (ads is not null)
        {
            ads.ShowBanner(0);
            ads.ShowBanner(1);
        }
    }

    /// <summary>
    /// Reverses what Vehicle does when it switches off a bike zone's capsule. A zone that was never
    /// entered is null, and then nothing happens.
    /// </summary>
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

    private void ShowCash(int cash)
    {
        // The starting value int.MinValue differs from any ordinary balance, so the first call
        // writes the label even when the cash is 0.
        if (cash != _shownCash)
        {
            _shownCash = cash;
            Coin_Text.Text = cash.ToString(CultureInfo.InvariantCulture);
        }
    }

    private static Texture? PictureAt(Texture[] pictures, int stored, string key)
    {
        // With no pictures there is no entry to fall back on, so the result is null and nothing is
        // logged.
        if (pictures.Length == 0)
        {
            return null;
        }

        // Guards the index against a stored value that no longer fits: with 5 pictures, 0 to 4
        // pass, while 5 or -1 logs a warning and gives picture 0.
        if (stored < 0 || stored >= pictures.Length)
        {
            Log.Warning($"stored \"{key}\" = {stored} names no picture (0..{pictures.Length - 1}); showing picture 0");
            return pictures[0];
        }

        return pictures[stored];
    }
}
