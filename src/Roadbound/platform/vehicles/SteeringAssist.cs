namespace Roadbound.Platform.Vehicles;

/// <summary>
/// Gentle steering towards the route while the player is not steering: at most a third of full lock,
/// in proportion to how far the route ahead lies off the car's heading. A route that turns away by more
/// than <see cref="MaxOffDegrees"/> (a junction, a turn back) is the player's to take, and the player's own
/// steering always wins. Runs in the physics step from the route and the car's pose only, so a run replays alike.
/// </summary>
public static class SteeringAssist
{
    public const float LookAheadMetres = 12f;
    public const float MaxSteer = 0.35f;

    /// <summary>Below this much steering from the player, the assist may steer.</summary>
    public const float PlayerSteering = 0.05f;

    public const float MaxOffDegrees = 60f;

    private const float FullLockDegrees = 30f;

    public static float Steer(float playerSteer, Vector3 position, Vector3 forward, Vector3 right, IRouteGuide? guide)
    {
        if (guide is null || MathF.Abs(playerSteer) >= PlayerSteering || !guide.TryAhead(position, LookAheadMetres, out var target))
        {
            return playerSteer;
        }

        var to = target - position;
        to.Y = 0f;
        if (to.LengthSquared() < 1f)
        {
            return playerSteer;
        }

        var degrees = MathF.Atan2(Vector3.Dot(to, right), Vector3.Dot(to, forward)) * 180f / MathF.PI;
        if (MathF.Abs(degrees) > MaxOffDegrees)
        {
            return playerSteer;
        }

        return Math.Clamp(degrees / FullLockDegrees, -1f, 1f) * MaxSteer;
    }
}
