namespace Roadbound.Platform;

/// <summary>The full-screen transition effects.</summary>
public enum TransitionKind
{
    /// <summary>Two bars sweep in from opposite edges, meet in the middle, and part again.</summary>
    DoubleWipe,

    /// <summary>A grid of rectangles grows diagonally across the screen, then shrinks away in the same order.</summary>
    DiagonalRectangleGrid,
}
