using Roadbound.Engine.Core;
using Roadbound.Engine.UI;
using Roadbound.Platform;
using Roadbound.Platform.Vehicles;

namespace Roadbound.Level;

/// <summary>Shows the chosen vehicle's speed in km/h on the dashboard.</summary>
public sealed class Speedometer : Script
{
    public Label Label = null!;

    private int _shown = -1;

    protected override void OnFrame()
    {
        if (DrivenVehicle.Of(Gamemanager._ins) is not { } vehicle)
        {
            return;
        }

        var controls = (IDriveControls?)vehicle.GetComponent<VehicleController>() ?? vehicle.GetComponent<BoatController>();
        var speed = controls is null ? 0 : (int)MathF.Round(controls.Speed);
        if (speed != _shown)
        {
            _shown = speed;
            Label.Text = NumberText.Of(speed);
        }
    }
}
