using Roadbound.Engine.UI;
using Roadbound.Level;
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
        var entry = LevelCatalog.Entries[level];
        var caption = h.Manager.Text_Panels[level];
        h.Until("the start caption shows", () => caption.ActiveInScene, 10);
        Assert.True(caption.ActiveInScene);
        Assert.Equal("LEVEL " + (level + 1) + "  ·  " + entry.Name, caption.FindChild("Level_Title")!.GetComponent<Label>()!.Text);
        Assert.Equal(entry.Briefing, caption.FindChild("Mission_Text")!.GetComponent<TextTypeWritter>()!.m_text);

        h.Manager.Instruction_Panel.SetActive(true);
        Assert.Equal(entry.Briefing, h.Manager.Instruction_Panel.GetComponentInChildren<LevelCaption>()!.GetComponent<Label>()!.Text);
    }
}
