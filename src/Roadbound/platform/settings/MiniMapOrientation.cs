namespace Roadbound.Platform.Settings;

/// <summary>Which way the mini-map turns: north always up, or the car's heading always up.</summary>
public enum MiniMapOrientation
{
    NorthUp,
    HeadingUp,
}
