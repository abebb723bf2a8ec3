using Roadbound.Platform.Vehicles;

namespace Roadbound.Platform.Character;

/// <summary>
/// The walking character's camera: orbits <see cref="Target"/> under a mouse drag or the right stick,
/// keeps behind the character at a fixed distance and pulls in in front of walls.
/// </summary>
public sealed class CharacterCamera : Script
{
    private Vector2 _lastMouse;
    private bool _dragging;

    public SceneObject? Target { get; set; }

    /// <summary>Orbit angle about the vertical, degrees; 0 looks along +Z.</summary>
    public float Yaw { get; set; }

    /// <summary>Looking down at the character, degrees.</summary>
    public float Pitch { get; set; } = 15f;

    public float Distance { get; set; } = 4.5f;

    /// <summary>Height of the point orbited above the character's feet.</summary>
    public float PivotHeight { get; set; } = 1.5f;

    /// <summary>Degrees of orbit per canvas pixel of mouse drag.</summary>
    public float MouseDegreesPerPixel { get; set; } = 0.3f;

    public float StickDegreesPerSecond { get; set; } = 150f;

    public int CollisionMask { get; set; } = ~((1 << Layers.IgnoreRaycast) | (1 << Layers.UI));

    /// <summary>The field of view of the camera component on this object (60 when it has none yet).</summary>
    public float FieldOfView
    {
        get => Object.GetComponent<Camera>()?.FieldOfView ?? _fallbackFov;
        set
        {
            _fallbackFov = value;
            if (Object.GetComponent<Camera>() is { } camera)
            {
                camera.FieldOfView = value;
            }
        }
    }

    private float _fallbackFov = 60f;

    /// <summary>Heading of the camera's view on the ground, for camera-relative walking.</summary>
    public Quaternion Heading => Quaternion.CreateFromAxisAngle(Vector3.UnitY, Yaw * MathUtil.Deg2Rad);

    protected override void OnLateFrame()
    {
        var input = Runtime.Services.Get<InputSystem>();
        if (input is not null)
        {
            Orbit(input.State, Time.UnscaledDeltaTime);
        }

        Place();
    }

    /// <summary>Turns the orbit from a mouse drag (either button) or the right stick.</summary>
    public void Orbit(InputState state, float dt)
    {
        ArgumentNullException.ThrowIfNull(state);
        var held = state.HasMouse && (state.IsMouseDown(MouseButton.Left) || state.IsMouseDown(MouseButton.Right));
        if (held)
        {
            if (_dragging)
            {
                var delta = state.MousePosition - _lastMouse;
                Yaw += delta.X * MouseDegreesPerPixel;
                Pitch += delta.Y * MouseDegreesPerPixel;
            }

            _lastMouse = state.MousePosition;
        }

        _dragging = held;
        if (state.GamepadConnected)
        {
            Yaw += DeviceReader.DeadZone(state.GetAxis(GamepadAxis.RightX)) * StickDegreesPerSecond * dt;
            Pitch += DeviceReader.DeadZone(state.GetAxis(GamepadAxis.RightY)) * StickDegreesPerSecond * 0.6f * dt;
        }

        Yaw = MathUtil.Wrap360(Yaw);
        Pitch = Math.Clamp(Pitch, -10f, 60f);
    }

    /// <summary>Puts the camera on its orbit round the target, in front of any wall.</summary>
    public void Place()
    {
        if (Target is not { } target || !IsLive(target))
        {
            return;
        }

        var pivot = target.Transform.Position + (Vector3.UnitY * PivotHeight);
        var orbit = Quaternion.CreateFromYawPitchRoll(Yaw * MathUtil.Deg2Rad, Pitch * MathUtil.Deg2Rad, 0f);
        var back = Vector3.Transform(-Vector3.UnitZ, orbit);
        var wanted = pivot + (back * Distance);
        if (Runtime.Services.Get<PhysicsWorld>() is { } world
            && world.Raycast(pivot, back, Distance, CollisionMask, out var hit)
            && hit.Collider.AttachedRigidbody is null)
        {
            wanted = CameraFollow.PullIn(pivot, wanted, hit.Distance);
        }

        Transform.Position = wanted;
        Transform.Rotation = MathUtil.LookRotation(pivot - wanted, Vector3.UnitY);
    }
}
