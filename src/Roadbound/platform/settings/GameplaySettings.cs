namespace Roadbound.Platform.Settings;

/// <summary>Choices about the flow between screens.</summary>
public sealed class GameplaySettings : SettingsSection
{
    private bool _promotionalCards;
    private bool _pauseOnFocusLoss;
    private string _language = string.Empty;
    private bool _profileEveryLaunch;
    private GhostMode _ghost = GhostMode.Best;
    private bool _ghostEngine = true;

    internal GameplaySettings(GameSettings owner)
        : base(owner)
    {
    }

    /// <summary>Full-screen promotional cards between screens; off unless the player turns them on.</summary>
    public bool PromotionalCards
    {
        get => _promotionalCards;
        set => Set(ref _promotionalCards, value);
    }

    /// <summary>Runs the driver's profile steps at every launch, not only until they were first finished.</summary>
    public bool ProfileEveryLaunch
    {
        get => _profileEveryLaunch;
        set => Set(ref _profileEveryLaunch, value);
    }

    /// <summary>Pauses a level when the window loses the focus.</summary>
    public bool PauseOnFocusLoss
    {
        get => _pauseOnFocusLoss;
        set => Set(ref _pauseOnFocusLoss, value);
    }

    /// <summary>The language's code ("de", "pt_BR"); empty follows the system's locale.</summary>
    public string Language
    {
        get => _language;
        set => Set(ref _language, value?.Trim() ?? string.Empty);
    }

    /// <summary>Which ghost drives along in a level.</summary>
    public GhostMode Ghost
    {
        get => _ghost;
        set => Set(ref _ghost, Enum.IsDefined(value) ? value : GhostMode.Best);
    }

    /// <summary>The ghost's faint engine sound.</summary>
    public bool GhostEngine
    {
        get => _ghostEngine;
        set => Set(ref _ghostEngine, value);
    }
}
