/*
 * Runs GhostChoice.For through a table of ghost settings and levels in one headless runtime, and
 * checks which track it picks and at what pace. The cases share that runtime with its settings and
 * records, so the medals held at the time matter: Silver on level 1, nothing on level 4. The tick
 * count tells the sources apart, 5000 for the best run and 900 for a loaded one.
 */
using System.Numerics;
using Roadbound.Engine.Core;
using Roadbound.Platform.Settings;
using Roadbound.Shell;
using Roadbound.TimeAttack;

namespace Roadbound.Tests.TimeAttack;

public sealed class GhostChoiceTests
{
    [Fact]
    public void Setting_PicksTheGhost_AndFallsBackToTheBestRun()
    {
        // Preferences, settings and records live in memory, so the test starts from empty stores
        // and does not touch a player's saved ones.
        var runtime = GameApp.CreateRuntime(new GameOptions { Headless = true, NoAds = true, NoAnalytics = true }, Path.GetTempPath(), PreferenceStore.InMemory(), SettingsStore.InMemory(), records: LevelRecords.InMemory());
        var gameplay = GameSettings.Of(runtime)!.Gameplay;
        var records = LevelRecords.Of(runtime)!;
        var best = Track(level: 1, vehicle: 2, ticks: 5000);
        records.OfferRun(1, 2, 5000, Medal.Silver, assisted: false, GhostCodec.Encode(best));
        // (setting, level, loaded ghost's level, expected source: null none, "best", "autopilot", "loaded"; its pace,
        // which for the autopilot's run is checked through the time it then finishes in)
        (GhostMode Mode, int Level, int? Loaded, string? Source, double Pace)[] cases =
        [
            (GhostMode.Off, 1, null, null, 0),
            (GhostMode.Best, 1, null, "best", 1),
            (GhostMode.Best, 4, null, null, 0),                      // nothing kept on that level
            (GhostMode.MedalTarget, 1, null, "autopilot", 0),          // Silver held: Gold is next
            (GhostMode.MedalTarget, 4, null, "autopilot", 0),          // no medal yet: Silver is next
            (GhostMode.Loaded, 1, 1, "loaded", 1),
            (GhostMode.Loaded, 1, 3, "best", 1),                     // a loaded ghost of another level
        ];
        foreach (var (mode, level, loaded, source, pace) in cases)
        {
            if (loaded is { } l)
            {
                // Starting from Off shows that loading a ghost switches the setting to Loaded by
                // itself. For the same reason the case's own mode has to be set after Use, or it
                // would be overwritten.
                gameplay.Ghost = GhostMode.Off;
                LoadedGhost.Use(runtime, Track(l, 0, 900), "friend.roadbound-replay");
                Assert.Equal(GhostMode.Loaded, gameplay.Ghost);
            }

            gameplay.Ghost = mode;
            var choice = GhostChoice.For(runtime, level);
            var what = $"{mode} on level {level}";
            if (source is null)
            {
                Assert.True(choice is null, what);
                continue;
            }

            Assert.True(choice is not null, what);
            var expected = source switch { "best" => best.Ticks, "loaded" => 900, _ => AutopilotGhosts.For(level)!.Ticks };
            Assert.True(expected == choice.Value.Track.Ticks, what);
            if (source == "autopilot")
            {
                // Level 1 holds Silver and aims for Gold, level 4 aims for Silver. Ticks divided
                // by pace is the finishing time: a 5000-tick run at pace 1.25 would take 4000, and
                // that must equal the medal's time to within 0.001.
                var target = MedalTable.GhostTicks(level, level == 1 ? Medal.Gold : Medal.Silver);
                Assert.Equal(target, choice.Value.Track.Ticks / choice.Value.Pace, 0.001);
            }
            else
            {
                Assert.Equal(pace, choice.Value.Pace);
            }
        }

        // Every medal held: the medal target is the player's own best again.
        records.OfferRun(1, 2, 5000, Medal.Autopilot, assisted: false, null);
        // The offer above carried no ghost bytes, so the track found here is still the one kept
        // from the first offer.
        gameplay.Ghost = GhostMode.MedalTarget;
        Assert.Equal(best.Ticks, GhostChoice.For(runtime, 1)!.Value.Track.Ticks);
        Assert.Equal(GhostModel.Boat, AutopilotGhosts.For(2)!.Model);
        runtime.Shutdown();
    }

    /// <summary>
    /// Builds a straight run along X, 0.3 per tick, with one checkpoint halfway: 900 ticks put it
    /// at 450. The shape does not matter to the cases, which look at level and tick count.
    /// </summary>
    private static GhostTrack Track(int level, int vehicle, int ticks)
    {
        var poses = new GhostPose[ticks];
        for (var i = 0; i < ticks; i++)
        {
            poses[i] = new GhostPose(new Vector3(i * 0.3f, 0.9f, 0), Quaternion.Identity, 0, GhostLights.None);
        }

        return new GhostTrack(level, vehicle, (byte)vehicle, poses, [ticks / 2]);
    }
}
