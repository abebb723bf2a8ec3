namespace Roadbound.Platform.Settings;

/// <summary>Whether the on-screen pedals, arrows and gear buttons are drawn in a level.</summary>
public enum DrivingControlsMode
{
    Auto,
    Shown,
    Hidden,
}
