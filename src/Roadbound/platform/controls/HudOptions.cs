using Roadbound.Platform.Settings;

namespace Roadbound.Platform.Controls;

/// <summary>
/// How the driving view looks in this run: the HUD section of the settings, with the on-screen controls
/// mode that a command line may set for the run alone (it is not saved).
/// </summary>
public sealed class HudOptions
{
    public const float KmhPerMph = 1.609344f;

    private static readonly GameSettings Fallback = new();

    private readonly GameSettings _settings;

    public HudOptions(GameSettings? settings = null, DrivingControlsMode? drivingControlsOverride = null)
    {
        _settings = settings ?? new GameSettings();
        DrivingControlsOverride = drivingControlsOverride;
    }

    /// <summary>Takes the place of the saved mode for this run when set.</summary>
    public DrivingControlsMode? DrivingControlsOverride { get; set; }

    public HudSettings Settings => _settings.Hud;

    public DrivingControlsMode DrivingControls => DrivingControlsOverride ?? _settings.Hud.DrivingControls;

    public SpeedUnit SpeedUnit => _settings.Hud.SpeedUnit;

    public float FieldOfView => _settings.Hud.FieldOfView;

    public float MiniMapSize => _settings.Hud.MiniMapSize;

    public MiniMapOrientation MiniMapOrientation => _settings.Hud.MiniMapOrientation;

    public PadButtonStyle PadButtons => _settings.Hud.PadButtons;

    /// <summary>The runtime's options, else a view of its settings, else of defaults.</summary>
    public static HudOptions Of(GameRuntime runtime)
    {
        ArgumentNullException.ThrowIfNull(runtime);
        return runtime.Services.Get<HudOptions>() ?? new HudOptions(GameSettings.Of(runtime) ?? Fallback);
    }

    /// <summary>Registers the options on the runtime over its settings.</summary>
    public static HudOptions Install(GameRuntime runtime, DrivingControlsMode? drivingControlsOverride)
    {
        ArgumentNullException.ThrowIfNull(runtime);
        var options = new HudOptions(GameSettings.Of(runtime), drivingControlsOverride);
        runtime.Services.Set(options);
        return options;
    }

    /// <summary>A speed in km/h shown in the chosen unit.</summary>
    public float Show(float kmh) => SpeedUnit == SpeedUnit.Mph ? kmh / KmhPerMph : kmh;

    public string UnitText => SpeedUnit == SpeedUnit.Mph ? "mph" : "km/h";
}
