namespace Roadbound.Platform.Vehicles;

/// <summary>Engine torque against RPM, as a piecewise-linear curve, with idle and rev limit.</summary>
public sealed class DriveEngine
{
    private static readonly float[] DefaultRpm = [0f, 1000f, 2500f, 4000f, 5500f, 6500f, 7000f];
    private static readonly float[] DefaultTorque = [150f, 190f, 250f, 300f, 285f, 230f, 0f];

    private readonly float[] _rpm;
    private readonly float[] _torque;

    public DriveEngine()
        : this(DefaultRpm, DefaultTorque)
    {
    }

    /// <summary>A curve through the points (rpm[i], torque[i] N·m); rpm must rise.</summary>
    public DriveEngine(float[] rpm, float[] torque)
    {
        ArgumentNullException.ThrowIfNull(rpm);
        ArgumentNullException.ThrowIfNull(torque);
        if (rpm.Length != torque.Length || rpm.Length < 2)
        {
            throw new ArgumentException("the curve needs two or more matching points", nameof(torque));
        }

        for (var i = 1; i < rpm.Length; i++)
        {
            if (rpm[i] <= rpm[i - 1])
            {
                throw new ArgumentException("rpm points must rise", nameof(rpm));
            }
        }

        _rpm = (float[])rpm.Clone();
        _torque = (float[])torque.Clone();
    }

    public float IdleRpm { get; set; } = 900f;

    public float RedlineRpm { get; set; } = 6600f;

    /// <summary>Torque multiplier for tuning a vehicle without a new curve.</summary>
    public float TorqueScale { get; set; } = 1f;

    /// <summary>Full-throttle torque at <paramref name="rpm"/>; nothing past the redline.</summary>
    public float TorqueAt(float rpm)
    {
        if (rpm >= RedlineRpm)
        {
            return 0f;
        }

        if (rpm <= _rpm[0])
        {
            return _torque[0] * TorqueScale;
        }

        for (var i = 1; i < _rpm.Length; i++)
        {
            if (rpm <= _rpm[i])
            {
                var t = (rpm - _rpm[i - 1]) / (_rpm[i] - _rpm[i - 1]);
                return (_torque[i - 1] + ((_torque[i] - _torque[i - 1]) * t)) * TorqueScale;
            }
        }

        return _torque[^1] * TorqueScale;
    }
}
