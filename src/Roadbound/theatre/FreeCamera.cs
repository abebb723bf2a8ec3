namespace Roadbound.Theatre;

/// <summary>
/// A camera flown by hand (move, rise, turn, look up and down) that never strays further than a leash from
/// what it watches: pushed past it, it slides along the edge instead.
/// </summary>
public sealed class FreeCamera
{
    public const float Speed = 8f;
    public const float FastSpeed = 24f;
    public const float TurnPerPixel = 0.005f;

    public Vector3 Position { get; private set; }

    /// <summary>Heading about +Y in radians, 0 looking along +Z.</summary>
    public float Yaw { get; private set; }

    /// <summary>Up (positive) or down, within ±85°.</summary>
    public float Pitch { get; private set; }

    /// <summary>Starts from <paramref name="camera"/>'s pose.</summary>
    public void StartFrom(Camera camera)
    {
        ArgumentNullException.ThrowIfNull(camera);
        Position = camera.Transform.Position;
        var forward = Vector3.Transform(Vector3.UnitZ, camera.Transform.Rotation);
        Yaw = MathF.Atan2(forward.X, forward.Z);
        Pitch = MathF.Asin(Math.Clamp(forward.Y, -1f, 1f));
    }

    public void Place(Vector3 position, float yaw, float pitch)
    {
        Position = position;
        Yaw = yaw;
        Pitch = Math.Clamp(pitch, -1.48f, 1.48f);
    }

    /// <summary>
    /// Moves by <paramref name="move"/> (x right, y up, z forward, each -1..1) for <paramref name="seconds"/> and
    /// turns by <paramref name="look"/> (radians), then keeps within <paramref name="leash"/> metres of <paramref name="focus"/>.
    /// </summary>
    public void Fly(Vector3 move, Vector2 look, float seconds, bool fast, Vector3 focus, float leash)
    {
        Yaw += look.X;
        Pitch = Math.Clamp(Pitch - look.Y, -1.48f, 1.48f);
        var rotation = Rotation;
        var forward = Vector3.Transform(Vector3.UnitZ, rotation);
        var right = Vector3.Transform(Vector3.UnitX, rotation);
        var step = ((right * move.X) + (Vector3.UnitY * move.Y) + (forward * move.Z)) * ((fast ? FastSpeed : Speed) * seconds);
        var next = Position + step;
        var away = next - focus;
        if (away.Length() > leash)
        {
            next = focus + (Vector3.Normalize(away) * leash);
        }

        Position = next;
    }

    public Quaternion Rotation => Quaternion.CreateFromYawPitchRoll(Yaw, -Pitch, 0f);

    /// <summary>Puts <paramref name="camera"/> where this one is.</summary>
    public void Apply(Camera camera)
    {
        ArgumentNullException.ThrowIfNull(camera);
        camera.Transform.Position = Position;
        camera.Transform.Rotation = Rotation;
    }
}
