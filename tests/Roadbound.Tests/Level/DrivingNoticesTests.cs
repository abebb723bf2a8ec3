/*
 * Covers what the player is told about damage and fuel, and the filling station that refuels the
 * car. The damage tests cause collisions, by driving or with ContactProbe boxes, then compare the
 * hit counter with the notice text, the box colour and the camera shake. The fuel tests write the
 * slider directly and let frames pass, so that the thresholds are crossed at a known time. The
 * station test moves the car by its transform and watches the slider rise or stand still.
 */
using Roadbound.Engine.Input;
using Roadbound.Engine.UI;
using Roadbound.Level;
using Roadbound.Platform;
using Roadbound.Platform.Settings;

namespace Roadbound.Tests.Level;

/// <summary>The line that says what was hit and what is left, the damage box's flash, the shake, and the fuel warnings.</summary>
public sealed class DrivingNoticesTests
{
    private static DrivingNotices Notices(LevelHarness h) => h.Find("Driving_Notices").GetComponent<DrivingNotices>()!;

    private static bool Up(LevelHarness h) => h.Find("Guidance_Notice").ActiveInScene;

    /// <summary>
    /// Reads the label's text even when the notice is hidden, so tests pair it with Up when
    /// visibility matters.
    /// </summary>
    private static string Line(LevelHarness h) => h.Find("Guidance_Notice_Text").GetComponent<Label>()!.Text;

    [Fact]
    public void EachCountedHit_NamesWhatWasHitAndTheHitsLeft_FlashesAndShakes_ThenTheThirdLeavesTheFailPanelToSayIt()
    {
        var h = new LevelHarness(0);
        h.SkipToDriving();
        var box = h.Find("Damage_Box").GetComponent<Panel>()!;
        // Taken before the first hit, so that the flash can be told from the resting colour and
        // the return to it can be checked.
        var calm = box.Color;
        h.Key(Key.E, true);
        h.Frames(2);
        h.Key(Key.E, false);
        h.Key(Key.W, true);
        h.Until("the car hits the road block in its lane", () => h.Player.Demage_Counter > 0, 12);
        h.Key(Key.W, false);
        h.Frames(1);

        Assert.True(Up(h));
        Assert.Equal("Road block - 2 hits left", Line(h));
        Assert.NotEqual(calm, box.Color);
        Assert.True(CameraShake.Of(h.Runtime)!.Trigger, "the camera shakes");
        h.Seconds(DrivingNotices.NoticeSeconds + 0.1);
        Assert.False(Up(h));
        Assert.Equal(calm, box.Color);

        // A damage body with no name of its own, then the third hit.
        h.Seconds(2.1);
        ContactProbe.Box(h, "Demage", trigger: false, kinematic: true);
        h.Frames(3);
        Assert.Equal(2, h.Player.Demage_Counter);
        Assert.Equal("Obstacle - 1 hit left", Line(h));
        h.Seconds(2.1);
        ContactProbe.Box(h, "Demage", trigger: false, kinematic: true, lift: 0.2f);
        h.Frames(3);
        Assert.Equal(3, h.Player.Demage_Counter);
        // LastNotice still holds the second hit's line, which shows that the third hit posted
        // none; its message is on the fail panel instead.
        Assert.Equal("Obstacle - 1 hit left", Notices(h).LastNotice);
        Assert.Equal("Third hit: the car is too badly damaged.", h.Manager.Failed_Reason_Text!.Text);
    }

    [Fact]
    public void ReducedMotion_KeepsTheCameraStill_ButStillSaysWhatWasHit()
    {
        var h = new LevelHarness(0);
        // Set before driving starts, so the setting is in force when the hit comes.
        GameSettings.Of(h.Runtime)!.Accessibility.ReducedMotion = true;
        h.SkipToDriving();
        ContactProbe.Box(h, "Demage", trigger: false, kinematic: true);
        h.Frames(3);

        Assert.Equal(1, h.Player.Demage_Counter);
        Assert.Equal("Obstacle - 2 hits left", Line(h));
        Assert.False(CameraShake.Of(h.Runtime)!.Trigger);
    }

    [Fact]
    public void Fuel_WarnsAtTwentyAndAgainAtTenPercent_AndAgainAfterAFillUp()
    {
        var h = new LevelHarness(0);
        h.SkipToDriving();
        var m = h.Manager;
        m.Fuel_Slider.Value = 20.5f;
        m.Fuel_Bool = true;
        // Burning from 20.5, the fuel is still above 20 after 40 frames and has reached it by 60,
        // so a frame uses between about 0.0083 and 0.0125.
        h.Frames(40);
        Assert.False(Up(h));
        h.Frames(20);
        Assert.Equal("Fuel low - fill up at the station", Line(h));
        Assert.True(Up(h));
        // The fuel stays under 20 during this wait and the notice still goes away, so the warning
        // is given once per crossing and not for as long as the level is low.
        h.Seconds(DrivingNotices.NoticeSeconds + 0.1);
        Assert.False(Up(h));

        m.Fuel_Slider.Value = 10.05f;
        h.Frames(10);
        Assert.Equal("Fuel very low - fill up at the station", Line(h));

        // Frames must run with the full tank for the warnings to be armed again; 15 then lies
        // between the two thresholds and brings the first line, not the second.
        m.Fuel_Slider.Value = Gamemanager.FullTank;
        h.Seconds(DrivingNotices.NoticeSeconds + 0.1);
        m.Fuel_Slider.Value = 15f;
        h.Frames(2);
        Assert.Equal("Fuel low - fill up at the station", Line(h));
        Assert.True(Up(h));
    }

    /// <summary>
    /// The three endings differ: plural for 2, singular for 1 and the word "no" for 0.
    /// </summary>
    [Theory]
    [InlineData(2, "Road block - 2 hits left")]
    [InlineData(1, "Road block - 1 hit left")]
    [InlineData(0, "Road block - no hits left")]
    public void HitLine_CountsWhatIsLeft(int left, string line) => Assert.Equal(line, GuidanceText.Hit(GuidanceText.RoadBlock, left));
}

/// <summary>The filling station the fuel warning sends the player to.</summary>
public sealed class FuelStopTests
{
    [Fact]
    public void CarStandingAtThePumps_FillsUp_AndNothingFillsAwayFromThem()
    {
        var h = new LevelHarness(0);
        h.SkipToDriving();
        var station = h.Find(MiniMapGuide.StationName).Transform;
        var car = h.Manager.Current_Vehicle.Transform;
        car.SetPositionAndRotation(station.Position + (station.Forward * 8f) + new System.Numerics.Vector3(0f, 1f, 0f), station.Rotation);
        h.Manager.Fuel_Slider.Value = 15f;
        h.Seconds(1);
        // One second at the pumps must add more than 15 units, and five seconds in all must reach
        // the full tank.
        Assert.True(h.Manager.Fuel_Slider.Value > 30f, $"fuel {h.Manager.Fuel_Slider.Value}");
        h.Seconds(4);
        Assert.Equal(Gamemanager.FullTank, h.Manager.Fuel_Slider.Value);

        // Far from the pumps nothing fills.
        car.Position = station.Position + (station.Forward * 60f) + new System.Numerics.Vector3(0f, 1f, 0f);
        h.Manager.Fuel_Slider.Value = 15f;
        h.Seconds(1);
        // Exact equality also rules out burning: the test never turns Fuel_Bool on, so a parked
        // car keeps its 15 units.
        Assert.Equal(15f, h.Manager.Fuel_Slider.Value);
    }
}
