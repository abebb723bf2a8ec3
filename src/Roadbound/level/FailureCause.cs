namespace Roadbound.Level;

/// <summary>What ended a level as failed, for the line the failure panel shows.</summary>
public enum FailureCause
{
    TimeRanOut,
    Water,
    ThirdHit,
    FailureZone,
}
