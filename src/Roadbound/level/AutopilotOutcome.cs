namespace Roadbound.Level;

/// <summary>How a level the autopilot played ended.</summary>
public sealed record AutopilotOutcome(int Level, int Vehicle, bool Won, double GameSeconds, double CountdownUsed, double CountdownLeft)
{
    /// <summary>One line for the log and the console.</summary>
    public override string ToString() => string.Create(
        CultureInfo.InvariantCulture,
        $"autopilot: level {Level} vehicle {Vehicle} {(Won ? "won" : "failed")} after {GameSeconds:0.0} s of game time; countdown used {CountdownUsed:0.0} s, left {CountdownLeft:0.0} s");
}
