using Roadbound.Level;

namespace Roadbound.Theatre;

/// <summary>What a photo or theatre camera keeps near: the player's vehicle, else what the runtime's main camera looks from.</summary>
public static class ViewFocus
{
    public static Vector3 Of(GameRuntime runtime)
    {
        ArgumentNullException.ThrowIfNull(runtime);
        var manager = Gamemanager.Of(runtime);
        if (Script.IsLive(manager) && DrivenVehicle.Of(manager) is { ActiveInScene: true } vehicle)
        {
            return vehicle.Transform.Position;
        }

        return RenderWorld.Of(runtime).MainCamera?.Transform.Position ?? Vector3.Zero;
    }
}
