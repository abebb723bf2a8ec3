/*
 * Checks how keyboard input interacts with what is on screen. While an advert card is open it
 * takes Esc and keeps the driving keys from the vehicle; once it is gone, Esc pauses as usual. The
 * second test watches the steering-wheel picture follow the steering keys.
 */
using Roadbound.Engine.Input;
using Roadbound.Engine.UI;
using Roadbound.Platform;

namespace Roadbound.Tests.Level;

public sealed class HudAndCardTests
{
    [Fact]
    public void EscWhileTheInstructionsCardIsUp_NeitherPausesNorDrives_ThenClosesTheCardOnceItsCountdownEnds()
    {
        var h = new LevelHarness();
        h.Ads!.PromotionalCards = true;
        // The opening is played through here: 1.7 seconds past Level.Time for the hand-over, then
        // 1.7 for getting in. Only then does Ok lead to the card.
        h.Seconds(h.Level.Time + 1.7);
        h.Manager.Third_Person_Fun();
        h.Seconds(1.7);
        h.Manager.Menu_Button("Ok");
        h.Until("the house-ad card opens", () => h.Ads!.Card is not null, 5);

        h.Input.TapKey(Key.Escape);
        h.Key(Key.W, true);
        h.Frames(2);
        Assert.NotNull(h.Ads!.Card);
        // A pause shows its panel only after a loading screen, so this wait is long enough for a
        // wrongly accepted Esc to become visible.
        h.Seconds(2.1);
        Assert.False(h.Manager.Pause_Panel.ActiveSelf);
        Assert.Equal(1f, h.TimeScale);
        Assert.False(h.Manager.Fuel_Bool);

        h.Until("the card's countdown ends", () => h.Ads.Card!.Finished, 5);
        // One press closes the card and must not also count as a pause; a separate press is needed
        // for that.
        h.Input.TapKey(Key.Escape);
        h.Frames(2);
        Assert.Null(h.Ads.Card);
        Assert.False(h.Manager.Pause_Panel.ActiveSelf);

        // With the card gone Esc pauses again (after the pause's loading screen).
        h.Input.TapKey(Key.Escape);
        h.Frames(2);
        Assert.True(h.Manager.Loading_Panel.ActiveSelf);
        h.Seconds(2.1);
        Assert.True(h.Manager.Pause_Panel.ActiveSelf);
    }

    [Fact]
    public void SteeringWheelPicture_TurnsWithKeySteering_AndBack()
    {
        var h = new LevelHarness();
        h.SkipToDriving();
        h.Manager.Menu_Button("Control");
        var wheel = h.Find("Wheel").GetComponent<Picture>()!;
        h.Key(Key.W, true);
        h.Key(Key.D, true);
        h.Seconds(0.5);
        Assert.True(wheel.RotationDegrees > 20f, $"right steer shows {wheel.RotationDegrees}");

        h.Key(Key.D, false);
        h.Key(Key.A, true);
        // This wait is longer than the first because the wheel has to come back through the centre
        // before it turns left.
        h.Seconds(0.8);
        Assert.True(wheel.RotationDegrees < -20f, $"left steer shows {wheel.RotationDegrees}");

        h.Key(Key.A, false);
        h.Seconds(1);
        // The float third argument is a tolerance of one degree; an integer there would mean
        // decimal places.
        Assert.Equal(0f, wheel.RotationDegrees, 1f);
    }
}
