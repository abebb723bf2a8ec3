namespace Roadbound.Menu;

/// <summary>The garage's six vehicles by garage index: the free car, three for sale, two bikes still to come.</summary>
internal static class MenuVehicles
{
    public static readonly MenuVehicle[] All =
    [
        new("Rover", 160, 0.55f, 0.6f, 0, Color.FromHex(0x2563EB)),
        new("Striker", 190, 0.7f, 0.65f, 2000, Color.FromHex(0xDC2626), Length: 4.4f),
        new("Falcon GT", 220, 0.85f, 0.75f, 3000, Color.FromHex(0xF59E0B), Length: 4.5f),
        new("Titan", 250, 1f, 0.9f, 5000, Color.FromHex(0x111827), Length: 4.7f),
        new("Street Bike", 180, 0.75f, 0.8f, 0, Color.FromHex(0x16A34A), IsBike: true),
        new("Dirt Bike", 150, 0.6f, 0.95f, 0, Color.FromHex(0xEA580C), IsBike: true),
    ];

    public static readonly MenuVehicle[] Cars = All[..4];
}
