namespace Roadbound.Scenes;

/// <summary>A place and a heading in the world: where something starts or where a camera looks from.</summary>
public readonly record struct Pose(Vector3 Position, Quaternion Rotation)
{
    /// <summary>Standing at <paramref name="position"/>, facing the compass heading in degrees (0 = +Z, 90 = +X).</summary>
    public static Pose Facing(Vector3 position, float headingDegrees) =>
        new(position, Quaternion.CreateFromAxisAngle(Vector3.UnitY, headingDegrees * MathF.PI / 180f));

    /// <summary>At <paramref name="position"/>, looking at <paramref name="target"/> (a camera pose).</summary>
    public static Pose LookAt(Vector3 position, Vector3 target)
    {
        var forward = target - position;
        if (forward.LengthSquared() < 1e-8f)
        {
            return new Pose(position, Quaternion.Identity);
        }

        forward = Vector3.Normalize(forward);
        var yaw = MathF.Atan2(forward.X, forward.Z);
        var pitch = -MathF.Asin(Math.Clamp(forward.Y, -1f, 1f));
        return new Pose(position, Quaternion.CreateFromYawPitchRoll(yaw, pitch, 0f));
    }

    public Vector3 Forward => Vector3.Transform(Vector3.UnitZ, Rotation);
}
