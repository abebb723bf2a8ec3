using Roadbound.Platform.Controls;
using Roadbound.Platform.Settings;

namespace Roadbound.Level;

/// <summary>
/// In the F1 help, says beside the pedals and the hand brake how the Accessibility page set them: "press to
/// toggle" for a toggled input, and that the throttle stays open with auto-accelerate.
/// </summary>
public sealed class HelpModeNote : Script
{
    public const string ToggleNote = " (press to toggle)";
    public const string AutoNote = " (auto-accelerate)";

    public string Action = string.Empty;
    public string Description = string.Empty;

    private (PressMode, bool)? _shown;

    protected override void OnActivated() => _shown = null;

    protected override void OnFrame()
    {
        if (GetComponent<Label>() is not { } label)
        {
            return;
        }

        var a = GameSettings.Of(Runtime)?.Accessibility;
        var mode = Action switch
        {
            ControlCatalog.Accelerate => a?.Accelerate,
            ControlCatalog.BrakePedal => a?.Brake,
            ControlCatalog.Brake => a?.HandBrake,
            _ => null,
        } ?? PressMode.Hold;
        var auto = Action == ControlCatalog.Accelerate && a?.AutoAccelerate == true;
        if (_shown == (mode, auto))
        {
            return;
        }

        _shown = (mode, auto);
        // One catalogue text per combination, the description (itself a catalogue text) filled in.
        var template = (mode == PressMode.Toggle, auto) switch
        {
            (true, true) => "{0} (press to toggle) (auto-accelerate)",
            (true, false) => "{0} (press to toggle)",
            (false, true) => "{0} (auto-accelerate)",
            _ => "{0}",
        };
        label.SetText(template, Description);
    }
}
