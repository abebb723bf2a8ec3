namespace Roadbound.Platform.Vehicles;

/// <summary>The route the player is shown, for steering assist: a point some way along it from where the car is.</summary>
public interface IRouteGuide
{
    /// <summary>The point <paramref name="metres"/> along the route from its end at <paramref name="from"/>; false with no route.</summary>
    bool TryAhead(Vector3 from, float metres, out Vector3 point);
}
