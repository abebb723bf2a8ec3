using Roadbound.Platform.Settings;

namespace Roadbound.Art;

/// <summary>
/// The colours that carry meaning, one set per colour-vision choice. The default set is the game's own look;
/// the others move each meaning onto hues and lightness that the given deficiency still tells apart from
/// the road, the grass and each other. Shapes and patterns carry the same meanings where colour alone would.
/// </summary>
public sealed record ColourPalette(
    Color RouteLine,
    Color CheckpointRing,
    Color Finish,
    Color MarkerPlayer,
    Color MarkerGoal,
    Color MarkerDanger,
    Color MarkerHelp,
    Color FuelFull,
    Color FuelLow,
    Color Damage,
    Color ButtonEnabled,
    Color ButtonDisabled)
{
    public static readonly ColourPalette Default = new(
        RouteLine: new Color(0.3f, 0.85f, 1f, 0.85f),
        CheckpointRing: Color.FromHex(0xFFC93C),
        Finish: Color.FromHex(0xF2B705),
        MarkerPlayer: Color.FromHex(0x38BDF8),
        MarkerGoal: Color.FromHex(0xF2B705),
        MarkerDanger: Color.FromHex(0xE63946),
        MarkerHelp: Color.FromHex(0x3CCF6E),
        FuelFull: Color.FromHex(0xF59E0B),
        FuelLow: Color.FromHex(0xE63946),
        Damage: Color.FromHex(0xF87171),
        ButtonEnabled: Color.FromHex(0x2563EB),
        ButtonDisabled: Color.FromHex(0x334155));

    /// <summary>Red and green look alike (the commonest kind): blue against orange and bright yellow.</summary>
    public static readonly ColourPalette Deuteranopia = new(
        RouteLine: new Color(0.55f, 0.82f, 1f, 0.95f),
        CheckpointRing: Color.FromHex(0x2F6BFF),
        Finish: Color.FromHex(0xFFFFFF),
        MarkerPlayer: Color.FromHex(0x56B4E9),
        MarkerGoal: Color.FromHex(0xF0E442),
        MarkerDanger: Color.FromHex(0xE69F00),
        MarkerHelp: Color.FromHex(0x0072B2),
        FuelFull: Color.FromHex(0x56B4E9),
        FuelLow: Color.FromHex(0xE69F00),
        Damage: Color.FromHex(0xF0E442),
        ButtonEnabled: Color.FromHex(0x0072B2),
        ButtonDisabled: Color.FromHex(0x3A3A3A));

    /// <summary>Reds look dark as well as green-like: the deuteranopia set with reds lifted to bright orange.</summary>
    public static readonly ColourPalette Protanopia = Deuteranopia with
    {
        MarkerDanger = Color.FromHex(0xFFB000),
        FuelLow = Color.FromHex(0xFFB000),
    };

    /// <summary>Blue and yellow look alike: red-pink against cyan and white.</summary>
    public static readonly ColourPalette Tritanopia = new(
        RouteLine: new Color(1f, 0.35f, 0.55f, 0.95f),
        CheckpointRing: Color.FromHex(0xFF4040),
        Finish: Color.FromHex(0xFFFFFF),
        MarkerPlayer: Color.FromHex(0x4DE1F0),
        MarkerGoal: Color.FromHex(0xFF4F81),
        MarkerDanger: Color.FromHex(0xD00000),
        MarkerHelp: Color.FromHex(0x00B3B3),
        FuelFull: Color.FromHex(0x4DE1F0),
        FuelLow: Color.FromHex(0xFF4F81),
        Damage: Color.FromHex(0xFF6B6B),
        ButtonEnabled: Color.FromHex(0xC2185B),
        ButtonDisabled: Color.FromHex(0x3A3A3A));

    public static ColourPalette For(ColourVision vision) => vision switch
    {
        ColourVision.Deuteranopia => Deuteranopia,
        ColourVision.Protanopia => Protanopia,
        ColourVision.Tritanopia => Tritanopia,
        _ => Default,
    };
}
