/*
 * Maps each failure cause to a fixed sentence; a value outside the listed causes gives an empty
 * string instead of an exception.
 */
namespace Roadbound.Level;

/// <summary>The failure panel's short line for each cause.</summary>
public static class FailureReason
{
    public static string Text(FailureCause cause) => cause switch
    {
        FailureCause.TimeRanOut => "Time ran out.",
        FailureCause.Water => "The car went into the water.",
        FailureCause.ThirdHit => "Third hit: the car is too badly damaged.",
        FailureCause.FailureZone => "You drove into a no-go area.",
        _ => string.Empty,
    };
}
