namespace Roadbound.Level;

/// <summary>The sounds that get a caption.</summary>
public enum CaptionKind
{
    Crash,
    Siren,
    Horn,
    Tyres,
    Scream,
    Dog,
    LowFuel,
    Splash,
}
