/*
 * Taps R while driving, on the pause panel and after a failure, and expects a fresh level scene
 * each time. The scene held just before the tap must no longer be the runtime's scene two frames
 * later.
 */
using Roadbound.Engine.Input;

namespace Roadbound.Tests.Level;

/// <summary>The restart key: the end panels' and the pause panel's Restart, and while driving the pause panel's restart.</summary>
public sealed class RestartKeyTests
{
    [Theory]
    [InlineData("driving", false)]
    [InlineData("driving", true)]
    [InlineData("paused", false)]
    [InlineData("paused", true)]
    [InlineData("failed", false)]
    public void R_RestartsTheLevel(string when, bool cardPace)
    {
        var h = new LevelHarness();
        Roadbound.Platform.GamePace.Of(h.Runtime).ForcedCards = cardPace;
        h.SkipToDriving();
        h.Key(Key.W, true);
        h.Seconds(1);
        switch (when)
        {
            case "paused":
                h.Input.TapKey(Key.P);
                h.Seconds(2.1);
                // Asserted so that R is known to meet the paused state; the wait before it must be
                // long enough in both paces.
                Assert.True(h.Manager.Pause_Panel.ActiveSelf);
                break;
            case "failed":
                h.Manager.Failed_Panel_Fun();
                h.Frames(1);
                break;
        }

        h.Key(Key.W, false);
        var scene = h.Runtime.Scene;
        h.Input.TapKey(Key.R);
        h.Frames(2);

        Assert.NotSame(scene, h.Runtime.Scene);
        Assert.Equal("Level", h.Runtime.Scene.Name);
        // A paused level stands at time scale 0, so the new scene must not inherit it.
        Assert.Equal(1f, h.TimeScale);
        Assert.True(h.Level.Start_CutSeen.ActiveSelf);
    }
}
