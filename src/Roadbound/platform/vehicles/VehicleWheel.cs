namespace Roadbound.Platform.Vehicles;

/// <summary>One ray-cast wheel: where it is mounted, what it does, and what it touched last step.</summary>
public sealed class VehicleWheel
{
    public VehicleWheel(string name, Vector3 mount, bool steered, bool driven, bool handBraked)
    {
        Name = name;
        Mount = mount;
        Steered = steered;
        Driven = driven;
        HandBraked = handBraked;
    }

    public string Name { get; }

    /// <summary>Top of the suspension in the chassis's local space (relative to its centre of mass).</summary>
    public Vector3 Mount { get; set; }

    public bool Steered { get; set; }

    public bool Driven { get; set; }

    /// <summary>Locked by the hand brake (the rear wheels).</summary>
    public bool HandBraked { get; set; }

    /// <summary>Where the left and right wheel of one axle pair up for the anti-roll bar; -1 for none.</summary>
    public int AxlePartner { get; set; } = -1;

    public float Radius { get; set; } = 0.36f;

    /// <summary>Free suspension length from mount to wheel centre.</summary>
    public float SuspensionLength { get; set; } = 0.35f;

    /// <summary>The object that shows the wheel; moved, spun and steered every step when set.</summary>
    public SceneObject? Visual { get; set; }

    public bool Grounded { get; internal set; }

    /// <summary>Metres the spring is pressed in, 0..<see cref="SuspensionLength"/>.</summary>
    public float Compression { get; internal set; }

    internal float PreviousCompression { get; set; }

    /// <summary>Spring force pressing the tyre onto the ground, in newtons.</summary>
    public float Load { get; internal set; }

    public Vector3 ContactPoint { get; internal set; }

    public Vector3 ContactNormal { get; internal set; } = Vector3.UnitY;

    /// <summary>Steering angle in degrees, positive to the right.</summary>
    public float SteerAngle { get; internal set; }

    /// <summary>Rolling speed in radians per second, positive when rolling forward.</summary>
    public float SpinSpeed { get; internal set; }

    /// <summary>Accumulated roll angle in radians, kept within one turn.</summary>
    public float SpinAngle { get; internal set; }

    /// <summary>Sideways sliding speed at the contact, in m/s.</summary>
    public float LateralSlip { get; internal set; }

    /// <summary>Mount-to-wheel-centre length the visual shows.</summary>
    public float VisualLength => SuspensionLength - Compression;

    /// <summary>Moves, steers and spins <see cref="Visual"/> in the chassis's local space.</summary>
    public void UpdateVisual()
    {
        if (Visual is null)
        {
            return;
        }

        Visual.Transform.LocalPosition = Mount - (Vector3.UnitY * VisualLength);
        Visual.Transform.LocalRotation =
            Quaternion.CreateFromAxisAngle(Vector3.UnitY, SteerAngle * MathUtil.Deg2Rad)
            * Quaternion.CreateFromAxisAngle(Vector3.UnitX, SpinAngle);
    }
}
