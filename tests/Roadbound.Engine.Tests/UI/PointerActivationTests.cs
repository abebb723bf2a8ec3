/*
 * Checks the notifications the UI raises for pointer input, which let a session be recorded and
 * replayed. PointerActivating reports a control before its own handler runs, and ClickPathOf turns
 * that control into a path that identifies it. CaretPlaced reports the text index chosen by a
 * press or drag, and ReplayCaret feeds such indexes to another session. That second session
 * measures text differently, so it depends on the recorded indexes and not on the pointer
 * position.
 */
using Roadbound.Engine.UI;

namespace Roadbound.Engine.Tests.UI;

public class PointerActivationTests
{
    [Fact]
    public void PointerClick_IsToldBeforeItRuns_WithTheShortestPathThatNamesOnlyThatButton()
    {
        var clicks = 0;
        Button? second = null;
        var ui = new UiHarness(scene =>
        {
            // Two buttons are called Ok, so that name needs its panel in front of it, while Play
            // and _name are unique and stay short.
            var pause = UiHarness.Add<Panel>(scene, "Pause_Panel", null, 0, 0, 640, 720);
            UiHarness.Add<Button>(scene, "Ok", pause.Object, 10, 10, 100, 40);
            var fuel = UiHarness.Add<Panel>(scene, "Fuel_Panel", null, 640, 0, 640, 720);
            second = UiHarness.Add<Button>(scene, "Ok", fuel.Object, 10, 10, 100, 40);
            second.OnClick = () => clicks++;
            UiHarness.Add<Button>(scene, "Play", fuel.Object, 10, 100, 100, 40);
            UiHarness.Add<TextInput>(scene, "_name", fuel.Object, 10, 200, 200, 40);
        });
        var told = new List<(string Path, int ClicksSoFar)>();
        // Storing the click count at the moment of the event shows the order: 0 is recorded for
        // Ok, so its handler had not run yet.
        ui.Ui.PointerActivating += target => told.Add((ui.Ui.ClickPathOf(target), clicks));

        ui.ClickAt(700, 30);
        // Pressed on Play but released elsewhere, so it is no click. Only the full click after it
        // adds a Play entry to the list.
        ui.Press(700, 120);
        ui.Release(10, 700);
        ui.ClickAt(700, 120);
        ui.ClickAt(700, 220);

        Assert.Equal(1, clicks);
        Assert.Equal([("Fuel_Panel/Ok", 0), ("Play", 1), ("_name", 1)], told);
    }

    [Fact]
    public void CaretPlacedByThePointer_IsTold_AndAReplayPutsItThereWhateverTheTextMeasures()
    {
        TextInput? field = null;
        // Each call builds a fresh scene and points field at the new input, so anything needed
        // from the first session must be read before the second is created.
        UiHarness Session() => new(scene =>
        {
            field = UiHarness.Add<TextInput>(scene, "_name", null, 100, 100, 400, 40);
            field.Text = "Roadrunner";
        });
        var window = Session();
        window.Ui.TextMeasurer = new WideText();
        var placed = new List<int>();
        window.Ui.CaretPlaced += placed.Add;

        // The press sets the selection anchor and the move with the button held sets the caret,
        // which makes two reported placements.
        window.Press(200, 120);
        window.Input.SetMousePosition(new(260, 120));
        window.Tick();
        window.Release(260, 120);
        var windowCaret = (field!.SelectionAnchor, field.CaretPosition);

        var replay = Session();
        // Both indexes are handed over before any input; the press and the drag then use them in
        // the order they were recorded.
        foreach (var index in placed)
        {
            replay.Ui.ReplayCaret(index);
        }

        replay.Press(200, 120);
        replay.Input.SetMousePosition(new(260, 120));
        replay.Tick();
        replay.Release(260, 120);

        Assert.Equal(2, placed.Count);
        // Guards the test itself: with the headless measurer the same x gives another index, so
        // equal carets can only come from the replayed values.
        Assert.NotEqual(placed[0], field.IndexAt(200, ApproximateTextMeasurer.Instance));
        Assert.Equal(windowCaret, (field.SelectionAnchor, field.CaretPosition));
    }

    /// <summary>A font twice as wide as the headless guess, as a real one may be.</summary>
    private sealed class WideText : ITextMeasurer
    {
        /// <summary>
        /// Width depends only on the character count and font size, so ten characters at size 20
        /// measure 220 units, bold or not.
        /// </summary>
        public float MeasureWidth(ReadOnlySpan<char> text, float fontSize, bool bold) => text.Length * fontSize * 1.1f;
    }
}
