using Roadbound.Platform;
using Roadbound.Platform.Vehicles;

namespace Roadbound.Level;

/// <summary>
/// The player's controls drive a vehicle only while its driver figure sits in it; with no figure of its
/// own (the boat) it follows the chosen car's driver.
/// </summary>
public sealed class DriverSeat : Script
{
    public SceneObject? Driver;

    private IDriveControls? _controls;

    protected override void OnCreated() =>
        _controls = (IDriveControls?)GetComponent<VehicleController>() ?? GetComponent<BoatController>();

    protected override void OnFrame()
    {
        var driver = Driver ?? Game_Player.Of(Runtime)?.Dummy_Driver;
        var seated = driver is not null && IsLive(driver) && driver.ActiveSelf;
        if (_controls is not null && _controls.PlayerControlled != seated)
        {
            _controls.PlayerControlled = seated;
        }
    }
}
