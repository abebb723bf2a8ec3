namespace Roadbound.Platform;

/// <summary>Named events without parameters.</summary>
public interface IAnalytics
{
    void LogEvent(string name);
}
