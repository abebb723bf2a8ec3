namespace Roadbound.Platform.Settings;

/// <summary>A page of rows: a tab of the settings panel, or the controls panel's gamepad and feel tab.</summary>
public sealed record SettingsPage(string Caption)
{
    public static readonly SettingsPage Display = new("Display");
    public static readonly SettingsPage Graphics = new("Graphics");
    public static readonly SettingsPage Audio = new("Audio");
    public static readonly SettingsPage Hud = new("HUD");
    public static readonly SettingsPage Gameplay = new("Gameplay");
    public static readonly SettingsPage Accessibility = new("Accessibility");

    /// <summary>The controls panel's last tab.</summary>
    public static readonly SettingsPage GamepadAndFeel = new("Gamepad & feel");

    /// <summary>The settings panel's tabs, left to right (Controls, after them, opens the controls panel).</summary>
    public static IReadOnlyList<SettingsPage> OfSettingsPanel { get; } = [Display, Graphics, Audio, Hud, Gameplay, Accessibility];

    /// <summary>A row of this page, <paramref name="line"/> from the top; <paramref name="key"/> names its objects.</summary>
    public SettingRow Row(int line, string key, string caption) => new(this, line, key, caption);
}
