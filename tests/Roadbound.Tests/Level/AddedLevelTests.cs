using System.Numerics;
using Roadbound.Engine.Core;
using Roadbound.Level;
using Roadbound.Scenes;
using Roadbound.Scenes.World;

namespace Roadbound.Tests.Level;

/// <summary>
/// Adding a level is one table row, one site layout and its recorded route: two throwaway levels after the
/// shipped six, from test-only rows and a test-only site (the highway's first stretch, two checkpoints and the
/// finish), installed in one runtime, and the eighth played by the autopilot through the real level scene to its
/// win and recorded as a route script, while the shipped table stays as it is.
/// </summary>
[LongRunning]
public sealed class AddedLevelTests
{
    private const string Site = "test-straight";

    private static readonly LevelDefinition Seventh = new("Throwaway seventh", "Test: never played.", new LevelCountdown(3, 0), Site);

    private static readonly LevelDefinition Eighth = new("Throwaway eighth", "Test: along the highway's first stretch to the finish.", new LevelCountdown(2, 30), Site)
    {
        Cast = LevelCast.DogAndObstacles,
    };

    [Fact]
    public void AnEighthLevelFromATestRow_IsBuiltFromItsSiteAndPlayedToItsWin()
    {
        var table = LevelTable.Shipped.With(Seventh).With(Eighth);
        var layouts = SiteLayouts.Shipped.With(Site, Straight);
        var level = table[7];

        var (outcome, script, h) = AutopilotRecorder.Record(table, level, runtime =>
        {
            table.InstallIn(runtime);
            layouts.InstallIn(runtime);
        });

        Assert.Equal(7, outcome.Level);
        Assert.Equal(150f, h.Manager.GetInitialTime());
        Assert.Equal(150.0, outcome.CountdownUsed + outcome.CountdownLeft, 1);
        Assert.True(h.Find("Level_7").ActiveSelf);
        Assert.Equal(8, h.Manager.Text_Panels.Length);
        var checkpoints = new List<CheckPoint>();
        h.Find("Level_7").GetComponentsInChildren(checkpoints);
        Assert.Equal(2, checkpoints.Count);
        Assert.StartsWith("options --level 7 --vehicle 0\n", script.ReplaceLineEndings("\n"), StringComparison.Ordinal);
        Assert.EndsWith("expect panel Win_Panel\nexpect pref Cash 1000\nexpect pref Completed 1\n", script.ReplaceLineEndings("\n"), StringComparison.Ordinal);
        Assert.Equal(6, LevelTable.Shipped.Count);
    }

    /// <summary>The highway level's start and the first 230 m of its route: a checkpoint half way, the finish at the end.</summary>
    private static void Straight(SiteLayoutContext c)
    {
        var points = new List<Vector3> { new(165f, 0, -2.75f), new(252f, 0, -2.75f) };
        points.AddRange(c.Plan.Highway.Offset(5f));
        var route = RoadPath.Polyline(points);
        c.Builder.Route(route, 8f, 230f);
        c.Site.VehicleStart = Pose.Facing(new Vector3(165f, 0.5f, -2.25f), 90f);
        c.Site.DriverStart = Pose.Facing(new Vector3(159f, CityPlan.KerbHeight, -8f), 90f);
        c.Site.MapCentre = route.PointAt(115f);
    }
}
