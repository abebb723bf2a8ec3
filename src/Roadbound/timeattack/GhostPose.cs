namespace Roadbound.TimeAttack;

/// <summary>Where a car was on one tick of a run: its pose, the front wheels' steering angle and its lamps.</summary>
public struct GhostPose
{
    public Vector3 Position;
    public Quaternion Rotation;

    /// <summary>Front-wheel steering angle in degrees, positive to the right.</summary>
    public float Steer;
    public GhostLights Lights;

    public GhostPose(Vector3 position, Quaternion rotation, float steer, GhostLights lights)
    {
        Position = position;
        Rotation = rotation;
        Steer = steer;
        Lights = lights;
    }
}
