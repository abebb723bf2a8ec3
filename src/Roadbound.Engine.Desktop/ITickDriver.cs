namespace Roadbound.Engine.Desktop;

/// <summary>
/// Drives the runtime from outside between ticks in a windowed run (the automation runner): called
/// once before every tick, after the input was read, so what it injects wins over the devices.
/// </summary>
public interface ITickDriver
{
    /// <summary>Does this tick's work; false ends the run after it (the runtime is then shut down).</summary>
    bool BeforeTick(DesktopHost host, GameRuntime runtime);
}
