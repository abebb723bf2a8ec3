using Roadbound.Platform;
using Roadbound.Platform.Vehicles;

namespace Roadbound.Level;

/// <summary>The dashboard's gear lever: up (0) drives forward, down (1) selects reverse on the chosen vehicle.</summary>
public sealed class GearLever : Script
{
    public Scrollbar Lever = null!;

    protected override void OnFrame()
    {
        if (DrivenVehicle.Of(Gamemanager.Of(Runtime)) is not { } vehicle)
        {
            return;
        }

        var gear = Lever.Value >= 0.5f ? DriveGear.Reverse : DriveGear.Forward;
        var controls = (IDriveControls?)vehicle.GetComponent<VehicleController>() ?? vehicle.GetComponent<BoatController>();
        if (controls is not null && controls.Gear != gear)
        {
            controls.Gear = gear;
        }
    }
}
