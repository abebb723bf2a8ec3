namespace Roadbound.Level;

/// <summary>The countdown's time left split as its label shows it: whole minutes, and whole seconds within the minute.</summary>
public static class CountdownClock
{
    public static int Minutes(float left) => (int)MathF.Floor(left / 60f);

    /// <summary>The remainder keeps the sign of the time left, as a clock run past zero would.</summary>
    public static int Seconds(float left) => (int)MathF.Floor(left % 60f);
}
