/*
 * Sends the pause, resume, restart, menu and siren commands to the manager and checks what each
 * does to time, sound and the panels. Every test first skips to driving. A pause at the card pace
 * holds a loading panel for two seconds before its own panel opens, so the tests advance the
 * harness by times chosen around that moment.
 */
using Roadbound.Engine.Audio;
using Roadbound.Platform.Vehicles;

namespace Roadbound.Tests.Level;

public sealed class PauseRouterTests
{
    [Theory]
    [InlineData("Resart", 1f, 1f)]
    [InlineData("Menu", 0f, 0f)]
    public void LeavingWhilePaused_RestartRestoresSoundAndTime_MenuLeavesThem(string command, float volume, float timeScale)
    {
        var h = new LevelHarness();
        h.SkipToDriving();
        h.Manager.Menu_Button("Pause");
        // Just past the two seconds a pause can take, so the command below meets a paused level at
        // either pace.
        h.Seconds(2.1);
        h.Manager.Menu_Button(command);
        Assert.Equal(volume, AudioSystem.Of(h.Runtime).Volume);
        Assert.Equal(timeScale, h.TimeScale);
        // The load is only pending and no frame has run, so the volume and time scale above come
        // from the command itself and not from a new scene.
        Assert.True(h.Runtime.SceneLoadPending);
    }

    [Fact]
    public void Siren_OnThenPauseThenResume_StaysOff()
    {
        // The loading panel checked below appears only at the card pace, so that pace is asked
        // for.
        var h = new LevelHarness().CardPace();
        h.SkipToDriving();
        h.Manager.Menu_Button("Siren_Light");
        Assert.True(h.Player.Police_Light.ActiveSelf);
        h.Manager.Menu_Button("Pause");
        Assert.True(h.Manager.Loading_Panel.ActiveSelf);
        Assert.False(h.Manager.Map.ActiveSelf);
        // 1.9 s and then 0.2 s more fall on either side of the two-second hold, which pins the
        // moment the panel opens.
        h.Seconds(1.9);
        Assert.False(h.Manager.Pause_Panel.ActiveSelf);
        h.Seconds(0.2);
        Assert.True(h.Manager.Pause_Panel.ActiveSelf);
        Assert.False(h.Manager.Loading_Panel.ActiveSelf);
        Assert.Equal(0f, h.TimeScale);
        Assert.Equal(0f, AudioSystem.Of(h.Runtime).Volume);
        Assert.False(h.Manager.Current_Vehicle.FindChild(VehicleController.AudioChildName)!.ActiveSelf);
        // Pausing switches the siren off for good: both its state and its light are cleared, and
        // resuming restores the map, the sounds and time but not the siren.
        Assert.Equal(0, h.Manager.Siren_Light);
        Assert.False(h.Player.Police_Light.ActiveSelf);

        h.Click("Resume");
        Assert.False(h.Manager.Pause_Panel.ActiveSelf);
        Assert.True(h.Manager.Map.ActiveSelf);
        Assert.True(h.Manager.Bus_Engine_Sound.ActiveSelf);
        Assert.True(h.Manager.Current_Vehicle.FindChild(VehicleController.AudioChildName)!.ActiveSelf);
        Assert.Equal(1f, h.TimeScale);
        Assert.Equal(1f, AudioSystem.Of(h.Runtime).Volume);
        Assert.False(h.Player.Police_Light.ActiveSelf);
    }

    [Fact]
    public void Pause_IsNotOfferedWhileTimeStands()
    {
        var h = new LevelHarness();
        h.SkipToDriving();
        var pause = h.Find("Pause").GetComponent<Roadbound.Engine.UI.Button>()!;
        Assert.True(pause.IsInteractive);
        // Failing the level stops time; the frame after it lets the button take up its new state.
        h.Manager.Failed_Panel_Fun();
        h.Frames(1);
        Assert.False(pause.IsInteractive);
        // The key is tried as well as the button, and the three seconds outlast the hold, so a
        // delayed pause would be noticed too.
        h.Input.TapKey(Engine.Input.Key.P);
        h.Seconds(3);
        Assert.False(h.Manager.Pause_Panel.ActiveSelf);
        Assert.False(h.Manager.Loading_Panel.ActiveSelf);
    }
}
