namespace Roadbound.Platform.Settings;

/// <summary>What the display page offers on this machine: the resolutions, native first, and the monitor's refresh rate.</summary>
public sealed class DisplayChoices
{
    public DisplayChoices(IReadOnlyList<(int Width, int Height)> resolutions, int refreshRate)
    {
        Resolutions = resolutions;
        RefreshRate = refreshRate;
    }

    public IReadOnlyList<(int Width, int Height)> Resolutions { get; }

    public int RefreshRate { get; }
}
