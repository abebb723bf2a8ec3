using Roadbound.Platform;
using Roadbound.Platform.Vehicles;

namespace Roadbound.Scenes;

/// <summary>
/// The pedestrians' alarm zones sit on a layer of their own that meets vehicles only: without it every
/// zone overlaps its neighbours' zones and bodies, and a crowd's trigger pairs cost milliseconds a step.
/// </summary>
public static class LevelActorsLayers
{
    public const int AlarmZone = 22;
    public const string AlarmZoneName = "Alarm Zone";

    /// <summary>Names the layer and keeps it apart from every layer but the vehicles'.</summary>
    public static void Apply(PhysicsWorld physics)
    {
        ArgumentNullException.ThrowIfNull(physics);
        if (Layers.NameToLayer(AlarmZoneName) != AlarmZone)
        {
            Layers.Define(AlarmZone, AlarmZoneName);
        }

        var vehicles = VehicleLayer.Ensure();
        for (var layer = 0; layer < 32; layer++)
        {
            physics.SetLayerCollision(AlarmZone, layer, layer == vehicles);
        }
    }
}
