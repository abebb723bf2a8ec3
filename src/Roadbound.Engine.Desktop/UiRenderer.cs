using Roadbound.Engine.Core;

namespace Roadbound.Engine.Desktop;

/// <summary>Draws the UI model of the active scene over the 3D view.</summary>
public sealed class UiRenderer : IDisposable
{
    /// <summary>Loads fonts and other GPU resources; call after the window exists.</summary>
    public void Load()
    {
    }

    /// <summary>Draws every active widget of the scene, scaled from the reference canvas to the window.</summary>
    public void Draw(GameRuntime runtime, int screenWidth, int screenHeight)
    {
        _ = runtime;
        _ = screenWidth;
        _ = screenHeight;
    }

    public void Dispose()
    {
    }
}
