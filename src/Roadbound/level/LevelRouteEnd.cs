namespace Roadbound.Level;

/// <summary>How a level is won along its recorded route.</summary>
public enum LevelRouteEnd
{
    /// <summary>Driven along the route to the finish.</summary>
    Finish,

    /// <summary>The gangsters rammed and braked away from until beaten.</summary>
    Ram,
}
