namespace Roadbound.Platform.Settings;

/// <summary>How the game window sits on the desktop.</summary>
public enum DisplayMode
{
    Windowed,
    Borderless,
    Fullscreen,
}
