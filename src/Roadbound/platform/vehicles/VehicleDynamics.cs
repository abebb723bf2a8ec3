namespace Roadbound.Platform.Vehicles;

/// <summary>
/// The car model, free of the scene: ray-cast suspension with spring, damper and anti-roll bar; tyre
/// grip from the suspension load, cancelling slip up to a friction circle; engine, automatic gears,
/// brakes, hand brake and speed-sensitive steering. Tuned to be forgiving rather than exact.
/// </summary>
public sealed class VehicleDynamics
{
    private const float Gravity = 9.81f;
    private const float KmhPerMs = 3.6f;

    private readonly List<VehicleWheel> _wheels = [];
    private float _tippedSeconds;
    private bool _righting;

    public VehicleDynamics()
    {
        Engine = new DriveEngine();
        Gearbox = new DriveGearbox();
    }

    public DriveEngine Engine { get; }

    public DriveGearbox Gearbox { get; }

    public IReadOnlyList<VehicleWheel> Wheels => _wheels;

    // Inputs.
    public float Throttle { get; set; }

    public float Steer { get; set; }

    public float Brake { get; set; }

    public bool HandBrake { get; set; }

    public bool EngineRunning { get; set; } = true;

    public DriveGear Gear { get; set; }

    // Tuning.
    public float TopSpeedKmh { get; set; } = 125f;

    public float ReverseTopSpeedKmh { get; set; } = 30f;

    /// <summary>Spring rate per kilogram of vehicle per wheel: about 12 cm of sag at rest.</summary>
    public float SpringPerKg { get; set; } = 20f;

    /// <summary>Damper rate per kilogram per wheel (about half the critical damping).</summary>
    public float DamperPerKg { get; set; } = 2.2f;

    public float AntiRollPerKg { get; set; } = 12f;

    /// <summary>Tyre friction coefficient.</summary>
    public float Grip { get; set; } = 1.15f;

    /// <summary>Grip multiplier of hand-braked wheels while the hand brake is on.</summary>
    public float HandBrakeGrip { get; set; } = 0.45f;

    /// <summary>Deceleration of the service brake at full pedal, in m/s² (before grip limits).</summary>
    public float BrakeDeceleration { get; set; } = 9f;

    /// <summary>Share of the slip cancelled in one step; below 1 so wheels do not fight each other.</summary>
    public float SlipCancel { get; set; } = 0.85f;

    public float MaxSteerDegrees { get; set; } = 34f;

    public float HighSpeedSteerDegrees { get; set; } = 9f;

    public float SteerRateDegrees { get; set; } = 140f;

    /// <summary>Downforce per (m/s)² per kilogram, pressing the car down at speed.</summary>
    public float DownforcePerKg { get; set; } = 0.0025f;

    public float AirDragPerKg { get; set; } = 0.00025f;

    public float RollingResistance { get; set; } = 0.015f;

    /// <summary>Righting torque per kilogram per radian of tilt, so normal driving never flips.</summary>
    public float UprightPerKg { get; set; } = 2.5f;

    /// <summary>Damping of roll and pitch rates per kilogram.</summary>
    public float TiltDampingPerKg { get; set; } = 0.6f;

    /// <summary>Below this share of its up axis pointing up (cos 60°), a car off its wheels counts as tipped over.</summary>
    public float TippedUpY { get; set; } = 0.5f;

    /// <summary>A car tipped over and nearly still for this long is turned back onto its wheels.</summary>
    public float TippedSecondsBeforeRighting { get; set; } = 0.75f;

    /// <summary>Speed below which a tipped car counts as stuck, m/s.</summary>
    public float TippedStillSpeed { get; set; } = 3f;

    /// <summary>
    /// Righting torque per kilogram while a stuck car is turned back: more than gravity's hold of a car on
    /// its roof or its nose (about g times half the chassis's width).
    /// </summary>
    public float RightingPerKg { get; set; } = 14f;

    /// <summary>True while a car that was stuck tipped over is being turned back onto its wheels.</summary>
    public bool IsRighting => _righting;

    /// <summary>How far up towards the centre of mass tyre forces act (1: at its height, no roll from cornering).</summary>
    public float TyreForceLift { get; set; } = 0.75f;

    // Outputs.
    public float Rpm { get; private set; }

    /// <summary>Signed speed along the chassis's forward axis, m/s.</summary>
    public float ForwardSpeed { get; private set; }

    public float SpeedKmh { get; private set; }

    public int GroundedWheels { get; private set; }

    public VehicleWheel AddWheel(VehicleWheel wheel)
    {
        ArgumentNullException.ThrowIfNull(wheel);
        _wheels.Add(wheel);
        return wheel;
    }

    /// <summary>The usual four: front steered, all driven, rear hand-braked, paired for anti-roll.</summary>
    public void AddStandardWheels(float halfTrack, float frontZ, float rearZ, float mountY, float radius, float suspension)
    {
        var start = _wheels.Count;
        AddWheel(new VehicleWheel("Wheel FL", new Vector3(-halfTrack, mountY, frontZ), true, true, false));
        AddWheel(new VehicleWheel("Wheel FR", new Vector3(halfTrack, mountY, frontZ), true, true, false));
        AddWheel(new VehicleWheel("Wheel RL", new Vector3(-halfTrack, mountY, rearZ), false, true, true));
        AddWheel(new VehicleWheel("Wheel RR", new Vector3(halfTrack, mountY, rearZ), false, true, true));
        for (var i = start; i < _wheels.Count; i++)
        {
            _wheels[i].Radius = radius;
            _wheels[i].SuspensionLength = suspension;
            _wheels[i].AxlePartner = start + ((i - start) ^ 1);
        }
    }

    /// <summary>One physics step: probes the ground and applies every force to <paramref name="body"/>.</summary>
    public void Step(IVehicleBody body, GroundProbe probe, float dt)
    {
        ArgumentNullException.ThrowIfNull(body);
        ArgumentNullException.ThrowIfNull(probe);
        if (dt <= 0f || _wheels.Count == 0)
        {
            return;
        }

        var rotation = body.Rotation;
        var up = Vector3.Transform(Vector3.UnitY, rotation);
        var forward = Vector3.Transform(Vector3.UnitZ, rotation);
        var com = body.Position;
        var velocity = body.Velocity;
        var mass = MathF.Max(body.Mass, 1f);
        ForwardSpeed = Vector3.Dot(velocity, forward);
        SpeedKmh = MathF.Abs(ForwardSpeed) * KmhPerMs;

        ProbeWheels(body, probe, rotation, up, com, mass, dt);
        var steerAngle = UpdateSteering(dt);
        var (driveForce, brakeShare, holding) = UpdateDrivetrain(dt);
        ApplyTyres(body, rotation, up, com, mass, steerAngle, driveForce, brakeShare, holding, dt);
        ApplyBodyForces(body, up, forward, mass, velocity, dt);
    }

    /// <summary>Forgets a tip-over in progress (the car was put back on the road).</summary>
    public void ClearTipped()
    {
        _tippedSeconds = 0f;
        _righting = false;
    }

    private void ProbeWheels(IVehicleBody body, GroundProbe probe, Quaternion rotation, Vector3 up, Vector3 com, float mass, float dt)
    {
        var spring = SpringPerKg * mass;
        var damper = DamperPerKg * mass;
        GroundedWheels = 0;
        foreach (var wheel in _wheels)
        {
            var origin = com + Vector3.Transform(wheel.Mount, rotation);
            var reach = wheel.SuspensionLength + wheel.Radius;
            wheel.PreviousCompression = wheel.Compression;
            if (probe(origin, -up, reach, out var hit) && hit.Distance <= reach)
            {
                wheel.Grounded = true;
                wheel.Compression = Math.Clamp(reach - hit.Distance, 0f, wheel.SuspensionLength);
                wheel.ContactPoint = hit.Point;
                wheel.ContactNormal = hit.Normal;
                GroundedWheels++;
            }
            else
            {
                wheel.Grounded = false;
                wheel.Compression = 0f;
                wheel.Load = 0f;
            }
        }

        foreach (var wheel in _wheels)
        {
            if (!wheel.Grounded)
            {
                continue;
            }

            var compressionSpeed = (wheel.Compression - wheel.PreviousCompression) / dt;
            var force = (spring * wheel.Compression) + (damper * compressionSpeed);
            if (wheel.AxlePartner >= 0 && wheel.AxlePartner < _wheels.Count)
            {
                var partner = _wheels[wheel.AxlePartner];
                force += AntiRollPerKg * mass * (wheel.Compression - partner.Compression);
            }

            // Never pull the car down onto the ground, and cap the spike of a hard landing.
            force = Math.Clamp(force, 0f, mass * Gravity * 4f);
            wheel.Load = force;
            var mountPoint = com + Vector3.Transform(wheel.Mount, rotation);
            body.ApplyImpulse(up * (force * dt), mountPoint);
        }
    }

    private float UpdateSteering(float dt)
    {
        var speedFactor = Math.Clamp(SpeedKmh / 110f, 0f, 1f);
        var limit = MaxSteerDegrees + ((HighSpeedSteerDegrees - MaxSteerDegrees) * speedFactor);
        var target = Math.Clamp(Steer, -1f, 1f) * limit;
        var current = _wheels.Count > 0 ? FirstSteered()?.SteerAngle ?? 0f : 0f;
        var rate = SteerRateDegrees * (MathF.Sign(target) != MathF.Sign(current) ? 1.6f : 1f);
        var angle = MathUtil.MoveTowards(current, target, rate * dt);
        foreach (var wheel in _wheels)
        {
            wheel.SteerAngle = wheel.Steered ? angle : 0f;
        }

        return angle;
    }

    private VehicleWheel? FirstSteered()
    {
        foreach (var wheel in _wheels)
        {
            if (wheel.Steered)
            {
                return wheel;
            }
        }

        return null;
    }

    /// <summary>Engine, gears and pedals: the total drive force, the brake share and whether to hold still.</summary>
    private (float Drive, float Brake, bool Holding) UpdateDrivetrain(float dt)
    {
        var throttle = Math.Clamp(Throttle, -1f, 1f);
        var lever = Gear == DriveGear.Reverse ? -1f : 1f;
        var alongLever = ForwardSpeed * lever;
        var brake = Math.Clamp(Brake, 0f, 1f);

        // Throttle against the lever brakes while rolling in the lever's direction, then reverses.
        var direction = 0f;
        var pedal = MathF.Abs(throttle);
        if (throttle > 0.01f)
        {
            direction = lever;
        }
        else if (throttle < -0.01f)
        {
            if (alongLever > 1f)
            {
                brake = MathF.Max(brake, pedal);
                pedal = 0f;
            }
            else
            {
                direction = -lever;
            }
        }

        // Throttle along the lever against a backwards roll: brake first too.
        if (direction != 0f && ForwardSpeed * direction < -1f)
        {
            brake = MathF.Max(brake, pedal);
            pedal = 0f;
            direction = 0f;
        }

        Gearbox.Lever = direction < 0f ? DriveGear.Reverse : DriveGear.Forward;
        var wheelSpin = AverageDriven(static w => w.SpinSpeed, 0f);
        var shaftRpm = Gearbox.EngineRpmFor(wheelSpin);
        var rpm = shaftRpm;
        if (!EngineRunning)
        {
            Rpm = MathUtil.MoveTowards(Rpm, 0f, 3000f * dt);
            Gearbox.Reset();
            return (0f, brake, pedal <= 0.01f && brake <= 0f && SpeedKmh < 3f);
        }

        // A slipping clutch keeps the engine in its band at low speed.
        var clutchRpm = Engine.IdleRpm + (pedal * 2200f);
        rpm = MathF.Max(rpm, SpeedKmh < 15f ? clutchRpm : Engine.IdleRpm);
        Rpm = MathUtil.MoveTowards(Rpm, MathF.Min(rpm, Engine.RedlineRpm), 12000f * dt);
        if (direction > 0f)
        {
            Gearbox.Update(Rpm, shaftRpm, pedal, dt);
        }
        else if (SpeedKmh < 5f)
        {
            Gearbox.Reset();
        }

        var drive = 0f;
        if (direction != 0f && pedal > 0f)
        {
            var radius = AverageDriven(static w => w.Radius, 0.36f);
            drive = Gearbox.WheelTorque(Engine.TorqueAt(Rpm)) / radius * pedal;
            var top = direction < 0f ? ReverseTopSpeedKmh : TopSpeedKmh;

            // Fade the drive out over the last 8 % before top speed.
            var speedAlong = MathF.Max(0f, ForwardSpeed * direction) * KmhPerMs;
            drive *= Math.Clamp((top - speedAlong) / (top * 0.08f), 0f, 1f) * direction;
        }

        var holding = pedal <= 0.01f && SpeedKmh < 3f;
        return (drive, brake, holding);
    }

    /// <summary>The mean of <paramref name="of"/> over the driven wheels; <paramref name="none"/> when no wheel is driven.</summary>
    private float AverageDriven(Func<VehicleWheel, float> of, float none)
    {
        float sum = 0f;
        var count = 0;
        foreach (var wheel in _wheels)
        {
            if (wheel.Driven)
            {
                sum += of(wheel);
                count++;
            }
        }

        return count == 0 ? none : sum / count;
    }

    private int DrivenGrounded()
    {
        var count = 0;
        foreach (var wheel in _wheels)
        {
            if (wheel.Driven && wheel.Grounded)
            {
                count++;
            }
        }

        return count;
    }

    private void ApplyTyres(
        IVehicleBody body,
        Quaternion rotation,
        Vector3 up,
        Vector3 com,
        float mass,
        float steerAngle,
        float driveForce,
        float brake,
        bool holding,
        float dt)
    {
        var wheelMass = mass / _wheels.Count;
        var drivenGrounded = DrivenGrounded();
        var angular = body.AngularVelocity;
        var velocity = body.Velocity;
        foreach (var wheel in _wheels)
        {
            var steer = wheel.Steered ? steerAngle : 0f;
            var steerRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, steer * MathUtil.Deg2Rad);
            var wheelForward = Vector3.Transform(Vector3.UnitZ, rotation * steerRotation);
            if (!wheel.Grounded)
            {
                SpinFree(wheel, driveForce, dt);
                wheel.LateralSlip = 0f;
                continue;
            }

            var normal = wheel.ContactNormal;
            var fwd = wheelForward - (normal * Vector3.Dot(wheelForward, normal));
            if (fwd.LengthSquared() < 1e-6f)
            {
                continue;
            }

            fwd = Vector3.Normalize(fwd);
            var side = Vector3.Cross(normal, fwd);
            var contact = wheel.ContactPoint;
            var pointVelocity = velocity + Vector3.Cross(angular, contact - com);
            var vLong = Vector3.Dot(pointVelocity, fwd);
            var vLat = Vector3.Dot(pointVelocity, side);
            var handBraked = HandBrake && wheel.HandBraked;
            var grip = Grip * wheel.Load * (handBraked ? HandBrakeGrip : 1f);
            var cancel = wheelMass / dt * SlipCancel;

            var lateral = -vLat * cancel;

            var stopping = brake * BrakeDeceleration * wheelMass;
            var longitudinal = Longitudinal(wheel, wheel.Driven && drivenGrounded > 0 ? driveForce / drivenGrounded : 0f, handBraked || holding ? float.MaxValue : stopping, vLong, cancel);

            var total = MathF.Sqrt((lateral * lateral) + (longitudinal * longitudinal));
            if (total > grip && total > 0f)
            {
                var scale = grip / total;
                lateral *= scale;
                longitudinal *= scale;
            }

            wheel.LateralSlip = vLat;
            var lift = Vector3.Dot(com - contact, up) * TyreForceLift;
            var at = contact + (up * lift);
            body.ApplyImpulse(((fwd * longitudinal) + (side * lateral)) * dt, at);

            wheel.SpinSpeed = handBraked ? 0f : vLong / wheel.Radius;
            Advance(wheel, dt);
        }
    }

    /// <summary>
    /// The force along the wheel: its share of the drive, less the brakes' <paramref name="stopping"/> and the rolling
    /// resistance, which only ever bring the contact to rest, never push it back.
    /// </summary>
    private float Longitudinal(VehicleWheel wheel, float drive, float stopping, float vLong, float cancel)
    {
        // Summed onto zero as it always was, so a drive of -0 comes out as 0.
        var longitudinal = 0f;
        longitudinal += drive;
        stopping += RollingResistance * wheel.Load;
        var maxStop = MathF.Abs(vLong) * cancel;
        longitudinal -= MathF.Sign(vLong) * MathF.Min(stopping, maxStop);
        return longitudinal;
    }

    private void SpinFree(VehicleWheel wheel, float driveForce, float dt)
    {
        var target = wheel.Driven && MathF.Abs(driveForce) > 0f ? MathF.Sign(driveForce) * 40f : 0f;
        if (HandBrake && wheel.HandBraked)
        {
            target = 0f;
        }

        wheel.SpinSpeed = MathUtil.MoveTowards(wheel.SpinSpeed, target, 30f * dt);
        Advance(wheel, dt);
    }

    private static void Advance(VehicleWheel wheel, float dt)
    {
        var angle = wheel.SpinAngle + (wheel.SpinSpeed * dt);
        wheel.SpinAngle = angle % (2f * MathF.PI);
    }

    private void ApplyBodyForces(IVehicleBody body, Vector3 up, Vector3 forward, float mass, Vector3 velocity, float dt)
    {
        var speed = velocity.Length();
        if (GroundedWheels > 0)
        {
            body.ApplyImpulse(-up * (DownforcePerKg * mass * speed * speed * dt), body.Position);
        }

        if (speed > 0.01f)
        {
            body.ApplyImpulse(-velocity * (AirDragPerKg * mass * speed * dt), body.Position);
        }

        // Self-righting and roll/pitch damping keep the chassis on its wheels in normal driving.
        var tilt = Vector3.Cross(up, Vector3.UnitY);
        var angular = body.AngularVelocity;
        var yawRate = Vector3.Dot(angular, up);
        var rollPitch = angular - (up * yawRate);
        var righting = tilt * (UprightPerKg * mass);
        if (UpdateTipped(up, speed, dt))
        {
            // On its roof the tilt axis vanishes: roll it over the side instead.
            var axis = tilt.LengthSquared() > 0.09f ? Vector3.Normalize(tilt) : forward;
            righting = axis * (RightingPerKg * mass);
        }

        body.ApplyAngularImpulse((righting - (rollPitch * (TiltDampingPerKg * mass))) * dt);
    }

    // A car on its nose, its side or its roof can rest there against the mild righting of normal driving;
    // once it has lain still for a moment it is turned back until it stands well up again.
    private bool UpdateTipped(Vector3 up, float speed, float dt)
    {
        if (_righting)
        {
            if (up.Y > 0.85f || GroundedWheels >= 3)
            {
                ClearTipped();
            }

            return _righting;
        }

        var stuck = up.Y < TippedUpY && GroundedWheels < 3 && speed < TippedStillSpeed;
        _tippedSeconds = stuck ? _tippedSeconds + dt : 0f;
        _righting = _tippedSeconds >= TippedSecondsBeforeRighting;
        return _righting;
    }
}
