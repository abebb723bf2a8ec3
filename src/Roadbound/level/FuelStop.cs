using Roadbound.Platform.Vehicles;

namespace Roadbound.Level;

/// <summary>
/// The forecourt of the city's filling station: the player's car standing still on it is filled up, a
/// little each physics step, so a player warned of low fuel can drive there instead of running dry.
/// </summary>
public sealed class FuelStop : Script
{
    /// <summary>Tank points filled per second (a full tank in four seconds).</summary>
    public const float FillPerSecond = 25f;

    /// <summary>Below this speed the car counts as standing at the pumps.</summary>
    public const float StillKmh = 4f;

    /// <summary>Tank points filled here so far.</summary>
    public float Filled { get; private set; }

    protected override void OnTriggerStay(Collider other)
    {
        var manager = Gamemanager.Of(Runtime);
        var driven = DrivenVehicle.Of(manager);
        if (driven is null || !other.Object.CompareTag(CheckPoint.PlayerTag) || (other.Object != driven && other.AttachedRigidbody?.Object != driven))
        {
            return;
        }

        var tank = manager!.Fuel_Slider;
        // An empty tank has its own fill-up panel; a full one needs nothing.
        if (!IsLive(tank) || tank.Value >= Gamemanager.FullTank || tank.Value <= Gamemanager.EmptyTank || manager.Fuel_Panel.ActiveSelf)
        {
            return;
        }

        if (driven.GetComponent<VehicleController>() is not { } car || car.Speed > StillKmh)
        {
            return;
        }

        var before = tank.Value;
        tank.Value = MathF.Min(Gamemanager.FullTank, tank.Value + (FillPerSecond * Time.FixedDeltaTime));
        Filled += tank.Value - before;
    }
}
