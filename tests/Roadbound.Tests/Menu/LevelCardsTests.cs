/*
 * Checks what the level cards show beyond their unlock state: the best time left, the preview
 * picture and the season. Times go into the level records through Offer, and the tests then show
 * the level selection panel and read the labels on its cards. The season test calls the mapping
 * directly and needs no menu.
 */
using Roadbound.Art;
using Roadbound.Engine.Rendering;
using Roadbound.Engine.UI;
using Roadbound.Menu;
using Roadbound.Shell;

namespace Roadbound.Tests.Menu;

public sealed class LevelCardsTests
{
    [Fact]
    public void Cards_ShowTheBestTimeLeftOfWonLevels_AndHeadlessNoPicture()
    {
        var rig = MenuRig.Returning(p => p.SetInt("Level", 3));
        var records = LevelRecords.Of(rig.Runtime)!;
        // The text drops fractions and splits minutes from seconds: 310.4 becomes 5:10 and 59.9
        // becomes 0:59, not 1:00. The later 20 for level 0 is less time left, so it must not
        // replace 59.9.
        records.Offer(2, 310.4f);
        records.Offer(0, 59.9f);
        records.Offer(0, 20f);

        rig.Menu.Level_Selection_Panel.SetActive(true);
        rig.Frames(2);

        var screen = rig.Menu.Level_Selection_Panel.GetComponent<Level_Selection>()!;
        string[] expected = ["Best: 0:59 left", string.Empty, "Best: 5:10 left", string.Empty, string.Empty, string.Empty];
        for (var j = 0; j < screen.Levels.Count; j++)
        {
            // Both faces of the card (as set in the scene and as the newest level) carry the record and a picture.
            foreach (var face in new[] { screen.Levels[j].GetChild(0), screen.Levels[j].GetChild(1) })
            {
                Assert.Equal(expected[j], face.FindChild("Record")!.GetComponent<Label>()!.Text);
                var picture = face.FindChild("Preview")!.GetComponent<Picture>()!;
                // With no texture to show, the picture falls back to the placeholder tint.
                Assert.Null(picture.Texture);
                Assert.Equal(LevelCards.Placeholder, picture.Tint);
            }
        }
    }

    [Fact]
    public void Cards_PickUpARecordSetSinceTheyWereLastShown()
    {
        var rig = MenuRig.Returning();
        rig.Menu.Level_Selection_Panel.SetActive(true);
        rig.Frames(1);
        var label = rig.Menu.Level_Selection_Panel.GetComponent<Level_Selection>()!.Levels[1].GetChild(0).FindChild("Record")!.GetComponent<Label>()!;
        Assert.Equal(string.Empty, label.Text);

        rig.Menu.Level_Selection_Panel.SetActive(false);
        // The record is set while the panel is hidden, and showing the panel again must refresh
        // the same label: 125 seconds read as 2:05.
        LevelRecords.Of(rig.Runtime)!.Offer(1, 125f);
        rig.Menu.Level_Selection_Panel.SetActive(true);
        rig.Frames(1);

        Assert.Equal("Best: 2:05 left", label.Text);
    }

    [Theory]
    [InlineData(0, Season.Summer)]
    [InlineData(1, Season.Summer)]
    [InlineData(2, Season.Winter)]
    [InlineData(3, Season.Autumn)]
    public void Cards_ShowTheSeasonTheStoredSkyModePlaysAs(int mode, Season season) => Assert.Equal(season, LevelCards.SeasonOf(mode));
}
