namespace Roadbound.Engine.Desktop.Graphics;

/// <summary>The steps of a rendered frame, in the order the main camera draws them, for a benchmark's per-step timing.</summary>
internal enum RenderStage
{
    /// <summary>Picture cameras (the mini-map), all of their passes.</summary>
    Pictures,

    /// <summary>The main camera's clear.</summary>
    Clear,
    Sky,
    Opaque,
    Transparent,
    Shadows,
    Ribbons,
    Particles,

    /// <summary>The scaled 3D picture stretched over the window.</summary>
    Stretch,
}
