/*
 * Plays a level through LevelHarness with simulated keys to check that F1 pauses it after a delay
 * and a second F1 resumes it, whether or not the pause has landed.
 */
using Roadbound.Engine.Input;
using Roadbound.Platform.Settings;

namespace Roadbound.Tests.Level;

public sealed class AutoPauseTests
{
    [Fact]
    public void HelpOverlay_PausesLikeThePauseKey_AndClosingItResumes()
    {
        var h = new LevelHarness().CardPace();
        h.SkipToDriving();
        h.Key(Key.W, true);
        h.Input.TapKey(Key.F1);
        h.Frames(2);
        Assert.True(h.Manager.Loading_Panel.ActiveSelf);
        h.Seconds(2.1);
        Assert.True(h.Manager.Pause_Panel.ActiveSelf);
        Assert.Equal(0f, h.TimeScale);
        // W is still held, so an unchanged velocity three seconds on shows that the car is frozen,
        // not only that the panel is up.
        var speed = h.Player.Object.GetComponent<Roadbound.Engine.Physics.Rigidbody>()!.Velocity;
        h.Seconds(3);
        Assert.Equal(speed, h.Player.Object.GetComponent<Roadbound.Engine.Physics.Rigidbody>()!.Velocity);

        h.Input.TapKey(Key.F1);
        h.Frames(2);
        Assert.False(h.Manager.Pause_Panel.ActiveSelf);
        Assert.Equal(1f, h.TimeScale);
    }

    [Fact]
    public void HelpClosedBeforeThePauseLands_ResumesOnceItHas()
    {
        var h = new LevelHarness();
        h.SkipToDriving();
        h.Input.TapKey(Key.F1);
        h.Frames(2);
        h.Input.TapKey(Key.F1);
        // Waits past the moment the pause would land, so one that came and stayed would be caught.
        h.Seconds(2.2);
        Assert.False(h.Manager.Pause_Panel.ActiveSelf);
        Assert.Equal(1f, h.TimeScale);

        // A later pause of the player's own is left alone.
        h.Input.TapKey(Key.P);
        h.Seconds(2.2);
        Assert.True(h.Manager.Pause_Panel.ActiveSelf);
    }

}
