/*
 * Opens the settings from the pause panel and checks that they take over the screen, act at once
 * and give way to the pause panel again. Control goes from the P key through the timed pause to
 * the Settings button, then into the audio page. The first Escape closes only the settings, and
 * the second one resumes the game.
 */
using Roadbound.Engine.Input;
using Roadbound.Platform.Settings;

namespace Roadbound.Tests.Level;

[LongRunning]
public sealed class PauseSettingsTests
{
    [Fact]
    public void SettingsOverThePausePanel_ApplyAtOnce_AndEscGoesBackWithoutResuming()
    {
        var h = new LevelHarness();
        h.SkipToDriving();
        h.Input.TapKey(Key.P);
        h.Seconds(2.2);
        h.Click("Settings");
        h.Frames(1);
        var settings = GameSettings.Of(h.Runtime)!;
        Assert.True(h.Find("Settings_Panel").ActiveSelf);
        Assert.False(h.Manager.Pause_Panel.ActiveSelf);

        // Keyboard focus stays on the settings: nothing behind the panel can be reached.
        var ui = h.Runtime.Services.Get<Roadbound.Engine.UI.UiSystem>()!;
        var panelRoot = h.Find("Settings_Panel");
        // Tab and Down alternate for 40 presses, and focus is checked after each one, so a single
        // step that leaves the panel fails with the name of the object it reached.
        for (var i = 0; i < 40; i++)
        {
            h.Input.TapKey(i % 2 == 0 ? Key.Tab : Key.Down);
            h.Frames(1);
            Assert.NotNull(ui.Focused);
            Assert.True(IsUnder(ui.Focused!.Object, panelRoot), $"focus reached {ui.Focused.Object.Name}");
        }

        h.Click("Settings_Audio");
        h.Click("Music_Down");
        h.Click("Music_Down");
        h.Frames(1);
        // One change has to reach three places: the stored setting, the running audio system and
        // the label the player reads.
        Assert.Equal(0.9f, settings.Audio.Music, 4);
        Assert.Equal(0.9f, Roadbound.Engine.Audio.AudioSystem.Of(h.Runtime).MusicVolume, 4);
        Assert.Equal("90 %", h.Find("Music_Value").GetComponent<Roadbound.Engine.UI.Label>()!.Text);

        h.Input.TapKey(Key.Escape);
        h.Frames(2);
        Assert.False(h.Find("Settings_Panel").ActiveSelf);
        Assert.True(h.Manager.Pause_Panel.ActiveSelf);
        // Time must still stand here: a first Escape that reached the pause panel too would have
        // resumed the game.
        Assert.Equal(0f, h.TimeScale);

        // Esc again is the pause panel's own: it resumes.
        h.Input.TapKey(Key.Escape);
        h.Frames(2);
        Assert.Equal(1f, h.TimeScale);
    }

    /// <summary>
    /// Climbs the parents from obj. The root counts as under itself, and running out of parents
    /// means false.
    /// </summary>
    private static bool IsUnder(Roadbound.Engine.Core.SceneObject obj, Roadbound.Engine.Core.SceneObject root)
    {
        for (var node = obj; node is not null; node = node.Parent)
        {
            if (node == root)
            {
                return true;
            }
        }

        return false;
    }
}
