/*
 * Maps the command text sent by a menu button to an action, through a table built on first use.
 * Most rows are wrapped in Clicked, which adds the sound; the others choose their own sound or
 * leave it to the method they call. The garage arrows move Player_Select and Garage_Select, which
 * the other garage methods then read. Weather rows store the sky and move on, and link rows fall
 * back to a notice when the address does not open.
 */
using Roadbound.Platform;
using Roadbound.Shell;

namespace Roadbound.Menu;

public sealed partial class Main_Menu
{
    // ---- Router ----

    private CommandRouter? _router;

    // Built on first use: the rows close over this controller.
    private CommandRouter Router => _router ??= new CommandRouter("menu router", RouterRows());

    /// <summary>The router of every menu button without an operation of its own.</summary>
    public void Main_Menu_Button(string Button) => Router.Run(Button);

    /// <summary>The commands the menu router knows.</summary>
    internal IReadOnlyCollection<string> RouterCommands => Router.Commands;

    // One row per command: what it does, then its sound (a click unless the row says otherwise).
    private KeyValuePair<string, Action>[] RouterRows() =>
    [
        new(MenuCommands.Play, Clicked(() => StartRoutine(Play()))),
        new(MenuCommands.Exit, Clicked(() => StartRoutine(Exit_Fun()))),
        new(MenuCommands.Yes, Clicked(() => StartRoutine(Yes_Fun()))),
        new(MenuCommands.No, Clicked(() =>
        {
            Menu_Panel.SetActive(true);
            Exit_Panel.SetActive(false);
        })),
        new(MenuCommands.MoreGames, Clicked(() => OpenLink(LinkSettings.Of(Runtime).MoreGames))),
        new(MenuCommands.RateUs, Clicked(() => OpenLink(LinkSettings.Of(Runtime).RateUs))),
        new(MenuCommands.GameLink, Clicked(() => OpenLink(LinkSettings.Of(Runtime).GameLink))),
        new(MenuCommands.Privacy, Clicked(() => OpenLink(LinkSettings.Of(Runtime).Privacy))),
        new(MenuCommands.Right, () => Arrow(1)),
        new(MenuCommands.Left, () => Arrow(-1)),
        new(MenuCommands.BackVehicle, Clicked(() =>
        {
            // Leaving the garage also hides the model at Garage_Select, the same one Select_Button
            // hides when a car is chosen.
            Menu_Panel.SetActive(true);
            Main_menu_Camera.SetActive(false);
            Menu_Car.SetActive(true);
            Vehicle_Selection_Panel.SetActive(false);
            Garage_Player[Garage_Select].SetActive(false);
        })),
        new(MenuCommands.Reward, Clicked(() => StartRoutine(Reward()))),
        new(MenuCommands.VehicleReward, Clicked(() => StartRoutine(Vehicle_Reward()))),
        new(MenuCommands.Ok, CloseBikeNotice),
        new(MenuCommands.Career, Clicked(() => StartRoutine(Level()))),
        new(MenuCommands.FreeDrive, Clicked(() => Coming_Soon_Panel.SetActive(true))),
        new(MenuCommands.Ok2, Clicked(() => StartRoutine(Ok_Fun()))),
        new(MenuCommands.BackMood, () =>
        {
            PlayClip(Click);
            StartRoutine(Mode_Back_Fun());
        }),
        new(MenuCommands.SunnyWeather, () => ChooseWeather(0)),
        new(MenuCommands.NightWeather, () => ChooseWeather(1)),
        new(MenuCommands.RainyWeather, () => ChooseWeather(2)),
        new(MenuCommands.WeatherSelect, () => StartRoutine(Weather_Fun())),
        new(MenuCommands.BackWeather, () =>
        {
            Weather_Panel.SetActive(false);
            Mood_Selection_Panel.SetActive(true);
        }),
        new(MenuCommands.BackLevel, Clicked(() =>
        {
            Level_Selection_Panel.SetActive(false);
            Weather_Panel.SetActive(true);
            Main_menu_Camera.SetActive(false);
        })),
        new(MenuCommands.Camera, () => { }),
    ];

    // The row's effect, then the click.
    private Action Clicked(Action effect) => () =>
    {
        // Everything in here runs at the tap, not when the table is built, so Click and the link
        // settings are read afresh each time.
        effect();
        PlayClip(Click);
    };

    // The bike notice's OK: no click, an interstitial, and the bike's zone opens again a while later.
    private void CloseBikeNotice()
    {
        Comming_Soon_Panel.SetActive(false);
        this.Ads()?.ShowInterstitial();
        // Without an advertisement service this is skipped and the zone routines below still
        // start. Only indexes 4 and 5 start one.
        if (Player_Select == 4)
        {
            StartRoutine(Bike_Point());
        }

        if (Player_Select == 5)
        {
            StartRoutine(Bike_Point2());
        }
    }

    private void Arrow(int step)
    {
        var n = Player.Length;

        // A bike zone can leave Player_Select past the array. With 4 cars, 5 is brought to 3, so a
        // right step lands on 0 and a left step on 2; without this the lookup below would be out
        // of range.
        var from = GarageCarousel.SteppedFrom(Player_Select, n);
        if (from != Player_Select)
        {
            Log.Info($"garage arrow from vehicle {Player_Select}: stepping from vehicle {from}");
            Player_Select = from;
        }

        // The old car must be hidden before the index moves, or it would stay visible beside the
        // new one.
        Player[Player_Select].SetActive(false);
        Player_Select = GarageCarousel.Stepped(Player_Select, step, n);
        Player[Player_Select].SetActive(true);
        Garage_Player[Garage_Select].SetActive(false);
        // Stepped on its own, not copied from Player_Select, but wrapped round the length of
        // Player, so Garage_Player needs an entry for each of those indexes.
        Garage_Select = GarageCarousel.Stepped(Garage_Select, step, n);
        StartRoutine(Right_Fun());
        PlayClip(Whoosh);
        // Tests the car arrived at, so stepping right from 0 or left from 2 both count for car 1.
        if (Player_Select is 1 or 3)
        {
            this.Ads()?.ShowInterstitial();
        }
    }

    private void ChooseWeather(int sky)
    {
        ChangeSkybox(sky);
        // Stored one higher than the sky index: sunny 0 becomes 1, night 1 becomes 2, rain 2
        // becomes 3. LevelCards.SeasonOf depends on this, reading 2 as winter and 3 as autumn.
        Prefs.SetInt(PrefKeys.Skybox, sky + 1);
        StartRoutine(Weather_Fun());
    }

    private void OpenLink(string url)
    {
        // Covers only a failure reported at once; an opener that fails later is picked up by
        // LinkNotice in its own frame step. With no Link_Notice set, the warning is the only
        // trace.
        if (!this.App().OpenUrl(url))
        {
            Log.Warning($"menu link '{url}' was not opened");
            Link_Notice?.Show(url);
        }
    }
}
