namespace Roadbound.Level;

/// <summary>
/// A vehicle the player beats by ramming it: the gangsters' car (the world's <c>Enemy</c>). The world's actors sit
/// above the level, so the autopilot, which chases it, knows it only by this.
/// </summary>
public interface IRamTarget
{
    /// <summary>The vehicle's object.</summary>
    SceneObject Object { get; }

    /// <summary>What is left of its health bar; each blow takes a share.</summary>
    float Health { get; }

    /// <summary>True once it has stopped for good.</summary>
    bool Beaten { get; }
}
