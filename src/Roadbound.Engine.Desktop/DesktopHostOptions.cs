using Roadbound.Engine.Rendering;

namespace Roadbound.Engine.Desktop;

/// <summary>How the desktop window opens and paces itself.</summary>
public sealed class DesktopHostOptions
{
    public string Title { get; set; } = "Roadbound";

    public int Width { get; set; } = 1280;

    public int Height { get; set; } = 720;

    public bool Fullscreen { get; set; }

    /// <summary>The window's icon in a few sizes; none leaves the system's default.</summary>
    public IReadOnlyList<Texture> Icons { get; set; } = [];

    /// <summary>Asks for 4× multisampling where the driver offers it (costly on software renderers).</summary>
    public bool Msaa { get; set; } = true;

    public bool VSync { get; set; } = true;

    /// <summary>Frame-rate cap; 0 for none. Also what keeps the pace where vsync has no effect.</summary>
    public int TargetFps { get; set; } = 60;

    /// <summary>Stops ticking while the window is not focused.</summary>
    public bool AutoPauseOnFocusLoss { get; set; }

    /// <summary>Where F12 screenshots go.</summary>
    public string DataFolder { get; set; } = Directory.GetCurrentDirectory();

    /// <summary>Opens an audio device when there is one; off for silent runs.</summary>
    public bool Audio { get; set; } = true;
}
