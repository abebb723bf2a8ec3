using Roadbound.Engine.Core;

namespace Roadbound.Engine.Desktop;

/// <summary>Reads keyboard, mouse and gamepad once a tick into the engine's input model.</summary>
public sealed class InputIn
{
    /// <summary>Copies the device state into the runtime's input model.</summary>
    public void Poll(GameRuntime runtime, int screenWidth, int screenHeight)
    {
        _ = runtime;
        _ = screenWidth;
        _ = screenHeight;
    }
}
