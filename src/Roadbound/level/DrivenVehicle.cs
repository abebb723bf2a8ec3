namespace Roadbound.Level;

/// <summary>What the player drives now: the chosen vehicle, or the boat once the boat level has swapped them.</summary>
public static class DrivenVehicle
{
    public static SceneObject? Of(Gamemanager? manager)
    {
        if (!Script.IsLive(manager) || manager!.Current_Vehicle is not { } vehicle || !Script.IsLive(vehicle))
        {
            return null;
        }

        if (!vehicle.ActiveInScene && Script.IsLive(manager.Boat) && manager.Boat.Object.ActiveInScene)
        {
            return manager.Boat.Object;
        }

        return vehicle;
    }
}
