namespace Roadbound.Platform.Settings;

/// <summary>How prompts draw the gamepad's face buttons: lettered A/B/X/Y, or the cross, circle, square and triangle.</summary>
public enum PadButtonStyle
{
    Xbox,
    PlayStation,
}
