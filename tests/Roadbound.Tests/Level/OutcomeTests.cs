using Roadbound.Menu;
using Roadbound.Platform.Character;
using Roadbound.Shell;

namespace Roadbound.Tests.Level;

public sealed class OutcomeTests
{
    public static TheoryData<int, int, bool, int, int, int, int> WinWrites => new()
    {
        // level, stored Level, ad unlock of (-2 none, else level), expected Level, Completed, Cash
        { 0, 0, false, -2, 1, 0, 1000 },
        { 3, 5, false, -2, 5, 0, 1000 },
        { 3, 2, false, -2, 4, 0, 1000 },
        { 5, 5, false, -2, 5, 1, 1000 },
        { 2, 1, true, 2, 1, 0, 1000 },
        { 2, 1, true, 4, 3, 0, 1000 },
        { 5, 4, true, 5, 4, 0, 1000 },
    };

    [Theory]
    [MemberData(nameof(WinWrites))]
    public void Win_WritesProgressAndPays(int level, int stored, bool byAd, int adLevel, int expectedLevel, int completed, int cash)
    {
        var h = new LevelHarness(level, prefs: p => p.SetInt(PrefKeys.Level, stored));
        Level_Selection.unlock_by_ad = byAd;
        Level_Selection.unlock_by_ad_level = adLevel;
        h.Manager.Win_Funtion();
        Assert.Equal(expectedLevel, h.Prefs.GetInt(PrefKeys.Level));
        Assert.Equal(completed, h.Prefs.GetInt(PrefKeys.Completed));
        Assert.Equal(cash, h.Prefs.GetInt(PrefKeys.Cash));
        Assert.False(Level_Selection.unlock_by_ad);
        Assert.Equal(-1, Level_Selection.unlock_by_ad_level);
        Assert.True(h.Manager.Win_Panel.ActiveSelf);
        Assert.Equal(0f, h.TimeScale);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void Win_KeepsTheTimeLeftWhenTheCountdownStopped(bool countdownResetFirst)
    {
        var h = new LevelHarness(2);
        var records = LevelRecords.InMemory();
        h.Runtime.Services.Set(records);
        h.SkipToDriving();
        h.Seconds(10);
        var left = h.Manager.m_leftTime;
        Assert.InRange(left, 1f, h.Manager.GetInitialTime() - 9f);
        if (countdownResetFirst)
        {
            // The gangster's finish cut-scene and the finish skip put the full time back before the win.
            h.Manager.m_leftTime = h.Manager.GetInitialTime();
            h.Manager.m_startTimer = false;
        }

        h.Manager.Win_Funtion();

        Assert.True(records.TryGetBest(2, out var best));
        Assert.Equal(left, best, 0.02f);
    }

    [Fact]
    public void Win_BeforeTheCountdownEverRan_KeepsNoRecord()
    {
        var h = new LevelHarness(1);
        var records = LevelRecords.InMemory();
        h.Runtime.Services.Set(records);
        h.Manager.Win_Funtion();
        Assert.Equal(0, records.Count);
    }

    [Theory]
    [InlineData(int.MaxValue - 1000, int.MaxValue)]
    [InlineData(int.MaxValue - 999, int.MaxValue)]
    [InlineData(int.MaxValue, int.MaxValue)]
    [InlineData(int.MaxValue - 1001, int.MaxValue - 1)]
    public void Win_PayStopsAtTheLargestCash_InsteadOfWrappingNegative(int stored, int expected)
    {
        var h = new LevelHarness(0, prefs: p => p.SetInt(PrefKeys.Cash, stored));
        h.Manager.Win_Funtion();
        Assert.Equal(expected, h.Prefs.GetInt(PrefKeys.Cash));
    }

    [Fact]
    public void Win_ASecondTimeInOnePlay_IsIgnored()
    {
        var h = new LevelHarness();
        h.Manager.Win_Funtion();
        h.Frames(10);
        h.Runtime.Clock.TimeScale = 1f;
        h.Manager.Win_Funtion();
        Assert.Equal(1000, h.Prefs.GetInt(PrefKeys.Cash));
        Assert.Equal(1f, h.TimeScale);
        Assert.Equal(200, h.Manager.Win_Cash);
    }

    [Fact]
    public void Failure_ShowsTheTimeLeft_WritesNothing_StopsTime()
    {
        var h = new LevelHarness(prefs: p => p.SetInt(PrefKeys.Level, 3));
        h.SkipToDriving();
        h.Manager.Failed_Panel_Fun();
        Assert.True(h.Manager.Failed_Panel.ActiveSelf);
        Assert.False(h.Manager.Dashboard.ActiveSelf);
        Assert.False(h.Manager.Map.ActiveSelf);
        Assert.Equal(h.Manager.m_timerLabel.Text, h.Manager.Failed_Timmer_Text.Text);
        Assert.Equal(3, h.Prefs.GetInt(PrefKeys.Level));
        Assert.Equal(0, h.Prefs.GetInt(PrefKeys.Cash));
        Assert.Equal(0f, h.TimeScale);
    }

    [Theory]
    [InlineData(2, 3, SceneIndex.Level)]
    [InlineData(5, 5, SceneIndex.Menu)]
    public void Next_AfterAWin_LoadsTheNextLevelOrTheMenu(int level, int expectedNumber, int expectedScene)
    {
        var h = new LevelHarness(level);
        h.Manager.Win_Funtion();
        h.Click("Next");
        Assert.Equal(1f, h.TimeScale);
        Assert.Equal(expectedNumber, h.Prefs.GetInt(PrefKeys.LevelNumber));
        if (expectedScene == SceneIndex.Level)
        {
            Assert.True(h.Manager.Loading_Panel2.ActiveSelf);
            h.Seconds(1.9);
            Assert.Equal(SceneIndex.Level, h.Runtime.Scene.BuildIndex);
            Assert.True(h.Manager.Loading_Panel2.ActiveSelf);
            h.Seconds(0.2);
            Assert.Equal(3, h.Manager.LevelNum);
        }
        else
        {
            h.Frames(1);
            Assert.Equal(SceneIndex.Menu, h.Runtime.Scene.BuildIndex);
        }
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void Skip_WithoutInternet_ShowsTheNotice_AndTheCutSceneGoesOn(bool finish)
    {
        var h = new LevelHarness(online: false);
        h.Manager.Menu_Button(finish ? "Finish_Skip" : "Skip");
        Assert.True(h.Manager.No_Internet.ActiveSelf);
        Assert.True(h.Level.Start_CutSeen.ActiveSelf);
        h.Seconds(2.05);
        Assert.False(h.Manager.No_Internet.ActiveSelf);
        Assert.True(h.Level.Start_CutSeen.ActiveSelf);
        h.Seconds(h.Level.Time + 1.7 - 2.05);
        Assert.True(h.Manager.Third_Person_Controller.ActiveSelf);
    }

    [Fact]
    public void Skip_WithInternet_StopsTheCutScene_AndHandsOverAfterThreePointOneSeconds()
    {
        var h = new LevelHarness();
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
        Assert.Equal(carStays, h.Manager.Current_Vehicle.ActiveSelf);
        Assert.True(h.Level.Lvl3_Boat.ActiveSelf);
    }

    [Fact]
    public void StartCutScene_OnTheBoatLevel_EndsWithTheSameSwapAsTheSkip()
    {
        var h = new LevelHarness(2);
        h.Seconds(h.Level.Time + 0.85);
        Assert.False(h.Manager.Current_Vehicle.ActiveSelf);
        Assert.True(h.Level.Lvl3_Boat.ActiveSelf);
        Assert.True(h.Manager.Lvl3_Enemy_Boat.ActiveSelf);
    }

    [Fact]
    public void FinishSkip_WinsSixSecondsLater_WithTheFullTime()
    {
        var h = new LevelHarness();
        h.SkipToDriving();
        h.Seconds(3);
        h.Manager.Menu_Button("Finish_Skip");
        Assert.False(h.Manager.m_startTimer);
        Assert.False(h.Manager.Dashboard.ActiveSelf);
        h.Seconds(5.9);
        Assert.False(h.Manager.Win_Panel.ActiveSelf);
        h.Seconds(0.2);
        Assert.True(h.Manager.Win_Panel.ActiveSelf);
        Assert.Equal("0 8 : 1 5", h.Manager.Win_Timmer_Text.Text);
        Assert.Equal(1000, h.Prefs.GetInt(PrefKeys.Cash));
    }

    [Theory]
    [InlineData(9, 3, 5, 3)]
    [InlineData(-4, 7, 0, 3)]
    [InlineData(1, -1, 1, 0)]
    public void StoredIndicesOutsideTheScene_UseTheNearestEntry(int level, int vehicle, int expectedLevel, int expectedVehicle)
    {
        var h = new LevelHarness(level, vehicle);
        Assert.Equal(expectedLevel, h.Manager.LevelNum);
        Assert.Same(h.Manager.Levels[expectedLevel], h.Level.Object);
        Assert.Same(h.Manager.Players[expectedVehicle], h.Manager.Current_Vehicle);
        Assert.True(h.Manager.Current_Vehicle.ActiveSelf);
        h.SkipToDriving();
        h.Manager.Menu_Button("Pause");
        h.Seconds(2.1);
        Assert.True(h.Manager.Pause_Panel.ActiveSelf);
    }
}
