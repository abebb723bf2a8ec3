/*
 * Checks when a launch opens the profile steps, and that they can be opened later without losing
 * the stored choices. The Player preference is the marker: 0 once the steps are finished, 1 or
 * absent while they are still due. The launch cases build the runtime directly, so that they can
 * pass in a settings store with ProfileEveryLaunch set; the card case clicks through the steps
 * with MenuRig.
 */
using Roadbound.Platform.Settings;

namespace Roadbound.Tests.Menu;

/// <summary>The driver's profile is asked at the first launch, again only from the profile card or when the player asks for every launch.</summary>
public sealed class ProfileOnceTests
{
    [Theory]
    [InlineData(null, false, true)]
    [InlineData(1, false, true)]
    [InlineData(0, false, false)]
    [InlineData(0, true, true)]
    public void Launch_AsksForTheProfile_UntilItWasFinished_OrAtEveryLaunchWhenAsked(int? stored, bool everyLaunch, bool asked)
    {
        var settings = SettingsStore.InMemory();
        settings.Settings.Gameplay.ProfileEveryLaunch = everyLaunch;
        var prefs = Roadbound.Engine.Core.PreferenceStore.InMemory();
        prefs.SetInt("FirstTime", 1);
        // A null case leaves the key out altogether, which is how an installation looks before its
        // first profile.
        if (stored is { } player)
        {
            prefs.SetInt("Player", player);
        }

        var data = Directory.CreateTempSubdirectory("roadbound-profile-").FullName;
        var runtime = GameApp.CreateRuntime(new GameOptions { Headless = true, NoAds = true, NoAnalytics = true }, data, prefs, settings);
        runtime.Start(0);
        runtime.Run(3);

        Assert.Equal("Menu", runtime.Scene.Name);
        Assert.Equal(asked, Roadbound.Menu.Main_Menu.Of(runtime)!.Privacy_Panel.ActiveSelf);
        // Asking also sets the marker again: the case seeded with 0 that asks at every launch ends
        // with 1 stored.
        Assert.Equal(asked ? 1 : 0, prefs.GetInt("Player"));
        runtime.Shutdown();
        Directory.Delete(data, recursive: true);
    }

    [Fact]
    public void ProfileCard_OpensTheDriverSteps_OnTheStoredChoices_AndTheLastStepLandsOnTheMenu()
    {
        var rig = MenuRig.Returning(p =>
        {
            p.SetInt("Player", 0);
            p.SetInt("Photo", 3);
            p.SetInt("flag", 5);
            p.SetString("Name", "Ada");
        });
        var menu = rig.Menu;
        Assert.True(menu.Menu_Panel.ActiveSelf);

        rig.Click("Edit_Profile");
        Assert.False(menu.Menu_Panel.ActiveSelf);
        Assert.True(menu.Character_Selection_Panel.ActiveSelf);
        // The first child of an avatar or flag button is its selection mark, so the step has
        // opened on stored picture 3.
        Assert.True(menu.avatars[3].GetChild(0).ActiveSelf);
        Assert.Equal("Ada", menu._name.Text);

        rig.Click("Select_character");
        Assert.True(menu.Gender_Panel.ActiveSelf);
        rig.Click("Select_Gender_Fun_Male");
        Assert.True(menu.flags[5].GetChild(0).ActiveSelf);
        rig.Click("Select_Flag");
        Assert.True(menu.Menu_Panel.ActiveSelf);
        Assert.True(menu.Garage.ActiveSelf);
        // Nothing was typed or picked on the way, so clicking through must leave the stored name,
        // picture and flag as seeded and the marker at 0.
        Assert.Equal(("Ada", 3, 5, 0), (rig.Prefs.GetString("Name"), rig.Prefs.GetInt("Photo"), rig.Prefs.GetInt("flag"), rig.Prefs.GetInt("Player")));
    }
}
