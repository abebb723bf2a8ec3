namespace Roadbound.Platform.Vehicles;

/// <summary>
/// The wheel model's view of an engine rigid body. The body's object origin stands in for the centre
/// of mass, so chassis colliders are centred on it; torque is applied as a pair of opposite forces.
/// </summary>
internal sealed class RigidbodyVehicleBody : IVehicleBody
{
    public RigidbodyVehicleBody(Rigidbody body) => Body = body;

    public Rigidbody Body { get; }

    public Vector3 Position => Body.Position;

    public Quaternion Rotation => Body.Rotation;

    public Vector3 Velocity => Body.Velocity;

    public Vector3 AngularVelocity => Body.AngularVelocity;

    public float Mass => Body.Mass;

    public void ApplyImpulse(Vector3 impulse, Vector3 worldPoint) =>
        Body.AddForceAtPosition(impulse, worldPoint, ForceMode.Impulse);

    public void ApplyAngularImpulse(Vector3 torque)
    {
        var magnitude = torque.Length();
        if (!(magnitude > 1e-6f) || !float.IsFinite(magnitude))
        {
            return;
        }

        // Two opposite impulses at ±arm, the arm at right angles to the axis: 2·(arm × J) = angular impulse.
        var axis = torque / magnitude;
        var arm = Vector3.Cross(axis, MathF.Abs(axis.Y) < 0.9f ? Vector3.UnitY : Vector3.UnitX);
        arm = Vector3.Normalize(arm);
        var force = Vector3.Cross(torque, arm) * 0.5f;
        var centre = Body.Position;
        Body.AddForceAtPosition(force, centre + arm, ForceMode.Impulse);
        Body.AddForceAtPosition(-force, centre - arm, ForceMode.Impulse);
    }
}
