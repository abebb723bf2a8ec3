namespace Roadbound.Platform.Settings;

/// <summary>What the driving view shows: the on-screen controls, the speed unit, the camera's view and the map.</summary>
public sealed class HudSettings : SettingsSection
{
    public const float MinFieldOfView = 45f;
    public const float MaxFieldOfView = 90f;
    public const float DefaultFieldOfView = 62f;
    public const float MinMiniMapSize = 0.5f;
    public const float MaxMiniMapSize = 2f;

    private DrivingControlsMode _drivingControls = DrivingControlsMode.Auto;
    private SpeedUnit _speedUnit = SpeedUnit.Kmh;
    private float _fieldOfView = DefaultFieldOfView;
    private float _miniMapSize = 1f;
    private bool _ghostSplits = true;
    private MiniMapOrientation _miniMapOrientation = MiniMapOrientation.NorthUp;
    private PadButtonStyle _padButtons = PadButtonStyle.Xbox;

    internal HudSettings(GameSettings owner)
        : base(owner)
    {
    }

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

    /// <summary>Vertical field of view of the driving camera, in degrees.</summary>
    public float FieldOfView
    {
        get => _fieldOfView;
        set => Set(ref _fieldOfView, Clamp(value, MinFieldOfView, MaxFieldOfView, DefaultFieldOfView));
    }

    /// <summary>Size of the mini-map relative to its standard size.</summary>
    public float MiniMapSize
    {
        get => _miniMapSize;
        set => Set(ref _miniMapSize, Clamp(value, MinMiniMapSize, MaxMiniMapSize, 1f));
    }

    /// <summary>The "ghost +1.8 s" line at each checkpoint.</summary>
    public bool GhostSplits
    {
        get => _ghostSplits;
        set => Set(ref _ghostSplits, value);
    }

    public MiniMapOrientation MiniMapOrientation
    {
        get => _miniMapOrientation;
        set => Set(ref _miniMapOrientation, Enum.IsDefined(value) ? value : MiniMapOrientation.NorthUp);
    }

    /// <summary>The face-button symbols prompts show while a gamepad is in use.</summary>
    public PadButtonStyle PadButtons
    {
        get => _padButtons;
        set => Set(ref _padButtons, Enum.IsDefined(value) ? value : PadButtonStyle.Xbox);
    }
}
