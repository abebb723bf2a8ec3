using Roadbound.Platform;
using Roadbound.Platform.Vehicles;

namespace Roadbound.Level;

/// <summary>A failure zone: a vehicle entering it, or the player's car colliding with it, fails the level.</summary>
public sealed class Weather : Script
{
    protected override void OnTriggerEnter(Collider other)
    {
        if (other.Object.Layer == Layers.NameToLayer(VehicleLayer.Name))
        {
            Gamemanager.Of(Runtime)!.Failed_Panel_Fun(FailureCause.FailureZone);
        }
    }

    protected override void OnCollisionBegin(Collision collision)
    {
        if (collision.Other.CompareTag("Player"))
        {
            Gamemanager.Of(Runtime)!.Failed_Panel_Fun(FailureCause.FailureZone);
        }
    }
}
