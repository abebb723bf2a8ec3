namespace Roadbound.Platform;

/// <summary>The lines a scene's corner banner (slot 1) shows in place of the general tips.</summary>
public sealed class BannerTips : Component
{
    public string[] Lines { get; set; } = AdvertContent.LevelLines;
}
