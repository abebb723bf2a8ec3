/*
 * Presses the start and finish skips and checks what is on screen at set moments afterwards. With
 * CardPace a skip needs the internet and takes seconds, passing through a notice and a rewarded
 * card; without it the handover comes at once, online or not. The boat level is run both through
 * the skip and through the full cut-scene, because both ways must end in the same swap of
 * vehicles.
 */
using Roadbound.Platform.Character;
using Roadbound.Shell;

namespace Roadbound.Tests.Level;

public sealed class CutSceneSkipTests
{
    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void Skip_WithoutInternet_ShowsTheNotice_AndTheCutSceneGoesOn(bool finish)
    {
        var h = new LevelHarness(online: false).CardPace();
        h.Manager.Menu_Button(finish ? "Finish_Skip" : "Skip");
        Assert.True(h.Manager.No_Internet.ActiveSelf);
        // The start cut-scene is checked in the finish case too, because that button is also
        // pressed while the opening is still running.
        Assert.True(h.Level.Start_CutSeen.ActiveSelf);
        h.Seconds(2.05);
        Assert.False(h.Manager.No_Internet.ActiveSelf);
        Assert.True(h.Level.Start_CutSeen.ActiveSelf);
        // Subtracts the 2.05 s already spent, so the handover is checked at Time + 1.7 from the
        // start, as if no skip had been pressed.
        h.Seconds(h.Level.Time + 1.7 - 2.05);
        Assert.True(h.Manager.Third_Person_Controller.ActiveSelf);
    }

    [Theory]
    [InlineData(true, false)]
    [InlineData(false, false)]
    [InlineData(true, true)]
    [InlineData(false, true)]
    public void Skip_AtTheDesktopPace_HandsOverAtOnce_OnlineOrNot_WithNoCardNorNotice(bool online, bool finish)
    {
        var h = new LevelHarness(online: online);
        // A finish skip is tried from driving, a start skip from 30 frames into the opening.
        if (finish)
        {
            h.SkipToDriving();
        }
        else
        {
            h.Frames(30);
        }

        h.Manager.Menu_Button(finish ? "Finish_Skip" : "Skip");

        Assert.False(h.Manager.No_Internet.ActiveSelf);
        Assert.False(h.Manager.Advertisment_Panel.ActiveSelf);
        Assert.Null(h.Ads!.Card);
        if (finish)
        {
            Assert.True(h.Manager.Win_Panel.ActiveSelf);
        }
        else
        {
            Assert.False(h.Level.Start_CutSeen.ActiveSelf);
            Assert.True(h.Manager.Third_Person_Controller.ActiveSelf);
            Assert.True(h.Manager.Third_Person.GetComponent<CharacterWalker>()!.WalkingControl);
        }
    }

    [Fact]
    public void Skip_WithInternet_StopsTheCutScene_AndHandsOverAfterThreePointOneSeconds()
    {
        var h = new LevelHarness().CardPace();
        h.Frames(30);
        h.Click("Skip");
        Assert.True(h.Manager.Advertisment_Panel.ActiveSelf);
        Assert.False(h.Level.Start_CutSeen.ActiveSelf);
        Assert.False(h.Manager.Skip_Button.ActiveSelf);
        h.Seconds(0.15);
        Assert.True(h.Manager.Third_Person.ActiveSelf);
        Assert.False(h.Manager.Black_Panel2.ActiveSelf);
        Assert.All(h.Manager.Text_Panels, p => Assert.False(p.ActiveSelf));
        Assert.False(h.Manager.Third_Person_Controller.ActiveSelf);
        // Together with the 0.15 s above this makes 3.15 s, just past the handover at 3.1.
        h.Seconds(3.0);
        Assert.True(h.Manager.Third_Person_Controller.ActiveSelf);
        Assert.True(h.Manager.Third_Person.GetComponent<Roadbound.Platform.Character.CharacterWalker>()!.WalkingControl);
        Assert.Equal(1, h.Ads!.RewardedShown);
        // The cut-scene's own end never comes: its routine was stopped.
        h.Seconds(h.Level.Time);
        Assert.False(h.Manager.Black_Panel.ActiveSelf);
    }

    [Theory]
    [InlineData(0, true)]
    [InlineData(2, false)]
    public void Skip_OnTheBoatLevel_SwapsTheCarForTheBoat(int level, bool carStays)
    {
        var h = new LevelHarness(level);
        h.Manager.Menu_Button("Skip");
        h.Seconds(0.15);
        // Only the car tells the two cases apart; Lvl3_Boat is active on both levels.
        Assert.Equal(carStays, h.Manager.Current_Vehicle.ActiveSelf);
        Assert.True(h.Level.Lvl3_Boat.ActiveSelf);
    }

    [Fact]
    public void StartCutScene_OnTheBoatLevel_EndsWithTheSameSwapAsTheSkip()
    {
        var h = new LevelHarness(2);
        // No skip is pressed here: the cut-scene runs to its own end.
        h.Seconds(h.Level.Time + 0.85);
        Assert.False(h.Manager.Current_Vehicle.ActiveSelf);
        Assert.True(h.Level.Lvl3_Boat.ActiveSelf);
        Assert.True(h.Manager.Lvl3_Enemy_Boat.ActiveSelf);
    }

    [Fact]
    public void FinishSkip_WinsSixSecondsLater_WithTheFullTime()
    {
        var h = new LevelHarness().CardPace();
        h.SkipToDriving();
        h.Seconds(3);
        h.Manager.Menu_Button("Finish_Skip");
        Assert.False(h.Manager.m_startTimer);
        Assert.False(h.Manager.Dashboard.ActiveSelf);
        // Checks at 5.9 s and 6.1 s bracket the six-second wait.
        h.Seconds(5.9);
        Assert.False(h.Manager.Win_Panel.ActiveSelf);
        h.Seconds(0.2);
        Assert.True(h.Manager.Win_Panel.ActiveSelf);
        // 8 minutes 15 seconds is 495 s; the three seconds driven before the skip are not taken
        // off.
        Assert.Equal("0 8 : 1 5", h.Manager.Win_Timmer_Text.Text);
        Assert.Equal(1000, h.Prefs.GetInt(PrefKeys.Cash));
    }
}
