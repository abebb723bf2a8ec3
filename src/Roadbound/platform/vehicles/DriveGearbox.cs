namespace Roadbound.Platform.Vehicles;

/// <summary>
/// Automatic forward gears with shift hysteresis and a reverse gear. Turns wheel speed into engine RPM
/// and engine torque into wheel torque.
/// </summary>
public sealed class DriveGearbox
{
    private readonly float[] _forward;

    public DriveGearbox()
        : this([3.2f, 2.1f, 1.5f, 1.15f, 0.9f])
    {
    }

    public DriveGearbox(float[] forwardRatios)
    {
        ArgumentNullException.ThrowIfNull(forwardRatios);
        if (forwardRatios.Length == 0)
        {
            throw new ArgumentException("at least one forward gear", nameof(forwardRatios));
        }

        _forward = (float[])forwardRatios.Clone();
    }

    public float ReverseRatio { get; set; } = 3.3f;

    public float FinalDrive { get; set; } = 3.4f;

    public float Efficiency { get; set; } = 0.85f;

    public float UpshiftRpm { get; set; } = 5600f;

    public float DownshiftRpm { get; set; } = 2600f;

    /// <summary>Seconds between two automatic shifts, so a shift cannot bounce straight back.</summary>
    public float ShiftDelay { get; set; } = 0.4f;

    public int ForwardGearCount => _forward.Length;

    /// <summary>1-based forward gear in use; reverse uses its own ratio.</summary>
    public int CurrentGear { get; private set; } = 1;

    public DriveGear Lever { get; set; }

    private float _sinceShift;

    /// <summary>Overall ratio from engine to wheel of the gear in use (positive).</summary>
    public float Ratio => (Lever == DriveGear.Reverse ? ReverseRatio : _forward[CurrentGear - 1]) * FinalDrive;

    /// <summary>Engine RPM for a wheel turning at <paramref name="wheelRadPerSecond"/> in the gear in use.</summary>
    public float EngineRpmFor(float wheelRadPerSecond) => MathF.Abs(wheelRadPerSecond) * Ratio * 60f / (2f * MathF.PI);

    /// <summary>Wheel torque from engine torque in the gear in use.</summary>
    public float WheelTorque(float engineTorque) => engineTorque * Ratio * Efficiency;

    /// <summary>
    /// Shifts when the engine leaves the shift band; reverse never shifts. Upshifts read the engine
    /// (<paramref name="engineRpm"/>); downshifts read the road: <paramref name="shaftRpm"/> is what the
    /// driven wheels turn the engine at in the gear in use, so a slipping clutch revving a stalled car
    /// cannot hold a high gear. A sudden stop drops straight to the gear that fits the road speed.
    /// </summary>
    public void Update(float engineRpm, float shaftRpm, float throttle, float dt)
    {
        _sinceShift += dt;
        if (Lever == DriveGear.Reverse || _sinceShift < ShiftDelay)
        {
            return;
        }

        if (engineRpm > UpshiftRpm && CurrentGear < _forward.Length)
        {
            CurrentGear++;
            _sinceShift = 0f;
            return;
        }

        var floor = throttle <= 0f ? DownshiftRpm + 400f : DownshiftRpm;
        if (CurrentGear == 1 || shaftRpm >= floor)
        {
            return;
        }

        // Per unit of ratio, then down while the next gear still leaves the engine under the band.
        var perRatio = shaftRpm / _forward[CurrentGear - 1];
        CurrentGear--;
        while (CurrentGear > 1 && perRatio * _forward[CurrentGear - 1] < floor)
        {
            CurrentGear--;
        }

        _sinceShift = 0f;
    }

    /// <summary>Back to first gear (standstill, lever change).</summary>
    public void Reset()
    {
        CurrentGear = 1;
        _sinceShift = ShiftDelay;
    }
}
