namespace Roadbound.World;

/// <summary>Gives the camera on this object shorter draw distances for buildings (layer 13) and cars (layer 14).</summary>
public sealed class CameraCulling : Script
{
    public const int BuildingsLayer = 13;
    public const int CarLayer = 14;

    // Above this much memory the far pole distance is picked.
    private const int HighMemoryMegabytes = 2048;

    public int buildings;
    public int Car;
    public int poles_low;
    public int poles_high;
    public int Ram;

    protected override void OnFirstFrame()
    {
        Ram = Runtime.App.SystemMemoryMegabytes;
        var distances = new float[Camera.LayerCount];

        // The pole pick shares the car entry and is overwritten by it, so it changes nothing on screen.
        distances[CarLayer] = Ram > HighMemoryMegabytes ? poles_high : poles_low;
        distances[BuildingsLayer] = buildings;
        distances[CarLayer] = Car;

        var camera = Object.GetComponent<Camera>();
        if (camera is not null)
        {
            camera.LayerCullDistances = distances;
        }
    }

}
