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

    /// <summary>
    /// The render budget; null picks one by the GL renderer (Low in software rendering, else High).
    /// Its <see cref="RenderQuality.AntiAliasing"/> decides whether the window asks for 4× multisampling.
    /// </summary>
    public RenderQuality? Quality { get; set; }

    /// <summary>
    /// Builds the budget when <see cref="Quality"/> is null, from whether the GL renderer is software
    /// (so a player's overrides can sit on top of the machine's default). Null: <see cref="RenderQuality.Default"/>.
    /// </summary>
    public Func<bool, RenderQuality>? DefaultQuality { get; set; }

    public bool VSync { get; set; } = true;

    /// <summary>Frame-rate cap; 0 for none. Also what keeps the pace where vsync has no effect.</summary>
    public int TargetFps { get; set; } = 60;

    /// <summary>Stops ticking while the window is not focused.</summary>
    public bool AutoPauseOnFocusLoss { get; set; }

    /// <summary>What to save when the display goes away and the process must end at once (default: the preferences).</summary>
    public Action? SaveBeforeExit { get; set; }

    /// <summary>Where F12 screenshots go.</summary>
    public string? DataFolder { get; set; }

    /// <summary>Opens an audio device when there is one; off for silent runs.</summary>
    public bool Audio { get; set; } = true;
}
