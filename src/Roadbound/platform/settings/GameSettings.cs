namespace Roadbound.Platform.Settings;

/// <summary>
/// The player's choices about the program around the game (display, audio, controls, HUD, flow),
/// kept in <c>settings.json</c> by <see cref="SettingsStore"/>. Raises <see cref="Changed"/> after any change.
/// </summary>
public sealed class GameSettings
{
    public GameSettings()
    {
        Display = new DisplaySettings(this);
        Audio = new AudioSettings(this);
        Controls = new ControlsSettings(this);
        Hud = new HudSettings(this);
        Gameplay = new GameplaySettings(this);
        Accessibility = new AccessibilitySettings(this);
    }

    /// <summary>Raised after any setting took a new value.</summary>
    public event Action? Changed;

    public DisplaySettings Display { get; }

    public AudioSettings Audio { get; }

    public ControlsSettings Controls { get; }

    public HudSettings Hud { get; }

    public GameplaySettings Gameplay { get; }

    public AccessibilitySettings Accessibility { get; }

    /// <summary>The settings registered on the runtime; null where a test built a runtime without them.</summary>
    public static GameSettings? Of(GameRuntime runtime)
    {
        ArgumentNullException.ThrowIfNull(runtime);
        return runtime.Services.Get<GameSettings>();
    }

    /// <summary>Tells the listeners; the sections call it, and so does code that edits a binding list in place.</summary>
    public void NotifyChanged() => Changed?.Invoke();
}
