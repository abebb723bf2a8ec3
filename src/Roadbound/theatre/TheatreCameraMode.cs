namespace Roadbound.Theatre;

/// <summary>How the theatre looks at a replay.</summary>
public enum TheatreCameraMode
{
    /// <summary>The replay's own view, as the player saw it (the chase camera while driving).</summary>
    Chase,

    /// <summary>One of the level's own cameras.</summary>
    Level,

    /// <summary>Flown by hand, within 60 m of the car.</summary>
    Free,

    /// <summary>Cuts between fixed points beside the road, looking at the car.</summary>
    Cinematic,
}
