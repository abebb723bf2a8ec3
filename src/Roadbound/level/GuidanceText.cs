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

    public const string HitOneLeft = "{0} - 1 hit left";
    public const string HitNoneLeft = "{0} - no hits left";
    public const string HitsLeft = "{0} - {1} hits left";

    /// <summary>The template of the hit line ({0} what was hit, {1} the hits left), for the label to translate.</summary>
    public static string HitTemplate(int hitsLeft) => hitsLeft switch
    {
        1 => HitOneLeft,
        <= 0 => HitNoneLeft,
        _ => HitsLeft,
    };

    /// <summary>"Road block - 2 hits left": what was hit and how many more hits the car can take, in English.</summary>
    public static string Hit(string what, int hitsLeft) =>
        HitTemplate(hitsLeft).Replace("{0}", what, StringComparison.Ordinal).Replace("{1}", Count(hitsLeft), StringComparison.Ordinal);

    public static string Count(int n) => n.ToString(System.Globalization.CultureInfo.InvariantCulture);

    /// <summary>The fuel warning at a share of the tank (0.2 and 0.1 are the two warnings).</summary>
    public static string Fuel(bool veryLow, bool hasStation) => veryLow
        ? hasStation ? FuelVeryLowAtStation : FuelVeryLow
        : hasStation ? FuelLowAtStation : FuelLow;
}
