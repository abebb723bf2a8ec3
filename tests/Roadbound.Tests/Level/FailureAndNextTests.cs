/*
 * Covers the two ways out of a level: the fail panel, and the Next button after a win. The failure
 * test checks that the saved level and cash are untouched and that time stops. The win test
 * follows Next into either the next level or the menu.
 */
using Roadbound.Platform.Character;
using Roadbound.Shell;

namespace Roadbound.Tests.Level;

public sealed class FailureAndNextTests
{
    [Fact]
    public void Failure_ShowsTheTimeLeft_WritesNothing_StopsTime()
    {
        // Starting from 3 and not from the default makes an unwanted write visible.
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
        // The card pace keeps the loading cover up long enough to be checked before the scene
        // changes.
        var h = new LevelHarness(level).CardPace();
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
            // The scene index is the same before and after the load, so the new level number is
            // what proves it. Manager is looked up on each access and so gives the new scene's
            // one.
            Assert.Equal(3, h.Manager.LevelNum);
        }
        else
        {
            h.Frames(1);
            Assert.Equal(SceneIndex.Menu, h.Runtime.Scene.BuildIndex);
        }
    }
}
