namespace Roadbound.Engine.Desktop.Automation;

/// <summary>What the automation runner needs of the host it runs in.</summary>
public interface IAutomationHost
{
    /// <summary>True when there is a window to take screenshots of.</summary>
    bool HasWindow { get; }

    /// <summary>Saves a PNG of the window after the next rendered frame.</summary>
    void SaveScreenshot(string path);
}
