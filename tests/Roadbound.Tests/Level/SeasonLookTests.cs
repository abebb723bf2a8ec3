/*
 * Checks that the world's materials follow the sky, both at level start from the stored sky mode
 * and when a pause interrupts a season change. AssertLook is the common check: it compares the
 * season held by SeasonLook, then samples the materials of a tree, a road, the ground and the
 * water. SeasonRoutineLookTests imports it along with Sky and Look, so a change to them reaches
 * that class too. The helpers find world objects by name or component, so renaming those objects
 * breaks the tests.
 */
using Roadbound.Art;
using Roadbound.Engine.Rendering;
using Roadbound.Level;
using Roadbound.World;

namespace Roadbound.Tests.Level;

/// <summary>The world's look follows the sky: every path that changes the sky dresses the world in the same frame.</summary>
public sealed class SeasonLookTests
{
    /// <summary>
    /// The stored mode is not the Season value: winter is mode 2 but SkyBox[1], autumn is mode 3
    /// but SkyBox[2]. Modes 0 and 1 both give summer.
    /// </summary>
    [Theory]
    [InlineData(0, Season.Summer)]
    [InlineData(1, Season.Summer)]
    [InlineData(2, Season.Winter)]
    [InlineData(3, Season.Autumn)]
    public void Start_DressesTheWorldForTheStoredSkyMode(int mode, Season season)
    {
        var h = new LevelHarness(prefs: p => p.SetInt("Skybox", mode));
        AssertLook(h, season);
    }

    [Fact]
    public void PauseDuringWinter_HoldsTheLookUntilTimeRunsAgain()
    {
        var h = new LevelHarness(prefs: p => p.SetInt("Skybox", 3)).CardPace();
        h.SkipToDriving();
        h.Click("Winter");
        h.Seconds(1);
        h.Click("Pause");
        // SeasonCommandTests sees the whole change done by 4.1 s, so 1 + 6 s would complete it
        // here if the routine ignored the stopped time.
        h.Seconds(6);
        Assert.Equal(0f, h.TimeScale);
        Assert.Same(h.Manager.SkyBox[2], Sky(h));
        AssertLook(h, Season.Autumn);

        h.Click("Resume");
        h.Until("the winter sky is up", () => Sky(h) == h.Manager.SkyBox[1], 2);
        AssertLook(h, Season.Winter);
    }

    private static Material FirstMaterial(LevelHarness h, string prefix)
    {
        // The first child with the prefix stands for its kind. Finding none throws, so a renamed
        // mesh cannot let a check pass unnoticed.
        foreach (var obj in h.Find("Static").Children)
        {
            if (obj.Name.StartsWith(prefix, StringComparison.Ordinal))
            {
                return obj.GetComponent<MeshRenderer>()!.SharedMaterial!;
            }
        }

        throw new InvalidOperationException($"no static mesh named {prefix}*");
    }

    private static Material ScrollingWater(LevelHarness h)
    {
        foreach (var obj in h.Find("Static").Children)
        {
            // The water is recognised by its Offset_Change component, not by its name.
            if (obj.GetComponent<Offset_Change>() is not null)
            {
                return obj.GetComponent<MeshRenderer>()!.SharedMaterial!;
            }
        }

        throw new InvalidOperationException("no scrolling water in the world");
    }

    internal static SkyMaterial? Sky(LevelHarness h) => RenderWorld.Of(h.Runtime).Settings.Sky;

    internal static SeasonLook Look(LevelHarness h) => h.Find("Season_Look").GetComponent<SeasonLook>()!;

    /// <summary>Checks what the player sees: the props' and the ground's materials, not just the season field.</summary>
    internal static void AssertLook(LevelHarness h, Season season)
    {
        Assert.Equal(season, Look(h).Current);
        var trees = h.Find("Tree_0").GetComponent<MeshRenderer>()!.SharedMaterial!;
        var road = FirstMaterial(h, "Road_Asphalt_");
        var ground = FirstMaterial(h, "Terrain_");

        // The water scrolls through a copy of its material of its own, which must be dressed too.
        var water = ScrollingWater(h);
        // Ceiling turns any alpha above 0 and up to 1 into 1, so 0.3 counts as covered and only 0
        // as bare. The exact strength is left open.
        Assert.Equal(season == Season.Summer ? 0f : 1f, MathF.Ceiling(water.CoverColor.A));
        switch (season)
        {
            case Season.Winter:
                Assert.True(trees.CoverColor.A > 0.5f, "roofs and crowns carry snow");
                Assert.Equal(3, trees.ColorSwapCount);
                Assert.True(road.CoverColor.A > 0f && road.CoverColor.R > 0.5f, "the road turns a paler grey");
                Assert.True(ground.CoverColor.A > 0.5f);
                break;
            case Season.Autumn:
                // Autumn recolours the trees by swapping colours, without a cover, while the
                // ground does get a cover and the road stays bare.
                Assert.Equal(0f, trees.CoverColor.A);
                Assert.Contains(Palette.AutumnOrange, trees.ColorSwapTo.ToArray());
                Assert.Equal(0f, road.CoverColor.A);
                Assert.True(ground.CoverColor.A > 0f);
                break;
            default:
                // Summer is the undressed state: no cover on trees, road or ground, and no swapped
                // colours left on the trees.
                Assert.All(new[] { trees, road, ground }, m => Assert.Equal(0f, m.CoverColor.A));
                Assert.Equal(0, trees.ColorSwapCount);
                break;
        }
    }
}
