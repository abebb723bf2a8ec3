namespace Roadbound.Engine.Core;

/// <summary>Where a rendered frame's time goes, in the order the F3 overlay lists them.</summary>
public enum FrameStage
{
    /// <summary>Scripts, routines, frame-end stages, removals and loads, and the host's input read.</summary>
    Update,

    /// <summary>The fixed physics steps and their contact events.</summary>
    Physics,

    /// <summary>Input and UI events: hit tests, focus and navigation against the laid-out widgets.</summary>
    UiLayout,

    /// <summary>The 3D scene, every camera.</summary>
    Render3D,

    /// <summary>The interface drawn over it.</summary>
    RenderUi,

    /// <summary>Handing the voices to the mix and mixing them (the device's thread included).</summary>
    AudioMix,

    /// <summary>Handing the frame to the display, the wait for vertical sync included.</summary>
    Present,
}
