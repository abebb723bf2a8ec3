/*
 * Tests which level cards are open, how they are marked, what they say and how a rewarded
 * advertisement opens one more. Open seeds the preferences, starts the menu and shows the level
 * panel; the tests then compare the cards with the stored "Level" value through AssertButton.
 * Levels are indexed from 0 here, while the card titles count from 1. An unlock by advertisement
 * lives in AdUnlock, apart from the preferences, and several tests check that the two stay
 * separate.
 */
using Roadbound.Engine.Core;
using Roadbound.Engine.UI;
using Roadbound.Menu;
using Roadbound.Shell;

namespace Roadbound.Tests.Menu;

public sealed class LevelSelectionTests
{
    /// <summary>
    /// The seed runs before the runtime starts, and the screen reads it when its panel is first
    /// shown. The single frame after SetActive lets the component set up its cards before a test
    /// looks at them.
    /// </summary>
    private static (MenuRig Rig, Level_Selection Screen) Open(Action<PreferenceStore>? seed = null, AdsKind ads = AdsKind.Recording)
    {
        var rig = MenuRig.Returning(seed, ads);
        rig.Menu.Level_Selection_Panel.SetActive(true);
        rig.Frames(1);
        return (rig, rig.Menu.Level_Selection_Panel.GetComponent<Level_Selection>()!);
    }

    /// <summary>
    /// The stored level is held to 0..5 and the result written back: 7 becomes 5 and -3 becomes 0.
    /// With nothing stored the level counts as 0 and no key is created.
    /// </summary>
    [Theory]
    [InlineData(null, 0, false)]
    [InlineData(2, 2, true)]
    [InlineData(7, 5, true)]
    [InlineData(5, 5, true)]
    [InlineData(-3, 0, true)]
    [InlineData(int.MinValue, 0, true)]
    public void Start_UnlocksLevelsUpToTheStoredOne_AndMarksIt(int? stored, int current, bool keyExpected)
    {
        var (rig, screen) = Open(p =>
        {
            if (stored is { } level)
            {
                p.SetInt("Level", level);
            }
        });

        Assert.Equal(keyExpected, rig.Prefs.HasKey("Level"));
        Assert.Equal(current, rig.Prefs.GetInt("Level"));
        Assert.Equal(current, screen.currentlevel);
        Assert.Equal(6, screen.Levels.Count);
        for (var j = 0; j < screen.Levels.Count; j++)
        {
            // For a stored 2, cards 0 to 2 are open and shine, card 2 alone is marked, and cards 3
            // to 5 stay locked.
            AssertButton(screen.Levels[j], unlocked: j <= current, marked: j == current, shine: j <= current);
        }
    }

    [Fact]
    public void Cards_ShowTheLevelTablesNames_OnBothFaces()
    {
        var (_, screen) = Open(p => p.SetInt("Level", 2));
        for (var j = 0; j < screen.Levels.Count; j++)
        {
            // A card carries its title and mission once per face, so both copies have to be filled
            // or the text would change when the face does.
            foreach (var face in new[] { "Level_Face", "Current" })
            {
                var side = screen.Levels[j].FindChild(face)!;
                Assert.Equal("LEVEL " + (j + 1), side.FindChild("Level_Title")!.GetComponent<Label>()!.Text);
                Assert.Equal(Roadbound.Level.LevelTable.Shipped.Levels[j].Name, side.FindChild("Mission")!.GetComponent<Label>()!.Text);
            }
        }
    }

    [Fact]
    public void AdvertisementUnlock_OpensTheLevelForThisVisit_AndRecordsIt_ButTheNextMenuLoadLocksItAgain()
    {
        var (rig, screen) = Open(p => p.SetInt("Level", 1));
        // The waits below rely on the card pace, where the notice stays up for 2 seconds before
        // the advertisement is asked for.
        rig.CardPace();
        var ads = rig.Recording!;
        rig.Click("Lvl_Ad_Button_4");
        Assert.Equal(4, screen.currentBtn);
        Assert.True(rig.Menu.Advertisment_Panel.ActiveSelf);
        Assert.Equal("HideAll", ads.Calls[^1]);
        rig.Seconds(2.05);
        Assert.False(rig.Menu.Advertisment_Panel.ActiveSelf);
        Assert.Equal("Rewarded", ads.Calls[^1]);
        rig.Seconds(0.5);
        // The banners return half a second after the request, yet nothing is unlocked: that waits
        // for the reward to be paid, not for the advertisement to be shown.
        Assert.Equal(["Show0", "Show1"], ads.Calls[^2..]);
        Assert.False(AdUnlock.Of(rig.Runtime).unlock_by_ad);

        ads.PayReward();
        Assert.True(AdUnlock.Of(rig.Runtime).unlock_by_ad);
        Assert.Equal(4, AdUnlock.Of(rig.Runtime).unlock_by_ad_level);
        // The card opened by the reward is marked but does not shine, and the card of the stored
        // level keeps its own mark, so two cards are marked at once.
        AssertButton(screen.Levels[4], unlocked: true, marked: true, shine: false);
        AssertButton(screen.Levels[1], unlocked: true, marked: true, shine: true);
        // The stored progress stays at 1; writing 4 here would open levels 2 and 3 as well and
        // make the unlock permanent.
        Assert.Equal(1, rig.Prefs.GetInt("Level"));

        rig.Click("Level_Selection_F_4");
        Assert.Equal(4, rig.Prefs.GetInt("LevelNumber"));
        Assert.False(rig.Menu.Level_Selection_Panel.ActiveSelf);
        Assert.Equal(["Home_Press_for_Ganeplay", "Level_Select"], rig.AnalyticsEvents());
        rig.Seconds(5.05);
        Assert.Equal("Level", rig.Scene.Name);

        // Scene 1 is the menu. Loading it builds a new screen that takes its locks from the stored
        // level 1, so card 4 is shut again although AdUnlock, which belongs to the runtime, still
        // records it.
        rig.Runtime.LoadScene(1);
        rig.Frames(2);
        rig.Menu.Level_Selection_Panel.SetActive(true);
        rig.Frames(1);
        var again = rig.Menu.Level_Selection_Panel.GetComponent<Level_Selection>()!;
        AssertButton(again.Levels[4], unlocked: false, marked: false, shine: false);
        Assert.True(AdUnlock.Of(rig.Runtime).unlock_by_ad);
        Assert.Equal(4, AdUnlock.Of(rig.Runtime).unlock_by_ad_level);
    }

    [Fact]
    public void AdvertisementUnlock_WithoutTheService_ShowsTheNoticeAndUnlocksNothing()
    {
        var (rig, screen) = Open(ads: AdsKind.None);
        // Called directly, as the handler must cope with a missing advertising service. The 3
        // seconds outlast the 2-second notice, and -1 is the value for no level unlocked.
        screen.Lvl_Ad_Button(3);
        rig.Seconds(3);
        Assert.False(rig.Menu.Advertisment_Panel.ActiveSelf);
        AssertButton(screen.Levels[3], unlocked: false, marked: false, shine: false);
        Assert.False(AdUnlock.Of(rig.Runtime).unlock_by_ad);
        Assert.Equal(-1, AdUnlock.Of(rig.Runtime).unlock_by_ad_level);
    }

    [Fact]
    public void LastUnlockRequest_Wins()
    {
        var (rig, screen) = Open();
        screen.Lvl_Ad_Button(2);
        screen.Lvl_Ad_Button(5);
        // 2.6 seconds covers the 2-second notice and the half second after it. One payment then
        // opens level 5 alone, as the second request replaced the first.
        rig.Seconds(2.6);
        rig.Recording!.PayReward();
        Assert.Equal(5, AdUnlock.Of(rig.Runtime).unlock_by_ad_level);
        Assert.True(screen.Levels[5].GetComponent<Button>()!.Interactable);
        Assert.False(screen.Levels[2].GetComponent<Button>()!.Interactable);
    }

    /// <summary>
    /// The expected share is the stored level, held to 0..5, plus the completed flag, out of 6: 1/6
    /// gives 16.67%, 5/6 gives 83.33%, and (5 + 1)/6 gives 100%.
    /// </summary>
    [Theory]
    [InlineData(null, 0, "0%")]
    [InlineData(1, 0, "16.67%")]
    [InlineData(3, 0, "50%")]
    [InlineData(5, 0, "83.33%")]
    [InlineData(5, 1, "100%")]
    [InlineData(9, 1, "100%")]
    [InlineData(-2, 0, "0%")]
    public void Percentage_IsTheShareOfLevelsWon(int? openLevel, int completed, string expected)
    {
        var (rig, _) = Open(p =>
        {
            if (openLevel is { } level)
            {
                p.SetInt("Level", level);
            }

            p.SetInt("Completed", completed);

            // The keys the phone game counted move it no more.
            p.SetInt("Level3", 3);
        });
        Assert.Equal(expected, rig.Label("Level_Percantage_Text"));
    }

    /// <summary>
    /// Children are checked by position, so their order in the card matters: 0 shows while
    /// unmarked, 1 while marked, 2 and 3 while locked. Shine is a separate argument because a card
    /// opened by an advertisement is unlocked without it.
    /// </summary>
    private static void AssertButton(SceneObject level, bool unlocked, bool marked, bool shine)
    {
        Assert.Equal(unlocked, level.GetComponent<Button>()!.Interactable);
        Assert.Equal(!marked, level.GetChild(0).ActiveSelf);
        Assert.Equal(marked, level.GetChild(1).ActiveSelf);
        Assert.Equal(!unlocked, level.GetChild(2).ActiveSelf);
        Assert.Equal(!unlocked, level.GetChild(3).ActiveSelf);
        Assert.Equal(shine, level.GetComponent<LevelButtonShine>()!.Enabled);
    }
}
