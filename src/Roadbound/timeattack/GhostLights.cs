namespace Roadbound.TimeAttack;

/// <summary>The lamps a ghost pose shows.</summary>
[Flags]
public enum GhostLights : byte
{
    None = 0,
    Brake = 1,
    LeftIndicator = 2,
    RightIndicator = 4,
    Siren = 8,
}
