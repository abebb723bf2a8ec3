/*
 * Checks that a level's caption, briefing and banner tips match that level's own content. The
 * first two tests run the scene and read the labels and the banner; the last reads the tips
 * straight from AdvertContent.
 */
using Roadbound.Engine.UI;
using Roadbound.Level;
using Roadbound.Platform;
using Roadbound.World;

namespace Roadbound.Tests.Level;

public sealed class LevelAnnouncementTests
{
    [Theory]
    [InlineData(0)]
    [InlineData(3)]
    [InlineData(4)]
    public void StartCaptionAndBriefing_AreTheTablesEntryOfThePlayedLevel(int level)
    {
        var h = new LevelHarness(level);
        var entry = LevelTable.Shipped.Levels[level];
        var caption = h.Manager.Text_Panels[level];
        h.Until("the start caption shows", () => caption.ActiveInScene, 10);
        Assert.True(caption.ActiveInScene);
        // Levels count from 0 but titles from 1, so level 3 reads "LEVEL 4".
        Assert.Equal("LEVEL " + (level + 1) + "  ·  " + entry.Name, caption.FindChild("Level_Title")!.GetComponent<Label>()!.Text);
        Assert.Equal(entry.Briefing, caption.FindChild("Mission_Text")!.GetComponent<TextTypeWritter>()!.m_text);

        // The panel is opened by hand, so the briefing can be read without playing up to it.
        h.Manager.Instruction_Panel.SetActive(true);
        Assert.Equal(entry.Briefing, h.Manager.Instruction_Panel.GetComponentInChildren<LevelCaption>()!.GetComponent<Label>()!.Text);
    }

    [Fact]
    public void CornerBanner_ShowsThePlayedLevelsOwnTips()
    {
        var h = new LevelHarness(2);
        h.Until("banner 1 shows", () => h.Ads!.IsBannerShown(1), 5);
        var shown = new HashSet<string>();
        // One reading per line period gives four samples. Comparing sets ignores order and
        // repeats, but a tip that was not shown, or one from another level, fails.
        for (var i = 0; i < 4; i++)
        {
            shown.Add(h.Ads!.Overlay!.BannerText(1));
            h.Seconds(AdvertContent.LineSeconds);
        }

        Assert.Equal(AdvertContent.LevelTips(2).ToHashSet(), shown);
    }

    [Fact]
    public void LevelTips_SpeakOnlyOfWhatTheLevelHas()
    {
        for (var level = 0; level < LevelTable.Shipped.Levels.Length; level++)
        {
            var tips = AdvertContent.LevelTips(level);
            Assert.NotEmpty(tips);
            // Gangsters may be named on level 3 alone, and gears on any level but 2.
            Assert.Equal(level == 3, tips.Any(t => t.Contains("gangsters", StringComparison.Ordinal)));
            Assert.Equal(level != 2, tips.Any(t => t.Contains("gears", StringComparison.Ordinal)));
        }

        // Index 6 falls back to the shared lines, checked as the same object.
        Assert.Same(AdvertContent.LevelLines, AdvertContent.LevelTips(6));
    }
}
