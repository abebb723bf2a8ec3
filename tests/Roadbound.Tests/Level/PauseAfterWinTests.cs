using Roadbound.Engine.Input;
using Roadbound.Engine.UI;

namespace Roadbound.Tests.Level;

public sealed class PauseAfterWinTests
{
    [Fact]
    public void WinFromATimedRoutine_TakesPauseAway_BeforeTheNextFramesClick()
    {
        var h = new LevelHarness();
        h.SkipToDriving();
        var pause = h.Find("Pause").GetComponent<Button>()!;
        Assert.True(pause.IsInteractive);

        // The finish skip wins from its routine, after the frame's update.
        h.Manager.Menu_Button("Finish_Skip");
        h.Until("the win stops time", () => h.TimeScale == 0f, 10);
        Assert.True(h.Manager.Win_Panel.ActiveSelf);
        Assert.False(pause.IsInteractive);

        // A mouse click on Pause on the very next frame.
        h.Input.SetMousePosition(pause.ScreenRect.Center);
        h.Input.SetMouseButton(MouseButton.Left, true);
        h.Input.SetMouseButton(MouseButton.Left, false);
        h.Frames(1);

        Assert.False(h.Manager.Pause_Panel.ActiveSelf);
        Assert.True(h.Manager.Win_Panel.ActiveSelf);
        Assert.False(h.Manager.Loading_Panel.ActiveSelf);
    }
}
