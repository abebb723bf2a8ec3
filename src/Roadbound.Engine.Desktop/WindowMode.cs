namespace Roadbound.Engine.Desktop;

/// <summary>How the window sits on the desktop.</summary>
public enum WindowMode
{
    Windowed,
    Borderless,
    Fullscreen,
}
