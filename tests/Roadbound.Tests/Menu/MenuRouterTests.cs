/*
 * Tests how the main menu turns a button name into a sound, a screen change, a link or a timed
 * routine. Main_Menu_Button is called directly where the name alone matters, and buttons or keys
 * are pressed through MenuRig where the whole input path does. The timed tests check the state
 * just before and just after a step is due, so their waits follow the length of the routines.
 * Tests that depend on covers choose the card pace first.
 */
using Roadbound.Engine.Rendering;
using Roadbound.Platform;
using Roadbound.Tests.Level;

namespace Roadbound.Tests.Menu;

public sealed class MenuRouterTests
{
    /// <summary>
    /// Names are case-sensitive: "Play" clicks while "play" and "PLAY" are unknown, and so is
    /// "Back_vehicle" beside "Back_Vehicle". "none" stands both for known rows without a sound and
    /// for unknown names.
    /// </summary>
    public static TheoryData<string, string> Rows => new()
    {
        { "Play", "click" },
        { "Exit", "click" },
        { "Yes", "click" },
        { "No", "click" },
        { "MoreGames", "click" },
        { "RateUs", "click" },
        { "Game_Link", "click" },
        { "Privacy", "click" },
        { "Right", "whoosh" },
        { "Left", "whoosh" },
        { "Back_Vehicle", "click" },
        { "Reward", "click" },
        { "Vehicle_Reward", "click" },
        { "Ok", "none" },
        { "Mood1", "click" },
        { "Mood2", "click" },
        { "Ok2", "click" },
        { "Back_Mood", "click" },
        { "Sunny_Weather", "none" },
        { "Night_Weather", "none" },
        { "Rainey_Weather", "none" },
        { "Weather_Select", "none" },
        { "Back_Weather", "none" },
        { "Back_Level", "click" },
        { "Camera", "none" },
        { "play", "none" },
        { "PLAY", "none" },
        { "", "none" },
        { "Mood3", "none" },
        { "Back_vehicle", "none" },
    };

    [Theory]
    [MemberData(nameof(Rows))]
    public void Router_PlaysTheRowsSound_AndNothingForUnknownNames(string name, string sound)
    {
        var rig = MenuRig.Returning();
        var menu = rig.Menu;
        // Calling the router directly allows names that belong to no button. The sounds are
        // counted before a frame passes, so a one-shot has to start within the call, and a row
        // must not play both.
        menu.Main_Menu_Button(name);
        Assert.Equal(sound == "click" ? 1 : 0, rig.Playing(menu.Click));
        Assert.Equal(sound == "whoosh" ? 1 : 0, rig.Playing(menu.Whoosh));
    }

    /// <summary>
    /// "Camera" is a row the router knows but does nothing for, so it must not warn; the other two
    /// are unknown names.
    /// </summary>
    [Theory]
    [InlineData("Camera", false)]
    [InlineData("play", true)]
    [InlineData("Mood3", true)]
    public void Router_UnknownOrEmptyRows_ChangeNothing_UnknownOnesWarnOnce(string name, bool unknown)
    {
        var rig = MenuRig.Returning();
        var before = ActiveScreens(rig);
        var warnings = ThreadWarnings.Of(() => rig.Menu.Main_Menu_Button(name));
        Assert.Equal(unknown ? 1 : 0, warnings.Count(w => w.Contains($"'{name}'", StringComparison.Ordinal)));
        // The total is checked too, so a warning that does not quote the name would also fail the
        // test.
        Assert.Equal(unknown ? 1 : 0, warnings.Count);
        // Seven seconds outlasts the longest covered routine, which takes 6, so a change started
        // by mistake would show by now.
        rig.Seconds(7);
        Assert.Equal(before, ActiveScreens(rig));
        // Banner calls are left out, since the menu may show its own banners; only calls that
        // would come from a routine count.
        Assert.Empty(rig.Recording!.Calls.FindAll(c => c is "Interstitial" or "Rewarded" or "HideAll"));
        Assert.Equal(0, rig.Prefs.GetInt("Skybox"));
    }

    [Theory]
    [InlineData("MoreGames", "https://games.roadbound.dev/")]
    [InlineData("RateUs", "https://store.roadbound.dev/rate")]
    [InlineData("Game_Link", "https://store.roadbound.dev/trucks")]
    [InlineData("Privacy", LinkSettings.DefaultPrivacy)]
    public void LinkButtons_OpenTheirAddresses(string button, string url)
    {
        // Without configured addresses the cross-promotion buttons are hidden. Privacy is missing
        // from the test's links and so opens its default.
        var rig = MenuRig.Returning(realLinks: true);
        rig.Click(button);
        Assert.Equal([url], rig.App.OpenedUrls);
    }

    [Fact]
    public void LinkSettings_RefuseNonWebAddresses_AndTheDefaultIsOpened()
    {
        var rig = MenuRig.Returning(realLinks: true);
        // Overwrites the addresses the rig started with, after the buttons have been shown. One
        // entry has a scheme that is refused, the other is valid.
        File.WriteAllText(Path.Combine(rig.DataDir, LinkSettings.FileName), "{\"moreGames\":\"file:///etc/passwd\",\"rateUs\":\"https://example.org/rate\"}");
        // Replacing the service in the running game is enough, as the address is looked up when
        // the button is clicked.
        rig.Runtime.Services.Set(LinkSettings.Load(rig.DataDir));
        rig.Click("MoreGames");
        rig.Click("RateUs");
        // Entries are judged one by one: the refused address falls back to its default while its
        // valid neighbour is kept.
        Assert.Equal([LinkSettings.DefaultMoreGames, "https://example.org/rate"], rig.App.OpenedUrls);
    }

    /// <summary>
    /// Mode 0 means that no weather was picked: "Weather_Select" goes on to the levels without
    /// storing a choice.
    /// </summary>
    [Theory]
    [InlineData("Sunny_Weather", 1)]
    [InlineData("Night_Weather", 2)]
    [InlineData("Rainey_Weather", 3)]
    [InlineData("Weather_Select", 0)]
    public void WeatherRows_StoreTheMode_ShowItsSky_AndOpenTheLevelsFourSecondsLater(string row, int mode)
    {
        var rig = MenuRig.Returning().CardPace();
        var menu = rig.Menu;
        menu.Weather_Panel.SetActive(true);
        menu.Main_Menu_Button(row);

        Assert.Equal(mode, rig.Prefs.GetInt("Skybox"));
        // GetInt gives 0 for a missing key as well, so HasKey is needed to show that nothing was
        // written for mode 0.
        Assert.Equal(mode != 0, rig.Prefs.HasKey("Skybox"));
        // Modes count from 1 and the Skybox list from 0: mode 3 uses entry 2, and mode 0 is raised
        // to 1 and so shares entry 0 with "Sunny_Weather".
        Assert.Same(menu.Skybox[Math.Max(mode, 1) - 1], RenderWorld.Of(rig.Runtime).Settings.Sky);
        Assert.True(menu.Loading_Panel2.ActiveSelf);
        // Banner 2 replaces banner 0 while the loading panel is up, and the last check expects the
        // swap undone.
        Assert.Equal(["Hide0", "Show2"], rig.Recording!.Calls[^2..]);

        // 3.9 and then 0.2 seconds step across the 4-second mark, so the change is caught neither
        // early nor late.
        rig.Seconds(3.9);
        Assert.True(menu.Weather_Panel.ActiveSelf);
        rig.Seconds(0.2);
        Assert.False(menu.Loading_Panel2.ActiveSelf);
        Assert.False(menu.Weather_Panel.ActiveSelf);
        Assert.True(menu.Level_Selection_Panel.ActiveSelf);
        Assert.Equal(["Hide2", "Show0"], rig.Recording.Calls[^2..]);
    }

    [Fact]
    public void Play_WipesToTheGarage_AndBringsTheModelInWithAShake()
    {
        var rig = MenuRig.Returning();
        var menu = rig.Menu;
        var effect = TransitionEffect.Of(rig.Runtime);
        rig.Click("Play");
        Assert.Equal(1, rig.Playing(menu.Transition_Sound));
        rig.Frames(2);
        Assert.True(effect.IsPlaying);

        // About 26 ticks after the click the garage screen is up and the menu car gone, but the
        // new model must still be hidden.
        rig.Seconds(0.4);
        Assert.True(menu.Vehicle_Selection_Panel.ActiveSelf);
        Assert.True(menu.Main_menu_Camera.ActiveSelf);
        Assert.False(menu.Menu_Car.ActiveSelf);
        Assert.False(menu.Garage_Player[0].ActiveSelf);

        rig.Seconds(0.62);
        var shake = CameraShake.Of(rig.Runtime)!;
        // The shake lasts so briefly that it may be over by this tick; either a pending trigger or
        // a shake time that has run down to 0 is accepted.
        Assert.True(shake.Trigger || shake.currentShakeTime == 0);
        Assert.True(menu.Hit!.IsPlaying);
        // The model appears only after the hit, about 70 ticks from the click. Moving any of these
        // waits shifts the later checks too.
        rig.Seconds(0.12);
        Assert.True(menu.Garage_Player[0].ActiveSelf);
        Assert.True(menu.Vehicle_Particle2.GetComponent<ParticleSystem>()!.IsPlaying);
        Assert.False(menu.Vehicle_Particle.GetComponent<ParticleSystem>()!.IsPlaying);

        // Going back has no routine to wait for: the panels, camera and model are switched within
        // the click.
        rig.Click("Back_Vehicle");
        Assert.True(menu.Menu_Panel.ActiveSelf && menu.Menu_Car.ActiveSelf && menu.Garage.ActiveSelf);
        Assert.False(menu.Vehicle_Selection_Panel.ActiveSelf || menu.Main_menu_Camera.ActiveSelf || menu.Garage_Player[0].ActiveSelf);
    }

    [Fact]
    public void ModeAndNotices_FollowTheirRoutines()
    {
        var rig = MenuRig.Returning().CardPace();
        var menu = rig.Menu;
        menu.Mood_Selection_Panel.SetActive(true);
        menu.Main_Menu_Button("Mood2");
        Assert.True(menu.Coming_Soon_Panel.ActiveSelf);
        // The way out of the notice takes 6 seconds at the card pace: 2 under the advertisement
        // panel, then 4 under the loading panel.
        menu.Main_Menu_Button("Ok2");
        Assert.True(menu.Advertisment_Panel.ActiveSelf);
        rig.Seconds(2.05);
        Assert.True(menu.Loading_Panel.ActiveSelf);
        rig.Seconds(4);
        Assert.False(menu.Coming_Soon_Panel.ActiveSelf || menu.Loading_Panel.ActiveSelf);

        menu.Main_Menu_Button("Mood1");
        // The change to the weather screen is a short step of its own, finished within 0.85
        // seconds even at the card pace.
        rig.Seconds(0.85);
        Assert.False(menu.Mood_Selection_Panel.ActiveSelf);
        Assert.True(menu.Weather_Panel.ActiveSelf);
        menu.Main_Menu_Button("Back_Weather");
        Assert.True(menu.Mood_Selection_Panel.ActiveSelf);
        Assert.False(menu.Weather_Panel.ActiveSelf);

        menu.Main_Menu_Button("Back_Mood");
        rig.Seconds(6.05);
        Assert.True(menu.Vehicle_Selection_Panel.ActiveSelf && menu.Garage.ActiveSelf && menu.Main_menu_Camera.ActiveSelf);
        Assert.False(menu.Mood_Selection_Panel.ActiveSelf);
    }

    [Fact]
    public void LoadingRoutine_LoadsTheLevelFiveSecondsLater_WithAllBannersHiddenJustBefore()
    {
        var rig = MenuRig.Returning().CardPace();
        rig.Menu.Loading();
        rig.Seconds(4.95);
        Assert.Equal("Menu", rig.Scene.Name);
        var calls = rig.Recording!.Calls;
        // Calls is a live list, so its length now is the index of the next call; that one must be
        // "HideAll", ahead of whatever the level's start adds.
        var before = calls.Count;
        rig.Seconds(0.1);
        Assert.Equal("Level", rig.Scene.Name);
        Assert.Equal("HideAll", calls[before]);
    }

    [Fact]
    public void Escape_PressesTheBackButtonOfTheTopScreen_AndNothingWhereThereIsNone()
    {
        var rig = MenuRig.Returning();
        var input = rig.Runtime.Services.Get<Roadbound.Engine.Input.InputSystem>()!.State;
        rig.Click("Play");
        // 1.5 seconds lets the wipe and the model's entrance finish, so that Escape meets a
        // settled garage screen.
        rig.Seconds(1.5);
        input.TapKey(Roadbound.Engine.Input.Key.Escape);
        rig.Frames(1);
        Assert.True(rig.Menu.Menu_Panel.ActiveSelf);
        Assert.False(rig.Menu.Vehicle_Selection_Panel.ActiveSelf);

        input.TapKey(Roadbound.Engine.Input.Key.Escape);
        rig.Frames(1);
        Assert.True(rig.Menu.Menu_Panel.ActiveSelf);
        Assert.False(rig.Menu.Advertisment_Panel.ActiveSelf);
    }

    /// <summary>
    /// Any of these keys first only gives focus. Enter is included to show that its first press
    /// does not also activate the button it focuses.
    /// </summary>
    [Theory]
    [InlineData(Roadbound.Engine.Input.Key.Enter)]
    [InlineData(Roadbound.Engine.Input.Key.Down)]
    public void KeyWithNothingFocused_FocusesTheDefaultButton_ThenEnterPressesIt(Roadbound.Engine.Input.Key first)
    {
        var rig = MenuRig.Returning();
        var ui = rig.Runtime.Services.Get<Roadbound.Engine.UI.UiSystem>()!;
        var input = rig.Runtime.Services.Get<Roadbound.Engine.Input.InputSystem>()!.State;
        Assert.Null(ui.Focused);

        input.TapKey(first);
        rig.Frames(1);
        Assert.Equal("Play", ui.Focused?.Object.Name);
        Assert.True(rig.Menu.Menu_Panel.ActiveSelf);

        input.TapKey(Roadbound.Engine.Input.Key.Enter);
        rig.Seconds(1.5);
        Assert.True(rig.Menu.Vehicle_Selection_Panel.ActiveSelf);

        // A screen without a named default starts on its first button.
        Assert.Null(ui.Focused);
        input.TapKey(Roadbound.Engine.Input.Key.Enter);
        rig.Frames(1);
        Assert.NotNull(ui.Focused);
    }

    [Fact]
    public void Back_FollowsItsBinding()
    {
        var rig = MenuRig.Returning();
        var controls = Roadbound.Platform.Controls.PlayerControls.Of(rig.Runtime);
        var input = rig.Runtime.Services.Get<Roadbound.Engine.Input.InputSystem>()!.State;
        // Binds Backspace to the menu's back action in the running game; it must work on the next
        // screen without a restart.
        controls.Bind(Roadbound.Platform.Controls.ControlCatalog.MenuBack, 1, Roadbound.Platform.Controls.BindingToken.Of(Roadbound.Engine.Input.Key.Backspace));
        rig.Click("Play");
        rig.Seconds(1.5);

        input.TapKey(Roadbound.Engine.Input.Key.Backspace);
        rig.Frames(1);
        Assert.True(rig.Menu.Menu_Panel.ActiveSelf);
        Assert.False(rig.Menu.Vehicle_Selection_Panel.ActiveSelf);
    }

    /// <summary>
    /// Lists the names of the active direct children of the canvas, in scene order, so two calls
    /// can be compared to show that no screen opened or closed in between.
    /// </summary>
    private static List<string> ActiveScreens(MenuRig rig)
    {
        var list = new List<string>();
        foreach (var screen in rig.Find("Canvas").Children)
        {
            if (screen.ActiveSelf)
            {
                list.Add(screen.Name);
            }
        }

        return list;
    }
}
