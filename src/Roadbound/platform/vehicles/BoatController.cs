namespace Roadbound.Platform.Vehicles;

/// <summary>
/// A boat on a flat water surface: buoyancy at four hull points with a gentle bob, thrust along the
/// heading, a rudder that turns with speed, and a keel that kills sideways drift. Same controls as a car.
/// </summary>
public sealed class BoatController : Script, IDriveControls
{
    private static readonly Vector3[] HullPoints =
    [
        new(-0.9f, 0f, 2f), new(0.9f, 0f, 2f), new(-0.9f, 0f, -2f), new(0.9f, 0f, -2f),
    ];

    private Rigidbody? _body;
    private float _throttle;
    private float _steer;
    private readonly SteeringRamp _ramp = new();
    private readonly PedalLatch _latch = new();
    private float _brake;
    private bool _playerControlled = true;

    /// <summary>World height of the water surface.</summary>
    public float WaterHeight { get; set; }

    /// <summary>How deep the hull sits at rest.</summary>
    public float Draft { get; set; } = 0.35f;

    public float BobAmplitude { get; set; } = 0.06f;

    public float BobPeriod { get; set; } = 2.6f;

    /// <summary>Forward thrust per kilogram at full throttle (m/s²).</summary>
    public float ThrustPerKg { get; set; } = 6f;

    public float ReverseShare { get; set; } = 0.4f;

    /// <summary>Yaw rate at full rudder and speed, degrees per second.</summary>
    public float TurnRateDegrees { get; set; } = 45f;

    public float TopSpeedKmh { get; set; } = 70f;

    public float Throttle { get => _throttle; set => _throttle = Math.Clamp(value, -1f, 1f); }

    public float Steer { get => _steer; set => _steer = Math.Clamp(value, -1f, 1f); }

    public float Brake { get => _brake; set => _brake = Math.Clamp(value, 0f, 1f); }

    public bool HandBrake { get; set; }

    public bool EngineRunning { get; set; } = true;

    public DriveGear Gear { get; set; }

    public float Speed { get; private set; }

    public SceneObject? AudioSources { get; private set; }

    public bool PlayerControlled
    {
        get => _playerControlled;
        set
        {
            _playerControlled = value;
            if (!value)
            {
                _latch.Reset();
            }
        }
    }

    /// <summary>Adds the boat script to <paramref name="hull"/> with its layer and sound child at once.</summary>
    public static BoatController AddTo(SceneObject hull)
    {
        ArgumentNullException.ThrowIfNull(hull);
        var boat = hull.AddComponent<BoatController>();
        boat.Prepare();
        return boat;
    }

    public void Prepare()
    {
        Object.Layer = VehicleLayer.Ensure();
        AudioSources = Object.FindChild(VehicleController.AudioChildName)
            ?? Scene.CreateObject(VehicleController.AudioChildName, Object);
    }

    protected override void OnCreated()
    {
        Prepare();
        _body = Object.GetComponent<Rigidbody>() ?? Object.AddComponent<Rigidbody>();
    }

    protected override void OnPhysicsStep()
    {
        if (_body is not { InWorld: true, IsKinematic: false } body)
        {
            return;
        }

        var dt = Time.FixedDeltaTime;
        if (_playerControlled && VehicleControlSettings.Of(Runtime) is { } settings)
        {
            var input = Runtime.Services.Get<Roadbound.Engine.Input.InputSystem>();
            var controls = Controls.PlayerControls.Of(Runtime);
            _ramp.Seconds = controls.SteeringRamp;
            _latch.Configure(Settings.GameSettings.Of(Runtime)?.Accessibility);
            _latch.Frame = Time.FrameCount;
            var command = settings.Read(input is null ? default : DeviceReader.Read(input.State, controls, _latch), _ramp, dt);
            _throttle = command.Throttle;
            _steer = command.Steer;
        }

        var mass = MathF.Max(body.Mass, 1f);
        var rotation = body.Rotation;
        var position = body.Position;
        var velocity = body.Velocity;
        var surface = WaterHeight + (BobAmplitude * MathF.Sin(Time.Time * 2f * MathF.PI / BobPeriod));
        var floating = Float(body, rotation, position, velocity, surface, mass, dt);

        var forward = Vector3.Transform(Vector3.UnitZ, rotation);
        forward.Y = 0f;
        forward = forward.LengthSquared() > 1e-6f ? Vector3.Normalize(forward) : Vector3.UnitZ;
        var side = new Vector3(forward.Z, 0f, -forward.X);
        var forwardSpeed = Vector3.Dot(velocity, forward);
        Speed = MathF.Abs(forwardSpeed) * 3.6f;
        if (!floating)
        {
            return;
        }

        var lever = Gear == DriveGear.Reverse ? -1f : 1f;
        var thrust = EngineRunning ? _throttle * lever : 0f;
        if (thrust < 0f)
        {
            thrust *= ReverseShare;
        }

        var limit = Math.Clamp((TopSpeedKmh - Speed) / (TopSpeedKmh * 0.1f), 0f, 1f);
        if (MathF.Sign(thrust) != MathF.Sign(forwardSpeed))
        {
            limit = 1f;
        }

        var impulse = forward * (thrust * limit * ThrustPerKg * mass * dt);

        // Keel: most sideways drift goes each step; water resistance and the brake slow the rest.
        impulse -= side * (Vector3.Dot(velocity, side) * mass * 0.1f);
        impulse -= forward * (forwardSpeed * mass * dt * (0.15f + (_brake * 1.5f)));
        body.AddForceAtPosition(impulse, position, ForceMode.Impulse);

        // Rudder: a yaw rate that needs way on, set directly for a steady arcade feel.
        var steerFactor = Math.Clamp(forwardSpeed / 6f, -1f, 1f);
        var yawRate = _steer * TurnRateDegrees * MathUtil.Deg2Rad * steerFactor;
        var angular = body.AngularVelocity;
        body.AngularVelocity = new Vector3(angular.X, MathUtil.Lerp(angular.Y, yawRate, 0.2f), angular.Z);
    }

    private bool Float(Rigidbody body, Quaternion rotation, Vector3 position, Vector3 velocity, float surface, float mass, float dt)
    {
        var any = false;
        var share = mass * 9.81f / HullPoints.Length;
        foreach (var local in HullPoints)
        {
            var point = position + Vector3.Transform(local, rotation);
            var depth = surface - (point.Y - Draft);
            if (depth <= 0f)
            {
                continue;
            }

            any = true;
            // Buoyancy holds the hull at its draft; the damping stops it bouncing.
            var lift = share * Math.Clamp(depth / Draft, 0f, 2.5f);
            var vertical = velocity.Y + Vector3.Cross(body.AngularVelocity, point - position).Y;
            lift -= vertical * mass * 0.6f;
            body.AddForceAtPosition(new Vector3(0f, lift * dt, 0f), point, ForceMode.Impulse);
        }

        return any;
    }
}
