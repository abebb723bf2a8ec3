namespace Roadbound.Platform;

/// <summary>Which transition to play and how; a scene fills one in and hands it to a trigger script.</summary>
public sealed class TransitionSettings
{
    public TransitionKind Kind { get; set; } = TransitionKind.DoubleWipe;

    public Color Color { get; set; } = Color.FromHex(0x101827);

    /// <summary>Seconds to cover the screen.</summary>
    public float InSeconds { get; set; } = 0.45f;

    /// <summary>Seconds the screen stays covered.</summary>
    public float HoldSeconds { get; set; } = 0.1f;

    /// <summary>Seconds to uncover it.</summary>
    public float OutSeconds { get; set; } = 0.45f;

    /// <summary>Real time (the default) runs on while the game is paused; false follows the time scale.</summary>
    public bool UnscaledTime { get; set; } = true;

    /// <summary>Double wipe: bars from the top and bottom instead of the left and right.</summary>
    public bool Vertical { get; set; }

    /// <summary>Grid: cells across.</summary>
    public int Columns { get; set; } = 16;

    /// <summary>Grid: cells down.</summary>
    public int Rows { get; set; } = 9;

    /// <summary>Seconds from the start of the delay to the end of the effect.</summary>
    public float TotalSeconds => Math.Max(0, InSeconds) + Math.Max(0, HoldSeconds) + Math.Max(0, OutSeconds);

    public static TransitionSettings DoubleWipe() => new() { Kind = TransitionKind.DoubleWipe };

    public static TransitionSettings DiagonalRectangleGrid() => new()
    {
        Kind = TransitionKind.DiagonalRectangleGrid,
        InSeconds = 0.6f,
        OutSeconds = 0.6f,
    };
}
