using Roadbound.Platform.Controls;

namespace Roadbound.Platform.Vehicles;

/// <summary>
/// Drives a car on the rigid body of its object with four ray-cast wheels. The player's controls feed
/// it while <see cref="PlayerControlled"/> is set; an AI driver or the game sets the inputs otherwise.
/// The chassis colliders should be centred on the object, whose origin stands in for the centre of mass.
/// </summary>
public sealed class VehicleController : Script, IDriveControls
{
    /// <summary>Name of the child that holds the vehicle's engine and tyre sounds.</summary>
    public const string AudioChildName = "All Audio Sources";

    // Wheel layout used when the builder adds no wheels of its own.
    public float HalfTrack = 0.8f;
    public float FrontAxle = 1.35f;
    public float RearAxle = -1.3f;
    public float MountHeight = -0.2f;
    public float WheelRadius = 0.36f;
    public float SuspensionLength = 0.35f;

    private readonly GroundProbe _probe;
    private RigidbodyVehicleBody? _body;
    private PhysicsWorld? _world;
    private int _rayMask;
    private readonly SteeringRamp _ramp = new();
    private readonly PedalLatch _latch = new();
    private bool _playerControlled = true;

    public VehicleController()
    {
        _probe = Probe;
    }

    public VehicleDynamics Dynamics { get; } = new();

    public Rigidbody? Body => _body?.Body;

    public SceneObject? AudioSources { get; private set; }

    public float Throttle { get => Dynamics.Throttle; set => Dynamics.Throttle = Math.Clamp(value, -1f, 1f); }

    public float Steer { get => Dynamics.Steer; set => Dynamics.Steer = Math.Clamp(value, -1f, 1f); }

    public float Brake { get => Dynamics.Brake; set => Dynamics.Brake = Math.Clamp(value, 0f, 1f); }

    public bool HandBrake { get => Dynamics.HandBrake; set => Dynamics.HandBrake = value; }

    public bool EngineRunning { get => Dynamics.EngineRunning; set => Dynamics.EngineRunning = value; }

    public DriveGear Gear { get => Dynamics.Gear; set => Dynamics.Gear = value; }

    public float Speed => Dynamics.SpeedKmh;

    /// <summary>Signed speed along the car's heading, m/s.</summary>
    public float ForwardSpeed => Dynamics.ForwardSpeed;

    public float Rpm => Dynamics.Rpm;

    /// <summary>Automatic forward gear in use (1-based); 0 while reversing.</summary>
    public int CurrentGear => Dynamics.Gearbox.Lever == DriveGear.Reverse ? 0 : Dynamics.Gearbox.CurrentGear;

    public bool PlayerControlled
    {
        get => _playerControlled;
        set
        {
            _playerControlled = value;
            if (!value)
            {
                _ramp.Reset();
                _latch.Reset();
                Throttle = 0f;
                Steer = 0f;
                HandBrake = false;
            }
        }
    }

    public IReadOnlyList<VehicleWheel> Wheels => Dynamics.Wheels;

    /// <summary>Adds the vehicle script to <paramref name="chassis"/> and prepares its layer, sound child and wheels at once.</summary>
    public static VehicleController AddTo(SceneObject chassis)
    {
        ArgumentNullException.ThrowIfNull(chassis);
        var controller = chassis.AddComponent<VehicleController>();
        controller.Prepare();
        return controller;
    }

    /// <summary>Puts the vehicle on its layer, creates the sound child and the wheel objects. Idempotent.</summary>
    public void Prepare()
    {
        var layer = VehicleLayer.Ensure();
        Object.Layer = layer;
        SetColliderLayers(Object, layer);
        AudioSources = Object.FindChild(AudioChildName) ?? Scene.CreateObject(AudioChildName, Object);
        if (Dynamics.Wheels.Count == 0)
        {
            Dynamics.AddStandardWheels(HalfTrack, FrontAxle, RearAxle, MountHeight, WheelRadius, SuspensionLength);
        }

        foreach (var wheel in Dynamics.Wheels)
        {
            if (wheel.Visual is null || !IsLive(wheel.Visual))
            {
                wheel.Visual = Object.FindChild(wheel.Name) ?? Scene.CreateObject(wheel.Name, Object);
            }

            wheel.UpdateVisual();
        }
    }

    protected override void OnCreated()
    {
        Prepare();
        var rigidbody = Object.GetComponent<Rigidbody>();
        if (rigidbody is null)
        {
            rigidbody = Object.AddComponent<Rigidbody>();
            rigidbody.Mass = 1200f;
            rigidbody.Drag = 0.05f;
        }

        _body = new RigidbodyVehicleBody(rigidbody);
        _rayMask = ~(VehicleLayer.Mask | (1 << Layers.IgnoreRaycast) | (1 << Layers.UI));
    }

    protected override void OnPhysicsStep()
    {
        if (_body is null || _body.Body.IsKinematic || !_body.Body.InWorld)
        {
            return;
        }

        _world ??= Runtime.Services.Get<PhysicsWorld>();
        if (_world is null)
        {
            return;
        }

        if (_playerControlled)
        {
            ReadPlayerControls();
        }

        Dynamics.Step(_body, _probe, Time.FixedDeltaTime);
    }

    protected override void OnLateFrame()
    {
        var wheels = Dynamics.Wheels;
        for (var i = 0; i < wheels.Count; i++)
        {
            wheels[i].UpdateVisual();
        }
    }

    private void ReadPlayerControls()
    {
        var settings = VehicleControlSettings.Of(Runtime);
        var input = Runtime.Services.Get<InputSystem>();
        var controls = PlayerControls.Of(Runtime);
        var access = Settings.GameSettings.Of(Runtime)?.Accessibility;
        _latch.Configure(access);
        _latch.Frame = Time.FrameCount;
        var devices = input is null ? default : DeviceReader.Read(input.State, controls, _latch);
        _ramp.Seconds = controls.SteeringRamp;
        var dt = Time.FixedDeltaTime;
        var digitalLock = SteeringLockNarrowing.Share(Dynamics.SpeedKmh);
        var command = settings is null
            ? VehicleInputMixer.Mix(ControlScheme.Buttons, devices, EmptyInput, _ramp, dt, digitalLock)
            : settings.Read(devices, _ramp, dt, digitalLock);
        var steer = access?.SteeringAssist == true
            ? SteeringAssist.Steer(command.Steer, Transform.Position, Transform.Forward, Transform.Right, Runtime.Services.Get<IRouteGuide>())
            : command.Steer;
        Dynamics.Throttle = command.Throttle;
        Dynamics.Steer = steer;
        Dynamics.HandBrake = command.HandBrake;
    }

    private static readonly VehicleInput EmptyInput = new();

    private bool Probe(Vector3 origin, Vector3 direction, float maxDistance, out GroundHit hit)
    {
        // A hair of lift keeps a fully pressed spring's ray from starting inside the ground.
        const float Lift = 0.05f;
        if (_world is not null && _world.Raycast(origin - (direction * Lift), direction, maxDistance + Lift, _rayMask, out var ray))
        {
            hit = new GroundHit(ray.Point, ray.Normal, ray.Distance - Lift);
            return true;
        }

        hit = default;
        return false;
    }

    private static void SetColliderLayers(SceneObject node, int layer)
    {
        foreach (var child in node.Children)
        {
            if (child.GetComponent<Collider>() is not null)
            {
                child.Layer = layer;
            }

            SetColliderLayers(child, layer);
        }
    }
}
