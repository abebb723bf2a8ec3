namespace Roadbound.Platform.Vehicles;

/// <summary>The layer every vehicle of the package sits on; failure zones look it up by name.</summary>
public static class VehicleLayer
{
    public const string Name = "Vehicle";

    public const int Index = 8;

    /// <summary>Names layer 8 "Vehicle"; safe to call any number of times.</summary>
    public static int Ensure()
    {
        if (Layers.NameToLayer(Name) != Index)
        {
            Layers.Define(Index, Name);
        }

        return Index;
    }

    /// <summary>Ray mask of the vehicle layer.</summary>
    public static int Mask => 1 << Ensure();
}
