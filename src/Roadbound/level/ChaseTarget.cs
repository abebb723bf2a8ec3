/*
 * Polls DrivenVehicle each frame and retargets the camera on its object, so the swap from car to
 * boat needs no event.
 */
using Roadbound.Platform;
using Roadbound.Platform.Vehicles;

namespace Roadbound.Level;

/// <summary>Points the vehicle camera at whatever the player drives now.</summary>
public sealed class ChaseTarget : Script
{
    private VehicleCamera? _camera;

    protected override void OnCreated() => _camera = GetComponent<VehicleCamera>();

    protected override void OnFrame()
    {
        var driven = DrivenVehicle.Of(Gamemanager.Of(Runtime));
        // With no live vehicle the last target stays; the inequality keeps Snap to frames where
        // the target changes.
        if (_camera is not null && driven is not null && _camera.Target != driven)
        {
            _camera.Target = driven;
            _camera.Snap();
        }
    }
}
