namespace Roadbound.Engine.Desktop.Automation;

/// <summary>What the automation runner needs of the host it runs in.</summary>
public interface IAutomationHost
{
    /// <summary>True when there is a window to take screenshots of.</summary>
    bool HasWindow { get; }

    /// <summary>Saves a PNG of the window showing the game as it stands now, before the next tick.</summary>
    void SaveScreenshot(string path);
}
