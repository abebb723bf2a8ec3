namespace Roadbound.Platform.Settings;

/// <summary>Which palette carries meaning by colour: the default, or one chosen for a colour-vision deficiency.</summary>
public enum ColourVision
{
    Default,
    Deuteranopia,
    Protanopia,
    Tritanopia,
}
