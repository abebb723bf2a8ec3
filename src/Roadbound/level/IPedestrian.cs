namespace Roadbound.Level;

/// <summary>
/// A person on foot in the streets (the world's <c>NPC1</c>). The world's actors sit above the level, so the
/// autopilot, which stops for one in its lane, knows them only by this.
/// </summary>
public interface IPedestrian
{
    /// <summary>The person's object.</summary>
    SceneObject Object { get; }
}
