/*
 * Sets pedal modes in the accessibility settings, opens the help panel in a level and reads its
 * label texts. Rows for toggled pedals must end in a note, and the others must stay without one.
 */
using Roadbound.Engine.UI;
using Roadbound.Platform.Settings;
using Roadbound.Tests.Level;

namespace Roadbound.Tests.Accessibility;

[Collection(LevelSceneCollection.Name)]
public sealed class HelpModeNoteTests
{
    [Fact]
    public void Help_SaysWhichPedalsAreToggled_AndThatTheThrottleIsKept()
    {
        var h = new LevelHarness();
        var access = GameSettings.Of(h.Runtime)!.Accessibility;
        (access.Accelerate, access.HandBrake, access.AutoAccelerate) = (PressMode.Toggle, PressMode.Toggle, true);
        // The modes are set before the panel is shown, and the frame after it lets the texts
        // update.
        h.Find("Help_Panel").SetActive(true);
        h.Frames(1);

        var labels = new List<Label>();
        h.Find("Help_Panel").GetComponentsInChildren(labels);
        var texts = labels.Select(l => l.Text).ToList();
        Assert.Contains(texts, t => t.StartsWith("accelerate", StringComparison.Ordinal) && t.EndsWith("(press to toggle) (auto-accelerate)", StringComparison.Ordinal));
        Assert.Contains(texts, t => t.StartsWith("brake, hand brake", StringComparison.Ordinal) && t.EndsWith("(press to toggle)", StringComparison.Ordinal));
        // Only accelerate and hand brake were switched to toggle, so this row proves the note is
        // not added to all pedals.
        Assert.Contains(texts, t => t.StartsWith("brake pedal", StringComparison.Ordinal) && !t.Contains("toggle", StringComparison.Ordinal));
    }
}
