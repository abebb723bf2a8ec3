namespace Roadbound.Platform.Vehicles;

/// <summary>
/// Eases on/off steering (keys, the on-screen arrows) towards full lock and back to centre at a steady
/// rate, so a tap turns the wheels a little and a hold reaches full lock after <see cref="Seconds"/>.
/// Stepped on the fixed physics step, so a replay steers the same.
/// </summary>
public sealed class SteeringRamp
{
    /// <summary>Time from centre to full lock; 0 or less steers at once.</summary>
    public float Seconds { get; set; }

    public float Value { get; private set; }

    public float Step(float target, float dt)
    {
        target = float.IsFinite(target) ? Math.Clamp(target, -1f, 1f) : 0f;
        if (Seconds <= 0f || !(dt > 0f))
        {
            Value = target;
            return Value;
        }

        var step = dt / Seconds;
        var gap = target - Value;
        Value = MathF.Abs(gap) <= step ? target : Value + MathF.CopySign(step, gap);
        return Value;
    }

    public void Reset() => Value = 0f;
}
