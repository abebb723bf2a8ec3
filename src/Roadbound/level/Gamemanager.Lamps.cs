/*
 * Answers presses of the indicators, the siren and the steering switch. Each press asks
 * LampSwitches for the next state, where 1 means on; an unchanged state ends the press without
 * effect, otherwise the lamps or the scheme are set and the state is stored. The finish sequence,
 * the pause and the fail path also write these counters, so lamps and counters have to change
 * together.
 */
using Roadbound.Platform.Vehicles;

namespace Roadbound.Level;

public sealed partial class Gamemanager
{
    // ---- Lamps, siren and the steering switch ----------------------------------------------------

    // The boat's lamps (on the boat level, while it is out) follow the car's.
    private void Indicator(bool left)
    {
        var mine = left ? Left_Ind_Counter : Right_Ind_Counter;
        var other = left ? Right_Ind_Counter : Left_Ind_Counter;
        // Working with this side and the other lets one path serve both. For a left press answered
        // with (1, 0), the left lamp goes on, the right one off, and the counters become left 1,
        // right 0.
        var (thisSide, otherSide) = LampSwitches.IndicatorPressed(mine, other);
        if (thisSide == mine)
        {
            return;
        }

        var on = thisSide == 1;
        ShowIndicator(Registered, left, on);
        Left_Ind_Counter = left ? thisSide : otherSide;
        Right_Ind_Counter = left ? otherSide : thisSide;
        if (BoatActive)
        {
            ShowIndicator(Boat, left, on);
        }
    }

    // One side on puts the other side out.
    private static void ShowIndicator(Game_Player lamps, bool left, bool on)
    {
        (left ? lamps.Left_Ind : lamps.Right_Ind).SetActive(on);
        // Switching a side off leaves the other side as it is.
        if (on)
        {
            (left ? lamps.Right_Ind : lamps.Left_Ind).SetActive(false);
        }
    }

    private void Siren()
    {
        var pressed = LampSwitches.Pressed(Siren_Light);
        if (pressed == Siren_Light)
        {
            return;
        }

        var on = pressed == 1;
        if (on && BoatActive)
        {
            Boat.Police_Light.SetActive(true);
        }

        Registered.Police_Light.SetActive(on);
        Siren_Light = pressed;
        if (!on && BoatActive)
        {
            Boat.Police_Light.SetActive(false);
        }
    }

    // The on-screen steering: the wheel (scheme 2) or the buttons (scheme 0).
    private void ControlSwitch()
    {
        var pressed = LampSwitches.Pressed(Control_Counter);
        if (pressed != Control_Counter)
        {
            VehicleControlSettings.Of(Runtime)?.SetScheme(pressed == 1 ? 2 : 0);
            Control_Counter = pressed;
        }
    }

    /// <summary>
    /// The flag decides only whether Siren_Light is zeroed; the registered vehicle's police light
    /// goes out either way.
    /// </summary>
    private void LampsOff(bool siren)
    {
        var player = Registered;
        player.Police_Light.SetActive(false);
        player.Right_Ind.SetActive(false);
        Right_Ind_Counter = 0;
        player.Left_Ind.SetActive(false);
        Left_Ind_Counter = 0;
        if (BoatActive)
        {
            Boat.Right_Ind.SetActive(false);
            Boat.Left_Ind.SetActive(false);
            Right_Ind_Counter = 0;
            Left_Ind_Counter = 0;
        }

        if (siren)
        {
            Siren_Light = 0;
        }
    }
}
