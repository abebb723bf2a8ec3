namespace Roadbound.Platform.Settings;

/// <summary>The unit of the speed readout.</summary>
public enum SpeedUnit
{
    Kmh,
    Mph,
}
