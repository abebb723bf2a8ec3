/*
 * Checks the shipped level table, the tables made from it by adding a row, and the site layouts
 * its rows refer to. The first two tests add a row with With and look at its numbering and at the
 * error for an unknown site. The last goes through the shipped rows and looks up each one's layout
 * and its route script on disk, which RepositoryRoot locates.
 */
using Roadbound.Level;
using Roadbound.Scenes;

namespace Roadbound.Tests.Level;

public sealed class LevelTableTests
{
    [Fact]
    public void With_NumbersTheNewRowAfterTheLast_AndLeavesTheShippedTableAlone()
    {
        // The 42 must not survive: With numbers the row by its place, and the Index check below
        // fails if it is kept.
        var row = new LevelDefinition("Extra", "Extra briefing.", new LevelCountdown(1, 5), "city") { Index = 42 };

        var longer = LevelTable.Shipped.With(row);

        Assert.Equal(LevelTable.Shipped.Count + 1, longer.Count);
        Assert.Equal(longer.LastLevel, longer[longer.LastLevel].Index);
        Assert.Equal("Extra", longer[longer.LastLevel].Name);
        Assert.Equal(6, LevelTable.Shipped.Count);
        // The shipped rows are 0 to 5, so 6 exists only in the longer table.
        Assert.Null(LevelTable.Shipped.Find(6));
        Assert.Equal(longer[0], LevelTable.Shipped[0]);
    }

    [Fact]
    public void ASiteNoLayoutBuilds_IsAnError_NotAnotherLevelsSite()
    {
        var table = LevelTable.Shipped.With(new LevelDefinition("Lost", "Nowhere.", new LevelCountdown(1, 0), "nowhere"));

        // The context holds only nulls, so the unknown site has to be reported before any of it is
        // used; Throws accepts this exact exception type and no other.
        var error = Assert.Throws<InvalidOperationException>(() => SiteLayouts.Shipped.Build(table[6], new SiteLayoutContext(null!, null!, null!, null!, null!)));

        Assert.Contains("level 6 (Lost)", error.Message, StringComparison.Ordinal);
        Assert.Contains("'nowhere'", error.Message, StringComparison.Ordinal);
    }

    [Fact]
    public void EveryShippedLevel_NamesAShippedSite_AndHasItsRecordedRoute()
    {
        var automation = Path.Combine(RepositoryRoot(), "automation");
        foreach (var level in LevelTable.Shipped.Levels)
        {
            Assert.True(LevelSiteLayouts.Shipped.ContainsKey(level.Site), $"level {level.Index}: no layout '{level.Site}'");
            Assert.True(File.Exists(Path.Combine(automation, level.RouteScript)), $"level {level.Index}: no {level.RouteScript}");
        }
    }

    /// <summary>
    /// Climbs from the test's output folder to the nearest one that contains automation. Parent is
    /// null at the root, which ends the loop in the exception.
    /// </summary>
    private static string RepositoryRoot()
    {
        for (var dir = new DirectoryInfo(AppContext.BaseDirectory); dir is not null; dir = dir.Parent)
        {
            if (Directory.Exists(Path.Combine(dir.FullName, "automation")))
            {
                return dir.FullName;
            }
        }

        throw new InvalidOperationException("automation/ not found above the test folder");
    }
}
