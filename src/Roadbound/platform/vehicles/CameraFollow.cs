namespace Roadbound.Platform.Vehicles;

/// <summary>The vehicle camera's maths: the wanted pose of a view, collision pull-in and smoothing.</summary>
public static class CameraFollow
{
    /// <summary>Gap kept between the camera and a wall it was pulled in front of.</summary>
    public const float WallGap = 0.3f;

    /// <summary>The vehicle's heading frame: level for the outside views, the full rotation for the in-car one.</summary>
    public static Quaternion Frame(Quaternion vehicleRotation, bool followsPitch)
    {
        if (followsPitch)
        {
            return vehicleRotation;
        }

        var forward = Vector3.Transform(Vector3.UnitZ, vehicleRotation);
        forward.Y = 0f;
        if (forward.LengthSquared() < 1e-6f)
        {
            forward = Vector3.Transform(Vector3.UnitY, vehicleRotation) * -1f;
            forward.Y = 0f;
            if (forward.LengthSquared() < 1e-6f)
            {
                return Quaternion.Identity;
            }
        }

        return MathUtil.LookRotation(forward, Vector3.UnitY);
    }

    /// <summary>The camera position and the point it looks at for <paramref name="view"/>.</summary>
    public static (Vector3 Position, Vector3 LookAt) Desired(in CameraView view, Vector3 vehiclePosition, Quaternion frame) =>
        (vehiclePosition + Vector3.Transform(view.Offset, frame), vehiclePosition + Vector3.Transform(view.LookOffset, frame));

    /// <summary>
    /// Pulls <paramref name="wanted"/> in towards <paramref name="pivot"/> when something blocks the line,
    /// given the distance of the first hit along it (or null for a clear line).
    /// </summary>
    public static Vector3 PullIn(Vector3 pivot, Vector3 wanted, float? hitDistance)
    {
        if (hitDistance is not { } hit)
        {
            return wanted;
        }

        var line = wanted - pivot;
        var length = line.Length();
        if (length < 1e-4f || hit >= length)
        {
            return wanted;
        }

        var keep = MathF.Max(hit - WallGap, 0.2f);
        return pivot + (line / length * MathF.Min(keep, length));
    }

    /// <summary>Frame-rate independent approach factor for a sharpness (per second).</summary>
    public static float Blend(float sharpness, float dt) => dt <= 0f ? 0f : 1f - MathF.Exp(-sharpness * dt);
}
