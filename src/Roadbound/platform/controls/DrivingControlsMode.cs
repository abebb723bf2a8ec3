namespace Roadbound.Platform.Controls;

/// <summary>When the on-screen driving controls (pedals, arrows, gear, brake) are drawn.</summary>
public enum DrivingControlsMode
{
    /// <summary>Shown until the player drives by keyboard or gamepad; a click on the driving view brings them back.</summary>
    Auto,
    Shown,
    Hidden,
}
