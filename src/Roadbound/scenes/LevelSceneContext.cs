using Roadbound.Art;
using Roadbound.Level;
using Roadbound.Platform;
using Roadbound.Platform.Settings;
using Roadbound.Platform.Vehicles;

namespace Roadbound.Scenes;

/// <summary>What the parts of the level scene builder share while they wire the scene.</summary>
internal sealed class LevelSceneContext
{
    public LevelSceneContext(Scene scene, LevelWorld world, Gamemanager manager)
    {
        Scene = scene;
        World = world;
        Manager = manager;
        Ui = LevelSceneUi.Kit(scene);
        Palette = ColourPalette.For(GameSettings.Of(scene.Runtime)?.Accessibility.ColourVision ?? ColourVision.Default);
        MapArrowMaterial = new Material("map.arrow") { Color = Palette.MarkerPlayer, Emission = Palette.MarkerPlayer, Unlit = true };
    }

    public Scene Scene { get; }

    public LevelWorld World { get; }

    public Gamemanager Manager { get; }

    public UiKit Ui { get; }

    /// <summary>The colours that carry meaning (route, markers, fuel, damage), for the player's colour vision.</summary>
    public ColourPalette Palette { get; }

    /// <summary>The mini-map arrow's material, shared by every vehicle's arrow so one palette change recolours them all.</summary>
    public Material MapArrowMaterial { get; }

    /// <summary>Layer only the mini-map camera draws (its markers).</summary>
    public int MapLayer { get; set; }

    /// <summary>Cull mask of every screen camera: everything but the map's markers.</summary>
    public int ScreenMask => ~(1 << MapLayer);

    public SceneObject HudCanvas { get; set; } = null!;

    public SceneObject PanelCanvas { get; set; } = null!;

    public SceneObject CoverCanvas { get; set; } = null!;

    public EngineSoundController EngineSound { get; set; } = null!;

    public VehicleControlSettings ControlSettings { get; set; } = null!;

    public LevelControls Controls { get; set; } = null!;

    public Game_Player[] Players { get; set; } = [];

    /// <summary>The end panels' time-attack lines, filled by the panel builder for the time-attack layer.</summary>
    public RunResultLabels RunLabels { get; } = new();

    /// <summary>Buttons by the name they pass to the router or the operation they are bound to, for the key bindings.</summary>
    private Dictionary<string, List<Button>> Buttons { get; } = new(StringComparer.Ordinal);

    /// <summary>Every button registered under <paramref name="name"/>, in building order.</summary>
    public Button[] All(string name) => Buttons.TryGetValue(name, out var list) ? [.. list] : [];

    public void Register(string name, Button button)
    {
        if (!Buttons.TryGetValue(name, out var list))
        {
            list = [];
            Buttons[name] = list;
        }

        list.Add(button);
    }

    /// <summary>A button that sends its own name to the level controller's router.</summary>
    public Button RouterButton(SceneObject parent, string name, string text, float x, float y, float w, float h, Color? color = null, Art.UiIcon? icon = null, float size = 22, bool navigable = true)
    {
        var manager = Manager;
        var button = Ui.Button(parent, name, text, x, y, w, h, () => manager.Menu_Button(name), color, icon, size, navigable);
        Register(name, button);
        return button;
    }

    /// <summary>A button bound to an operation, named after it.</summary>
    public Button OperationButton(SceneObject parent, string name, string text, float x, float y, float w, float h, Action? onClick, Color? color = null, Art.UiIcon? icon = null, float size = 22)
    {
        var button = Ui.Button(parent, name, text, x, y, w, h, onClick, color, icon, size, navigable: false);
        Register(name, button);
        return button;
    }
}
