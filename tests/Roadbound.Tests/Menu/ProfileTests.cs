/*
 * Plays the profile steps in order: privacy, instruction, character and name, gender, flag, and
 * then the main menu. Some tests click the buttons and so also need them to be reachable; others
 * call the menu's methods directly. Steps with a loading panel or a card finish on the game clock,
 * so the tests advance it slightly past each delay before looking at the next panel. Choices are
 * stored when tapped, while the Player marker turns 0 at the very end.
 */
using Roadbound.Engine.Input;
using Roadbound.Engine.UI;

namespace Roadbound.Tests.Menu;

public sealed class ProfileTests
{
    /// <summary>
    /// Player 1 makes the steps due and FirstTime 1 keeps the welcome panel from covering them. The
    /// caller's seed runs last, so it can override either value.
    /// </summary>
    private static MenuRig FirstLaunch(Action<Roadbound.Engine.Core.PreferenceStore>? seed = null) =>
        MenuRig.Start(p =>
        {
            p.SetInt("Player", 1);
            p.SetInt("FirstTime", 1);
            seed?.Invoke(p);
        }, AdsKind.House);

    /// <summary>
    /// The cases cover no name, a short name and one of exactly 16 characters, the limit of the
    /// field. An empty name shows the label Player but must not create the Name key.
    /// </summary>
    [Theory]
    [InlineData("", "Player", false)]
    [InlineData("Ada", "Ada", true)]
    [InlineData("Sixteen letters!", "Sixteen letters!", true)]
    public void WholeFlow_StoresTheLastTaps_AndEndsOnTheMainMenu(string typed, string label, bool stored)
    {
        var rig = FirstLaunch().CardPace();
        var menu = rig.Menu;
        Assert.True(menu.Privacy_Panel.ActiveSelf);

        rig.Click("Select_Privacy_Fun");
        Assert.True(menu.Loading_Panel2.ActiveSelf);
        // The banners change while the loading panel is up and are back at 0 and 1 after the four
        // seconds.
        Assert.Equal([1, 2], rig.Banners);
        rig.Seconds(4.05);
        Assert.False(menu.Privacy_Panel.ActiveSelf);
        Assert.True(menu.Game_Instruction_Panel.ActiveSelf);
        Assert.Equal([0, 1], rig.Banners);

        rig.Click("Select_Instruction");
        Assert.True(menu.Character_Selection_Panel.ActiveSelf);

        rig.Click("Select_Avatar_2");
        // Picture 0 is tapped after picture 2, so the last tap has to win; HasKey shows that the 0
        // was really written.
        rig.Click("Select_Avatar_0");
        Assert.Equal(0, rig.Prefs.GetInt("Photo"));
        Assert.True(rig.Prefs.HasKey("Photo"));
        for (var i = 0; i < menu.avatars.Length; i++)
        {
            Assert.Equal(i == 0, menu.avatars[i].GetChild(0).ActiveSelf);
        }

        Assert.Same(menu.Character_Sprites[0], menu.Character_Image.Texture);
        Assert.Same(menu.Character_Sprites[0], menu.Menu_Character_Image.Texture);

        rig.Click("_name");
        rig.Runtime.Services.Get<InputSystem>()!.State.TypeText(typed + "xyz");
        rig.Frames(1);
        // Three extra letters test the limit: an empty case gives 3 characters, Ada gives 6, and
        // the 16-character name keeps its 16 and drops all three.
        Assert.Equal((typed + "xyz")[..Math.Min(16, typed.Length + 3)], menu._name.Text);
        // Sets the field back to the name of the case, so that the extra letters do not reach the
        // label or the stored name.
        menu._name.Text = typed;
        rig.Runtime.Services.Get<UiSystem>()!.SetFocus(null);
        rig.Click("Select_character");
        Assert.Equal(label, menu.Name.Text);
        Assert.Equal(stored, rig.Prefs.HasKey("Name"));
        Assert.True(menu.Advertisment_Panel.ActiveSelf);
        // Two delays follow each other here, about 2 seconds until the loading panel and 4 more
        // until the gender step. Tests that do not look in between wait 6.05 seconds at once.
        rig.Seconds(2.05);
        Assert.True(menu.Loading_Panel.ActiveSelf);
        rig.Seconds(4);
        rig.House!.CloseCard();
        Assert.True(menu.Gender_Panel.ActiveSelf);
        Assert.False(menu.Character_Selection_Panel.ActiveSelf);

        rig.Click("Select_Gender_Fun_Female");
        Assert.True(menu.Flag_Selection_Panel.ActiveSelf);
        rig.Click("Select_Flag_9");
        Assert.Equal(9, rig.Prefs.GetInt("flag"));
        Assert.Same(menu.Flag_Sprites[9], menu.Menu_Flag_Image.Texture);
        rig.Click("Select_Flag");
        rig.Seconds(5.9);
        // The marker must still be 1 shortly before the six seconds are over: a player who leaves
        // now has not finished the profile and is asked again at the next launch from boot.
        Assert.Equal(1, rig.Prefs.GetInt("Player"));
        rig.Seconds(0.2);
        Assert.Equal(0, rig.Prefs.GetInt("Player"));
        Assert.False(menu.Flag_Selection_Panel.ActiveSelf);
        Assert.True(menu.Menu_Panel.ActiveSelf && menu.Garage.ActiveSelf);

        // The card covers the menu, so Play is checked once the card is closed and a frame has
        // passed.
        rig.House!.CloseCard();
        rig.Frames(1);
        Assert.True(rig.IsReachable("Play"));
    }

    [Fact]
    public void FlowWithoutTaps_LeavesPhotoAndFlagAbsent_AndTheNextVisitShowsTheStoredName()
    {
        var rig = FirstLaunch(p => p.SetString("Name", "Kim"));
        var menu = rig.Menu;
        menu.Select_Privacy_Fun();
        rig.Seconds(4.05);
        menu.Select_Instruction();
        Assert.Equal("Kim", menu._name.Text);
        // Clearing the field changes the label for this visit but leaves the stored name alone, so
        // the next start on the same store shows Kim again.
        menu._name.Text = string.Empty;
        menu.Select_character();
        Assert.Equal("Player", menu.Name.Text);
        Assert.Equal("Kim", rig.Prefs.GetString("Name"));
        rig.Seconds(6.05);
        menu.Select_Gender_Fun();
        menu.Select_Flag();
        rig.Seconds(6.05);
        Assert.False(rig.Prefs.HasKey("Photo") || rig.Prefs.HasKey("flag"));
        Assert.Equal(0, rig.Prefs.GetInt("Player"));

        var next = MenuRig.Start(prefs: rig.Prefs);
        Assert.Equal("Kim", next.Menu.Name.Text);
        Assert.False(next.Menu.Privacy_Panel.ActiveSelf);
    }

    /// <summary>
    /// In the second case, picture 99 and flag -1 are outside their lists, so entry 0 is marked in
    /// both steps while the stored numbers stay 99 and -1.
    /// </summary>
    [Theory]
    [InlineData(3, 5, 3, 5)]
    [InlineData(99, -1, 0, 0)]
    public void ReturningPlayer_StepsOpenOnTheStoredChoices_AndClickingThroughKeepsThem(int photo, int flag, int markedAvatar, int markedFlag)
    {
        var rig = FirstLaunch(p =>
        {
            p.SetInt("Photo", photo);
            p.SetInt("flag", flag);
            p.SetString("Name", "Ada");
        });
        var menu = rig.Menu;
        menu.Select_Privacy_Fun();
        rig.Seconds(4.05);
        menu.Select_Instruction();
        for (var i = 0; i < menu.avatars.Length; i++)
        {
            Assert.Equal(i == markedAvatar, menu.avatars[i].GetChild(0).ActiveSelf);
        }

        Assert.Same(menu.Character_Sprites[markedAvatar], menu.Character_Image.Texture);
        Assert.Equal("Ada", menu._name.Text);
        rig.Click("_name");
        rig.Runtime.Services.Get<InputSystem>()!.State.TypeText("m");
        rig.Frames(1);
        // The letter lands behind the stored name, which shows that typing carries on from the
        // existing text instead of replacing it.
        Assert.Equal("Adam", menu._name.Text);
        menu._name.Text = "Ada";
        rig.Runtime.Services.Get<UiSystem>()!.SetFocus(null);

        menu.Select_character();
        Assert.Equal("Ada", menu.Name.Text);
        rig.Seconds(6.05);
        rig.House!.CloseCard();
        menu.Select_Gender_Fun();
        for (var i = 0; i < menu.flags.Length; i++)
        {
            Assert.Equal(i == markedFlag, menu.flags[i].GetChild(0).ActiveSelf);
        }

        Assert.Same(menu.Flag_Sprites[markedFlag], menu.Flag_Image.Texture);
        menu.Select_Flag();
        rig.Seconds(6.05);

        // Opening a step writes nothing: the stored values stay as they were, out of range or not.
        Assert.Equal(photo, rig.Prefs.GetInt("Photo"));
        Assert.Equal(flag, rig.Prefs.GetInt("flag"));
        Assert.Equal("Ada", rig.Prefs.GetString("Name"));
        Assert.Equal(0, rig.Prefs.GetInt("Player"));
    }

    [Fact]
    public void ProfileSteps_CoverTheMainMenu_ForKeyboardFocusToo()
    {
        var rig = FirstLaunch().CardPace();
        rig.Frames(2);
        var ui = rig.Runtime.Services.Get<UiSystem>()!;
        var input = rig.Runtime.Services.Get<InputSystem>()!.State;
        var reached = new HashSet<string>();
        // Six presses are more than the two buttons of the step, so the focus has to go round. A
        // main menu button, or the dash for no focus, would show up in the set.
        for (var i = 0; i < 6; i++)
        {
            input.TapKey(Key.Tab);
            rig.Frames(1);
            reached.Add(ui.Focused?.Object.Name ?? "-");
        }

        Assert.Equal(["Privacy", "Select_Privacy_Fun"], reached.Order(StringComparer.Ordinal));
        input.TapKey(Key.Enter);
        rig.Frames(1);
        // Enter presses whichever of the two buttons has the focus after the last Tab: one opens
        // the loading panel, the other opens a single address.
        Assert.True(rig.Menu.Loading_Panel2.ActiveSelf || rig.App.OpenedUrls.Count == 1);
    }
}
