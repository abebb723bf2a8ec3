/*
 * Drives the settings screen the way a player would, by clicks or keys on a headless menu, and
 * checks that the render scale agrees in the live settings, the saved JSON, the row's label and
 * the host's render quality. A null scale means the quality preset decides, and the row words it
 * as "By quality". Most cases go through OpenGraphics, which leaves the rig on the graphics page.
 * Input takes effect on the next frame, so a click or key tap is followed by one before the result
 * is read.
 */
using System.Text.Json;
using Roadbound.Engine.Core;
using Roadbound.Engine.Desktop;
using Roadbound.Engine.Input;
using Roadbound.Engine.Rendering;
using Roadbound.Engine.UI;
using Roadbound.Platform.Settings;
using Roadbound.Shell;

namespace Roadbound.Tests.Menu;

public sealed class SettingsPanelTests
{
    /// <summary>
    /// Clicks through to the graphics page with a frame after each click, and returns the live
    /// DisplaySettings of that runtime, so a test sees what the row changes and can also set values
    /// behind the panel's back.
    /// </summary>
    private static (MenuRig Rig, DisplaySettings Display) OpenGraphics()
    {
        var rig = MenuRig.Returning();
        rig.Click("Settings");
        rig.Frames(1);
        rig.Click("Settings_Graphics");
        rig.Frames(1);
        return (rig, GameSettings.Of(rig.Runtime)!.Display);
    }

    /// <summary>
    /// Reads the scale from the store's own JSON rather than from the live object, so a step that
    /// changed the setting without reaching the store's output would be caught. JSON null comes
    /// back as null, meaning the preset decides.
    /// </summary>
    private static float? SavedRenderScale(MenuRig rig)
    {
        using var json = JsonDocument.Parse(SettingsStore.Of(rig.Runtime)!.ToJson());
        var value = json.RootElement.GetProperty("display").GetProperty("renderScale");
        return value.ValueKind == JsonValueKind.Null ? null : value.GetSingle();
    }

    [Fact]
    public void RenderScaleRow_StepsFromByQualityTo100Percent_AndBack_SavingEachStep()
    {
        var (rig, display) = OpenGraphics();
        (float? Scale, string Text)[] upward =
        [
            (null, "By quality"), (0.5f, "50 %"), (0.6f, "60 %"), (0.7f, "70 %"), (0.8f, "80 %"), (0.9f, "90 %"), (1f, "100 %"),
        ];

        // Eight passes over seven steps: the seventh pass presses Up at 100 %, and the eighth
        // checks that the value is still 1 and not wrapped round to "By quality".
        for (var i = 0; i < upward.Length + 1; i++)
        {
            var (scale, text) = upward[Math.Min(i, upward.Length - 1)]; // one press past the end stays there
            Assert.Equal(scale, display.RenderScale);
            Assert.Equal(scale, SavedRenderScale(rig));
            Assert.Equal(text, rig.Label("RenderScale_Value"));
            rig.Click("RenderScale_Up");
            rig.Frames(1);
        }

        // Seven presses down from 100 %: six lead through 90, 80, 70, 60 and 50 % to "By quality",
        // and the seventh must stay there.
        for (var i = 0; i < upward.Length; i++)
        {
            rig.Click("RenderScale_Down");
            rig.Frames(1);
        }

        Assert.Null(display.RenderScale);
        Assert.Null(SavedRenderScale(rig));
        Assert.Equal("By quality", rig.Label("RenderScale_Value"));
    }

    [Theory]
    [InlineData(null, -1, null)]
    [InlineData(null, 1, 0.5f)]
    [InlineData(0.5f, -1, null)] // below the lowest step is the preset's own
    [InlineData(1f, 1, 1f)]
    [InlineData(0.7f, 1, 0.8f)]
    [InlineData(0.70001f, -1, 0.6f)] // a float read from the file that is a step all but the last digit
    [InlineData(0.75f, 1, 0.8f)] // between two steps, from a hand-edited file
    [InlineData(0.75f, -1, 0.7f)]
    [InlineData(0.55f, -1, 0.5f)]
    [InlineData(0.95f, 1, 1f)]
    public void RenderScaleSteps_GoToTheNeighbourTheArrowPointsAt(float? current, int direction, float? expected) =>
        Assert.Equal(expected, SettingsRow.Next(Roadbound.Scenes.SettingsPanelBuilder.RenderScales, current, direction));

    [Theory]
    [InlineData(QualitySetting.Auto, false, null, "By quality")] // the machine is not known yet: no figure to give
    [InlineData(QualitySetting.Auto, true, null, "By quality (70 %)")] // software rendering picks Low
    [InlineData(QualitySetting.Low, false, null, "By quality (70 %)")]
    [InlineData(QualitySetting.High, false, null, "By quality (100 %)")]
    [InlineData(QualitySetting.Low, false, 0.75f, "75 %")]
    public void RenderScaleRow_NamesTheShareItDrawsAt(QualitySetting quality, bool softwareMachine, float? scale, string expected)
    {
        var (rig, display) = OpenGraphics();
        // The choices must be in the services before Refresh runs, because the label takes the
        // machine's renderer from them.
        if (softwareMachine)
        {
            rig.Runtime.Services.Set(new DisplayChoices([(1280, 720)], 60, softwareRenderer: true));
        }

        // Written straight to the settings and not through the row, so the label stays stale until
        // Refresh is called.
        display.Quality = quality;
        display.RenderScale = scale;
        rig.Find("Settings_Panel").GetComponent<SettingsPanel>()!.Refresh();

        Assert.Equal(expected, rig.Label("RenderScale_Value"));
    }

    [Fact]
    public void RenderScaleRow_ReachesTheRenderersQualityAtOnce()
    {
        var (rig, display) = OpenGraphics();
        display.Quality = QualitySetting.Low;
        var host = new DesktopHost(rig.Runtime);
        DisplayLink.Attach(host, GameSettings.Of(rig.Runtime)!, commandLineWindow: true, forceQuality: null);

        // The first step up from null is 0.5, which replaces the scale alone: the preset stays
        // Low.
        rig.Click("RenderScale_Up");
        rig.Frames(1);
        Assert.Equal(0.5f, host.Quality.RenderScale);
        Assert.Equal(QualityPreset.Low, host.Quality.Preset);

        rig.Click("RenderScale_Down");
        rig.Frames(1);
        // Back at null, the host must return to the Low preset's own scale instead of keeping the
        // last explicit 0.5.
        Assert.Equal(RenderQuality.For(QualityPreset.Low).RenderScale, host.Quality.RenderScale);
    }

    [Fact]
    public void Keyboard_ReachesTheRenderScaleRow_FromTheTabs_AndStepsIt()
    {
        var rig = MenuRig.Returning();
        rig.Click("Settings");
        rig.Frames(1);
        var ui = rig.Runtime.Services.Get<UiSystem>()!;
        var input = rig.Runtime.Services.Get<InputSystem>()!.State;
        // One key per frame, since focus moved by one key has to settle before the next key acts
        // on it.
        void Tap(Key key)
        {
            input.TapKey(key);
            rig.Frames(1);
        }

        Assert.Equal("Settings_Display", ui.Focused?.Object.Name);
        // Right moves from the Display tab to its neighbour and Enter opens it, which makes Page
        // 1.
        Tap(Key.Right);
        Tap(Key.Enter);
        Assert.Equal(1, rig.Find("Settings_Panel").GetComponent<SettingsPanel>()!.Page);

        // Down through the Quality row to the 3D resolution row, then over to its ">" arrow.
        Tap(Key.Down);
        Tap(Key.Down);
        Assert.StartsWith("RenderScale_", ui.Focused?.Object.Name, StringComparison.Ordinal);
        Tap(Key.Right);
        Assert.Equal("RenderScale_Up", ui.Focused?.Object.Name);
        Tap(Key.Enter);
        Assert.Equal(0.5f, GameSettings.Of(rig.Runtime)!.Display.RenderScale);
        Assert.Equal("50 %", rig.Label("RenderScale_Value"));
    }
}
