namespace Roadbound.Level;

/// <summary>The words the driving view's guidance shows: the hit and fuel lines and the names of what the car hits.</summary>
public static class GuidanceText
{
    public const string RoadBlock = "Road block";
    public const string Rock = "Rock";
    public const string Obstacle = "Obstacle";
    public const string FuelLowAtStation = "Fuel low - fill up at the station";
    public const string FuelLow = "Fuel low";
    public const string FuelVeryLowAtStation = "Fuel very low - fill up at the station";
    public const string FuelVeryLow = "Fuel very low";

    /// <summary>"Road block - 2 hits left": what was hit and how many more hits the car can take.</summary>
    public static string Hit(string what, int hitsLeft) => hitsLeft switch
    {
        1 => what + " - 1 hit left",
        <= 0 => what + " - no hits left",
        _ => what + " - " + hitsLeft.ToString(System.Globalization.CultureInfo.InvariantCulture) + " hits left",
    };

    /// <summary>The fuel warning at a share of the tank (0.2 and 0.1 are the two warnings).</summary>
    public static string Fuel(bool veryLow, bool hasStation) => veryLow
        ? hasStation ? FuelVeryLowAtStation : FuelVeryLow
        : hasStation ? FuelLowAtStation : FuelLow;
}
