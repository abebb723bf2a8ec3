namespace Roadbound.Platform;

/// <summary>Where the transition effect stands.</summary>
public enum TransitionPhase
{
    Idle,

    /// <summary>Waiting out the start delay.</summary>
    Waiting,

    /// <summary>Covering the screen.</summary>
    In,

    /// <summary>Fully covered.</summary>
    Hold,

    /// <summary>Uncovering the screen.</summary>
    Out,
}
