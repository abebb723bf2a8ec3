/*
 * Offers the HUD's speed units; HudSettings falls back to Kmh.
 */
namespace Roadbound.Platform.Controls;

public enum SpeedUnit
{
    Kmh,
    Mph,
}
