/*
 * Polls the driven vehicle each frame and writes a label only when its value differs from the one
 * last shown. The unit is checked first, because a change forces the speed to be rewritten. Speed
 * comes from a car or a boat, a gear only from a car.
 */
using Roadbound.Platform;
using Roadbound.Platform.Controls;
using Roadbound.Platform.Settings;
using Roadbound.Platform.Vehicles;

namespace Roadbound.Level;

/// <summary>Shows the chosen vehicle's speed in the player's unit (km/h or mph) and its gear on the dashboard.</summary>
public sealed class Speedometer : Script
{
    public Label Label = null!;
    public Label? Unit_Label;
    public Label? Gear_Label;

    private static readonly string[] GearTexts = ["R", "D1", "D2", "D3", "D4", "D5", "D6", "D7", "D8"];

    private int _shown = -1;
    /// <summary>
    /// Starts at -2 because -1 means no gear, so a boat's blank is still written the first time.
    /// </summary>
    private int _shownGear = -2;
    private SpeedUnit? _unit;
    private HudOptions? _hud;

    protected override void OnCreated() => _hud = HudOptions.Of(Runtime);

    protected override void OnFrame()
    {
        var hud = _hud!;
        if (hud.SpeedUnit != _unit)
        {
            _unit = hud.SpeedUnit;
            _shown = -1;
            if (Unit_Label is not null)
            {
                Unit_Label.Text = hud.UnitText;
            }
        }

        // Without a vehicle, speed and gear keep their last text.
        if (DrivenVehicle.Of(Gamemanager.Of(Runtime)) is not { } vehicle)
        {
            return;
        }

        var car = vehicle.GetComponent<VehicleController>();
        var controls = (IDriveControls?)car ?? vehicle.GetComponent<BoatController>();
        var speed = controls is null ? 0 : (int)MathF.Round(hud.Show(controls.Speed));
        if (speed != _shown)
        {
            _shown = speed;
            Label.Text = NumberText.Of(speed);
        }

        // Gear 0 reads R, 1 reads D1, and 9 is capped to index 8, D8.
        var gear = car is null ? -1 : Math.Min(car.CurrentGear, GearTexts.Length - 1);
        if (gear != _shownGear && Gear_Label is not null)
        {
            _shownGear = gear;
            Gear_Label.Text = gear < 0 ? string.Empty : GearTexts[gear];
        }
    }
}
