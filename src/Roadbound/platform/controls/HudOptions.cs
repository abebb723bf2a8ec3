using Roadbound.Engine.Core;

namespace Roadbound.Platform.Controls;

/// <summary>
/// How the driving view looks to this player: when the touch controls show, the speed unit, the chase
/// camera's field of view and the mini-map's size. <see cref="Version"/> moves on every change.
/// </summary>
public sealed class HudOptions
{
    public const float DefaultFieldOfView = 62f;
    public const float MinFieldOfView = 50f;
    public const float MaxFieldOfView = 90f;
    public const float DefaultMiniMapSize = 1f;
    public const float MinMiniMapSize = 0.6f;
    public const float MaxMiniMapSize = 1.5f;

    public const float KmhPerMph = 1.609344f;

    private DrivingControlsMode _drivingControls = DrivingControlsMode.Auto;
    private SpeedUnit _speedUnit = SpeedUnit.Kmh;
    private float _fieldOfView = DefaultFieldOfView;
    private float _miniMapSize = DefaultMiniMapSize;

    public int Version { get; private set; }

    public DrivingControlsMode DrivingControls
    {
        get => _drivingControls;
        set => Set(ref _drivingControls, Enum.IsDefined(value) ? value : DrivingControlsMode.Auto);
    }

    public SpeedUnit SpeedUnit
    {
        get => _speedUnit;
        set => Set(ref _speedUnit, Enum.IsDefined(value) ? value : SpeedUnit.Kmh);
    }

    /// <summary>Vertical field of view of the driving camera in degrees, 50..90.</summary>
    public float FieldOfView
    {
        get => _fieldOfView;
        set => Set(ref _fieldOfView, float.IsFinite(value) ? Math.Clamp(value, MinFieldOfView, MaxFieldOfView) : DefaultFieldOfView);
    }

    /// <summary>Mini-map scale against its standard size, 0.6..1.5.</summary>
    public float MiniMapSize
    {
        get => _miniMapSize;
        set => Set(ref _miniMapSize, float.IsFinite(value) ? Math.Clamp(value, MinMiniMapSize, MaxMiniMapSize) : DefaultMiniMapSize);
    }

    /// <summary>The runtime's options, or shared defaults when none are registered.</summary>
    public static HudOptions Of(GameRuntime runtime)
    {
        ArgumentNullException.ThrowIfNull(runtime);
        return runtime.Services.Get<HudOptions>() ?? Defaults;
    }

    public static HudOptions Defaults { get; } = new();

    /// <summary>A speed in km/h shown in the chosen unit.</summary>
    public float Show(float kmh) => _speedUnit == SpeedUnit.Mph ? kmh / KmhPerMph : kmh;

    public string UnitText => _speedUnit == SpeedUnit.Mph ? "mph" : "km/h";

    private void Set<T>(ref T field, T value)
    {
        if (!EqualityComparer<T>.Default.Equals(field, value))
        {
            field = value;
            Version++;
        }
    }
}
