using Roadbound.Art;
using Roadbound.Platform.Settings;

namespace Roadbound.Level;

/// <summary>
/// Paints what carries meaning by colour in a level (the route line, the checkpoint rings, the finish's map
/// pin, the fuel bar and the damage count) in the palette of the player's colour-vision choice, and again at
/// once when the choice changes. Drawn only: nothing here feeds back into the game.
/// </summary>
public sealed class ColourVisionLook : Engine.Core.Script
{
    private static readonly Color RingFace = Color.FromHex(0xFFC93C);
    private static readonly Color RingFoot = Color.FromHex(0xFF8C42);

    public Material? Rings;
    public Slider? Fuel;
    public Label? Damage;

    private ColourVision? _applied;

    protected override void OnFrame()
    {
        var vision = GameSettings.Of(Runtime)?.Accessibility.ColourVision ?? ColourVision.Default;
        if (vision != _applied)
        {
            _applied = vision;
            Apply(ColourPalette.For(vision));
        }
    }

    protected override void OnDeactivated() => _applied = null;

    private void Apply(ColourPalette palette)
    {
        if (Rings is not null)
        {
            Rings.ClearColorSwaps();
            if (palette != ColourPalette.Default)
            {
                Rings.SetColorSwap(RingFace, palette.CheckpointRing);
                Rings.SetColorSwap(RingFoot, palette.CheckpointRing * 0.8f);
            }
        }

        if (GameResources.Load(GameResources.PathMaterial) is { } route)
        {
            route.Color = palette.RouteLine;
        }

        if (Gamemanager.Of(Runtime) is { } manager && IsLive(manager))
        {
            foreach (var marker in manager.Map_Indicator)
            {
                if (IsLive(marker) && marker.GetComponent<MeshRenderer>()?.SharedMaterial is { } material)
                {
                    material.Color = palette.Finish;
                    material.Emission = palette.Finish;
                }
            }
        }

        if (Fuel is not null)
        {
            Fuel.FillColor = palette.FuelFull;
        }

        if (Damage is not null)
        {
            Damage.Color = palette.Damage;
        }
    }
}
