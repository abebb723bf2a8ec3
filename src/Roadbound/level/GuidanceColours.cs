using Roadbound.Art;
using Roadbound.Platform.Settings;

namespace Roadbound.Level;

/// <summary>
/// The one place the guidance takes its colours from: the route line, the map's pins and player arrow, the
/// edge arrow and the hit and fuel lines, from the palette of the player's colour vision, applied again when
/// the player picks another.
/// </summary>
public sealed class GuidanceColours : Script
{
    public LineRenderer Route_Line = null!;
    public Material Checkpoint_Pin = null!;
    public Material Station_Pin = null!;
    public Material Player_Arrow = null!;
    public Picture Pointer = null!;
    public DrivingNotices Notices = null!;

    private GameSettings? _settings;
    private ColourVision? _applied;

    /// <summary>The palette last applied.</summary>
    public ColourPalette Palette { get; private set; } = ColourPalette.Default;

    protected override void OnCreated()
    {
        _settings = GameSettings.Of(Runtime);
        Follow();
    }

    protected override void OnFrame() => Follow();

    public void Apply(ColourPalette palette)
    {
        ArgumentNullException.ThrowIfNull(palette);
        Palette = palette;
        Route_Line.Color = palette.RouteLine with { A = 1f };
        Paint(Checkpoint_Pin, palette.CheckpointRing);
        Paint(Station_Pin, palette.MarkerHelp);
        Paint(Player_Arrow, palette.MarkerPlayer);
        Pointer.Tint = palette.CheckpointRing;
        Notices.Hit_Colour = palette.Damage;
        Notices.Fuel_Colour = palette.FuelLow;
        if (Gamemanager.Of(Runtime) is { } manager && IsLive(manager))
        {
            foreach (var finish in manager.Map_Indicator)
            {
                if (finish.GetComponent<MeshRenderer>()?.Material is { } material)
                {
                    Paint(material, palette.Finish);
                }
            }
        }
    }

    private void Follow()
    {
        var vision = _settings?.Accessibility.ColourVision ?? ColourVision.Default;
        if (vision != _applied)
        {
            _applied = vision;
            Apply(ColourPalette.For(vision));
        }
    }

    private static void Paint(Material material, Color colour)
    {
        material.Color = colour;
        material.Emission = colour;
    }
}
