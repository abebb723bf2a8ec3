/*
 * Runs five ways of pausing at two paces through one test. Each case drives for a second, triggers
 * the pause through the input state and runs a single frame before looking at time and panels.
 */
using Roadbound.Engine.Input;
using Roadbound.Platform;
using Roadbound.Platform.Settings;

namespace Roadbound.Tests.Level;

/// <summary>Every way to pause a level: in the tick of the press at the desktop pace, after the 2 s cover at the card pace.</summary>
public sealed class InstantPauseTests
{
    /// <summary>
    /// Five ways at two paces give ten cases; false is the desktop pace.
    /// </summary>
    public static TheoryData<string, bool> Ways()
    {
        var data = new TheoryData<string, bool>();
        foreach (var way in new[] { "P", "Escape", "pad Start", "F1", "focus loss" })
        {
            data.Add(way, false);
            data.Add(way, true);
        }

        return data;
    }

    [Theory]
    [MemberData(nameof(Ways))]
    public void Pause_StopsTimeInTheTickOfThePress_AtTheDesktopPace(string way, bool cardPace)
    {
        var h = new LevelHarness();
        GamePace.Of(h.Runtime).ForcedCards = cardPace;
        // The focus-loss case depends on this setting; the other ways do not use it.
        GameSettings.Of(h.Runtime)!.Gameplay.PauseOnFocusLoss = true;
        h.SkipToDriving();
        h.Key(Key.W, true);
        h.Seconds(1);
        switch (way)
        {
            case "P":
                h.Input.TapKey(Key.P);
                break;
            case "Escape":
                h.Input.TapKey(Key.Escape);
                break;
            case "F1":
                h.Input.TapKey(Key.F1);
                break;
            case "pad Start":
                // The pad is connected before its button is pressed, so the press comes from a
                // present device.
                h.Input.SetGamepadConnected(true);
                h.Input.SetGamepadButton(GamepadButton.Start, true);
                break;
            case "focus loss":
                h.Input.SetFocus(false);
                break;
        }

        h.Frames(1);
        if (cardPace)
        {
            // After one frame at the card pace time still runs under the cover; two seconds later
            // both paces must have reached the same state.
            Assert.Equal(1f, h.TimeScale);
            Assert.True(h.Manager.Loading_Panel.ActiveSelf);
            h.Seconds(2);
        }

        Assert.Equal(0f, h.TimeScale);
        Assert.True(h.Manager.Pause_Panel.ActiveSelf);
        Assert.False(h.Manager.Loading_Panel.ActiveSelf);
    }
}
