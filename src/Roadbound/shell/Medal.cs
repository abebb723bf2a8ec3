namespace Roadbound.Shell;

/// <summary>What a won run earned against its level's target times, worst first, so a better medal compares greater.</summary>
public enum Medal
{
    None = 0,
    Bronze = 1,
    Silver = 2,
    Gold = 3,
    Autopilot = 4,
}
