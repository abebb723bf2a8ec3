namespace Roadbound.Platform.Settings;

/// <summary>Window mode and size, pacing, render quality and the size of the interface.</summary>
public sealed class DisplaySettings : SettingsSection
{
    public const int MinWidth = 640;
    public const int MaxWidth = 7680;
    public const int MinHeight = 360;
    public const int MaxHeight = 4320;
    public const int DefaultWidth = 1280;
    public const int DefaultHeight = 720;

    /// <summary><see cref="FpsCap"/> value that follows the monitor's refresh rate.</summary>
    public const int FpsCapMonitor = 0;

    /// <summary><see cref="FpsCap"/> value that leaves the frame rate unlimited.</summary>
    public const int FpsCapUnlimited = -1;

    public const float MinViewDistance = 100f;
    public const float MaxViewDistance = 2000f;
    public const float MinRenderScale = 0.5f;
    public const float MaxRenderScale = 1f;
    public const float MinUiScale = 0.8f;
    public const float MaxUiScale = 1.25f;

    /// <summary>The caps offered, in the order the panel shows them.</summary>
    public static IReadOnlyList<int> FpsCaps { get; } = [30, 60, 120, 144, FpsCapMonitor, FpsCapUnlimited];

    private DisplayMode _mode = DisplayMode.Windowed;
    private int _width = DefaultWidth;
    private int _height = DefaultHeight;
    private bool _vSync = true;
    private int _fpsCap = FpsCapMonitor;
    private QualitySetting _quality = QualitySetting.Auto;
    private float? _viewDistance;
    private bool? _antiAliasing;
    private bool? _shadows;
    private float? _renderScale;
    private float _uiScale = 1f;

    internal DisplaySettings(GameSettings owner)
        : base(owner)
    {
    }

    public DisplayMode Mode
    {
        get => _mode;
        set => Set(ref _mode, Enum.IsDefined(value) ? value : DisplayMode.Windowed);
    }

    /// <summary>Window width in windowed mode, or the resolution asked for in fullscreen.</summary>
    public int Width
    {
        get => _width;
        set => Set(ref _width, Math.Clamp(value, MinWidth, MaxWidth));
    }

    public int Height
    {
        get => _height;
        set => Set(ref _height, Math.Clamp(value, MinHeight, MaxHeight));
    }

    /// <summary>Sets width and height together, with one change reported.</summary>
    public void SetSize(int width, int height)
    {
        width = Math.Clamp(width, MinWidth, MaxWidth);
        height = Math.Clamp(height, MinHeight, MaxHeight);
        if (width == _width && height == _height)
        {
            return;
        }

        _width = width;
        _height = height;
        Changed();
    }

    public bool VSync
    {
        get => _vSync;
        set => Set(ref _vSync, value);
    }

    /// <summary>Frames a second at most: one of <see cref="FpsCaps"/>; other values go to the nearest.</summary>
    public int FpsCap
    {
        get => _fpsCap;
        set => Set(ref _fpsCap, NearestFpsCap(value));
    }

    public QualitySetting Quality
    {
        get => _quality;
        set => Set(ref _quality, Enum.IsDefined(value) ? value : QualitySetting.Auto);
    }

    /// <summary>Metres to the far edge of what is drawn; null follows the quality preset.</summary>
    public float? ViewDistance
    {
        get => _viewDistance;
        set => Set(ref _viewDistance, value is { } v && float.IsFinite(v) ? Math.Clamp(v, MinViewDistance, MaxViewDistance) : null);
    }

    /// <summary>Multisampling on or off; null follows the quality preset.</summary>
    public bool? AntiAliasing
    {
        get => _antiAliasing;
        set => Set(ref _antiAliasing, value);
    }

    /// <summary>Shadows on or off; null follows the quality preset.</summary>
    public bool? Shadows
    {
        get => _shadows;
        set => Set(ref _shadows, value);
    }

    /// <summary>Share of the window's size the 3D scene is drawn at (the interface stays sharp); null follows the quality preset.</summary>
    public float? RenderScale
    {
        get => _renderScale;
        set => Set(ref _renderScale, value is { } v && float.IsFinite(v) ? Math.Clamp(v, MinRenderScale, MaxRenderScale) : null);
    }

    /// <summary>Size of the interface's text relative to its 1280×720 layout.</summary>
    public float UiScale
    {
        get => _uiScale;
        set => Set(ref _uiScale, Clamp(value, MinUiScale, MaxUiScale, 1f));
    }

    private static int NearestFpsCap(int value)
    {
        if (value is FpsCapMonitor or <= FpsCapUnlimited)
        {
            return value == FpsCapMonitor ? FpsCapMonitor : FpsCapUnlimited;
        }

        var best = 30;
        foreach (var cap in FpsCaps)
        {
            if (cap > 0 && Math.Abs(cap - value) < Math.Abs(best - value))
            {
                best = cap;
            }
        }

        return best;
    }
}
