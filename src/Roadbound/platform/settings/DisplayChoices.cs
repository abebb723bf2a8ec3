namespace Roadbound.Platform.Settings;

/// <summary>What the display page offers on this machine: the resolutions, native first, and the monitor's refresh rate.</summary>
public sealed class DisplayChoices
{
    public DisplayChoices(IReadOnlyList<(int Width, int Height)> resolutions, int refreshRate, bool softwareRenderer)
    {
        Resolutions = resolutions;
        RefreshRate = refreshRate;
        SoftwareRenderer = softwareRenderer;
    }

    /// <summary>True when the window is drawn in software, which is what Auto quality goes by.</summary>
    public bool SoftwareRenderer { get; }

    public IReadOnlyList<(int Width, int Height)> Resolutions { get; }

    public int RefreshRate { get; }
}
