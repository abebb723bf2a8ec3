/*
 * Raises a focus-loss signal while driving and waits 2.2 seconds, longer than the loading screen
 * that precedes the pause panel, to check that the level pauses only if the setting allows it.
 */
using Roadbound.Platform;
using Roadbound.Platform.Settings;

namespace Roadbound.Tests.Level;

public sealed class FocusLossPauseTests
{
    [Theory]
    [InlineData(false, false)]
    [InlineData(true, true)]
    public void FocusLoss_PausesOnlyWhenTheSettingIsOn(bool setting, bool pauses)
    {
        var h = new LevelHarness();
        h.SkipToDriving();
        GameSettings.Of(h.Runtime)!.Gameplay.PauseOnFocusLoss = setting;
        var signal = new FocusLossSignal();
        h.Runtime.Services.Set(signal);
        signal.Raise();
        h.Seconds(2.2);
        Assert.Equal(pauses, h.Manager.Pause_Panel.ActiveSelf);
    }
}
