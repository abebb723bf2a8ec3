namespace Roadbound.Platform.Settings;

/// <summary>The quality the player chose; Auto lets the host pick from the renderer it finds.</summary>
public enum QualitySetting
{
    Auto,
    Low,
    Medium,
    High,
}
