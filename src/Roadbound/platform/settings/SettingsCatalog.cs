/*
 * Builds the settings as static objects through typed helpers, which supply the JSON reading, the
 * JSON writing and the "other" value for one value type. A getter and a setter lambda tie an entry
 * to its property on GameSettings, so a write goes through that property's own checks. Settings
 * held in named fields are listed again in All, which OnPage filters and sorts by row. Static
 * initialisers run from top to bottom, so the step arrays and named settings must stay above All:
 * a field declared below it would still be null when the list is built.
 */
using System.Text.Json.Nodes;
using static Roadbound.Platform.Settings.SettingFormats;

namespace Roadbound.Platform.Settings;

/// <summary>
/// Every setting of settings.json, section by section in the order the file lists them, each with its row
/// (page, line, caption and what the row offers). The file's read and write and the panels' rows are made
/// from this table; a setting's default and limits are its typed property's.
/// </summary>
public static class SettingsCatalog
{
    /// <summary>The 3D resolution row's steps: by quality, then 50 % to 100 % of the window.</summary>
    public static readonly float?[] RenderScales = [null, 0.5f, 0.6f, 0.7f, 0.8f, 0.9f, 1f];

    /// <summary>
    /// Metres, with null first for "by quality". The lowest step is 150 although the property
    /// accepts 100, so a file can hold a distance the arrows do not stop at.
    /// </summary>
    public static readonly float?[] ViewDistances = [null, 150, 250, 400, 600, 900, 1300, 2000];

    /// <summary>
    /// No null step here, because the HUD size has no preset to follow; the three steps read 100 %,
    /// 125 % and 150 %.
    /// </summary>
    public static readonly float?[] HudScales = [1f, 1.25f, 1.5f];

    /// <summary>
    /// The captions must follow the order of DisplayMode, since a choice is found by index: index 1
    /// is Borderless and reads "Borderless fullscreen". The file holds the enum's name, not the
    /// caption, so captions can change without touching saved settings.
    /// </summary>
    public static readonly EnumSetting<DisplayMode> Mode = Enum("display", "mode", s => s.Display.Mode, (s, v) => s.Display.Mode = v,
        SettingsPage.Display.Row(0, "Mode", "Window mode").Choosing("Windowed", "Borderless fullscreen", "Fullscreen"));

    /// <summary>The window's width; its row (with the height) is the resolution.</summary>
    public static readonly Setting<int> Width = Int("display", "width", s => s.Display.Width, (s, v) => s.Display.Width = v, DisplaySettings.MinWidth, DisplaySettings.MaxWidth,
        SettingsPage.Display.Row(1, "Resolution", "Resolution").Made());

    /// <summary>
    /// Has no row, so OnPage leaves it out, but it must stay in All or the file would no longer
    /// keep the height.
    /// </summary>
    public static readonly Setting<int> Height = Int("display", "height", s => s.Display.Height, (s, v) => s.Display.Height = v, DisplaySettings.MinHeight, DisplaySettings.MaxHeight, null);

    /// <summary>
    /// The range covers the special values as well: -1 is unlimited and 0 follows the monitor, so a
    /// lower number is not always a slower cap. The property then snaps to a cap on offer: 100
    /// becomes 120, and 90, equally far from 60 and 120, becomes 60.
    /// </summary>
    public static readonly Setting<int> FpsCap = Int("display", "fpsCap", s => s.Display.FpsCap, (s, v) => s.Display.FpsCap = v, DisplaySettings.FpsCapUnlimited, 144,
        SettingsPage.Display.Row(3, "FpsCap", "Frame-rate cap").Made());

    /// <summary>
    /// Carries the names for its values and the Custom mark together, so the panel that makes the
    /// row can still take its captions from Choices, in the order of QualitySetting.
    /// </summary>
    public static readonly EnumSetting<QualitySetting> Quality = Enum("display", "quality", s => s.Display.Quality, (s, v) => s.Display.Quality = v,
        SettingsPage.Graphics.Row(0, "Quality", "Quality").Choosing("Auto", "Low", "Medium", "High").Made());

    /// <summary>
    /// Null reads "By quality" and 0.5 reads "50 %". Null is a real value here, distinct from 1,
    /// which fixes the scale at full size whatever the preset says.
    /// </summary>
    public static readonly Setting<float?> RenderScale = NullableFloat("display", "renderScale", s => s.Display.RenderScale, (s, v) => s.Display.RenderScale = v, DisplaySettings.MinRenderScale, DisplaySettings.MaxRenderScale,
        SettingsPage.Graphics.Row(1, "RenderScale", "3D resolution").Stepping(RenderScales, v => v is { } scale ? Percent(scale) : ByQuality).Made());

    /// <summary>
    /// The limits 70 and 100 are literals, so they do not follow a change to the property's own
    /// range and must be kept in step with it by hand.
    /// </summary>
    public static readonly Setting<int> GameSpeed = Int("accessibility", "gameSpeed", s => s.Accessibility.GameSpeed, (s, v) => s.Accessibility.GameSpeed = v, 70, 100,
        SettingsPage.Accessibility.Row(10, "GameSpeed", "Game speed").Made());

    /// <summary>
    /// Calls the constructor directly, as no helper below handles text. Without a number
    /// conversion, SetNumber returns false for it. The "other" value is "de", or "fr" where the
    /// default is already "de", so it differs from the default either way.
    /// </summary>
    public static readonly Setting<string> Language = new("gameplay", "language", s => s.Gameplay.Language, (s, v) => s.Gameplay.Language = v,
        SettingsPage.Gameplay.Row(5, "Language", "Language").Made(),
        (r, o, k, apply) => r.Text(o, k, apply), v => JsonValue.Create(v), v => v == "de" ? "fr" : "de");

    /// <summary>
    /// Marked Custom without Choosing, so Choices stays empty and the panel has to supply the names
    /// itself.
    /// </summary>
    public static readonly EnumSetting<PadButtonStyle> PadButtons = Enum("hud", "padButtons", s => s.Hud.PadButtons, (s, v) => s.Hud.PadButtons = v,
        SettingsPage.Hud.Row(5, "PadButtons", "Gamepad button symbols").Made());

    /// <summary>
    /// Stored as a fraction and shown as a percentage: one arrow step of 0.05 moves the text by 5
    /// %.
    /// </summary>
    public static readonly Setting<float> DeadZone = Float("controls", "deadZone", s => s.Controls.DeadZone, (s, v) => s.Controls.DeadZone = v, 0f, ControlsSettings.MaxDeadZone,
        SettingsPage.GamepadAndFeel.Row(0, "DeadZone", "Gamepad dead zone").Ranging(0.05f, Percent));

    public static readonly Setting<float> Sensitivity = Float("controls", "sensitivity", s => s.Controls.Sensitivity, (s, v) => s.Controls.Sensitivity = v, ControlsSettings.MinSensitivity, ControlsSettings.MaxSensitivity,
        SettingsPage.GamepadAndFeel.Row(1, "Sensitivity", "Gamepad steering sensitivity").Ranging(0.05f, Times));

    /// <summary>
    /// Zero is a valid value and reads "instant"; one step up reads "0.05 s".
    /// </summary>
    public static readonly Setting<float> SteeringRamp = Float("controls", "steeringRamp", s => s.Controls.SteeringRamp, (s, v) => s.Controls.SteeringRamp = v, 0f, ControlsSettings.MaxSteeringRamp,
        SettingsPage.GamepadAndFeel.Row(2, "SteeringRamp", "Keyboard steering ramp").Ranging(0.05f, Seconds));

    /// <summary>Every setting, in the file's order.</summary>
    public static IReadOnlyList<SettingDescription> All { get; } =
    [
        Mode,
        Width,
        Height,
        Bool("display", "vSync", s => s.Display.VSync, (s, v) => s.Display.VSync = v,
            SettingsPage.Display.Row(2, "VSync", "Vertical sync")),
        FpsCap,
        Quality,
        NullableFloat("display", "viewDistance", s => s.Display.ViewDistance, (s, v) => s.Display.ViewDistance = v, DisplaySettings.MinViewDistance, DisplaySettings.MaxViewDistance,
            SettingsPage.Graphics.Row(2, "ViewDistance", "View distance").Stepping(ViewDistances, MetresOrByQuality)),
        NullableBool("display", "antiAliasing", s => s.Display.AntiAliasing, (s, v) => s.Display.AntiAliasing = v,
            SettingsPage.Graphics.Row(3, "AntiAliasing", "Anti-aliasing")),
        NullableBool("display", "shadows", s => s.Display.Shadows, (s, v) => s.Display.Shadows = v,
            SettingsPage.Graphics.Row(4, "Shadows", "Shadows")),
        RenderScale,
        Float("display", "uiScale", s => s.Display.UiScale, (s, v) => s.Display.UiScale = v, DisplaySettings.MinUiScale, DisplaySettings.MaxUiScale,
            SettingsPage.Display.Row(4, "UiScale", "Text size").Ranging(0.05f, Percent)),

        Float("audio", "master", s => s.Audio.Master, (s, v) => s.Audio.Master = v, 0f, 1f,
            SettingsPage.Audio.Row(0, "Master", "Master volume").Ranging(0.05f, Percent)),
        Float("audio", "music", s => s.Audio.Music, (s, v) => s.Audio.Music = v, 0f, 1f,
            SettingsPage.Audio.Row(1, "Music", "Music").Ranging(0.05f, Percent)),
        Float("audio", "effects", s => s.Audio.Effects, (s, v) => s.Audio.Effects = v, 0f, 1f,
            SettingsPage.Audio.Row(2, "Effects", "Effects").Ranging(0.05f, Percent)),
        Bool("audio", "mute", s => s.Audio.Mute, (s, v) => s.Audio.Mute = v,
            SettingsPage.Audio.Row(3, "Mute", "Mute all sound")),

        new BindingsSetting(),
        DeadZone,
        Sensitivity,
        SteeringRamp,

        Enum("hud", "drivingControls", s => s.Hud.DrivingControls, (s, v) => s.Hud.DrivingControls = v,
            SettingsPage.Hud.Row(0, "DrivingControls", "On-screen driving controls").Choosing("Auto", "Shown", "Hidden")),
        Enum("hud", "speedUnit", s => s.Hud.SpeedUnit, (s, v) => s.Hud.SpeedUnit = v,
            SettingsPage.Hud.Row(1, "SpeedUnit", "Speed unit").Choosing("km/h", "mph")),
        Float("hud", "fieldOfView", s => s.Hud.FieldOfView, (s, v) => s.Hud.FieldOfView = v, HudSettings.MinFieldOfView, HudSettings.MaxFieldOfView,
            SettingsPage.Hud.Row(2, "FieldOfView", "Field of view").Ranging(1f, Degrees)),
        Float("hud", "miniMapSize", s => s.Hud.MiniMapSize, (s, v) => s.Hud.MiniMapSize = v, HudSettings.MinMiniMapSize, HudSettings.MaxMiniMapSize,
            SettingsPage.Hud.Row(3, "MiniMapSize", "Mini-map size").Ranging(0.1f, Percent)),
        Bool("hud", "ghostSplits", s => s.Hud.GhostSplits, (s, v) => s.Hud.GhostSplits = v,
            SettingsPage.Hud.Row(6, "GhostSplits", "Ghost split times")),
        Enum("hud", "miniMapOrientation", s => s.Hud.MiniMapOrientation, (s, v) => s.Hud.MiniMapOrientation = v,
            SettingsPage.Hud.Row(4, "MiniMapOrientation", "Mini-map turns").Choosing("North up", "Heading up")),
        PadButtons,

        Bool("gameplay", "promotionalCards", s => s.Gameplay.PromotionalCards, (s, v) => s.Gameplay.PromotionalCards = v,
            SettingsPage.Gameplay.Row(0, "PromotionalCards", "Promotional cards between screens")),
        Bool("gameplay", "pauseOnFocusLoss", s => s.Gameplay.PauseOnFocusLoss, (s, v) => s.Gameplay.PauseOnFocusLoss = v,
            SettingsPage.Gameplay.Row(1, "PauseOnFocusLoss", "Pause when the window loses focus")),
        Language,
        Bool("gameplay", "profileEveryLaunch", s => s.Gameplay.ProfileEveryLaunch, (s, v) => s.Gameplay.ProfileEveryLaunch = v,
            SettingsPage.Gameplay.Row(2, "ProfileEveryLaunch", "Set up my driver at every launch")),
        Enum("gameplay", "ghost", s => s.Gameplay.Ghost, (s, v) => s.Gameplay.Ghost = v,
            SettingsPage.Gameplay.Row(3, "Ghost", "Ghost").Choosing("Off", "Best run", "Medal target", "Loaded replay")),
        Bool("gameplay", "ghostEngine", s => s.Gameplay.GhostEngine, (s, v) => s.Gameplay.GhostEngine = v,
            SettingsPage.Gameplay.Row(4, "GhostEngine", "Ghost engine sound")),

        Enum("accessibility", "colourVision", s => s.Accessibility.ColourVision, (s, v) => s.Accessibility.ColourVision = v,
            SettingsPage.Accessibility.Row(0, "ColourVision", "Colour vision").Choosing("Default", "Deuteranopia", "Protanopia", "Tritanopia")),
        Bool("accessibility", "highContrastHud", s => s.Accessibility.HighContrastHud, (s, v) => s.Accessibility.HighContrastHud = v,
            SettingsPage.Accessibility.Row(1, "HighContrastHud", "High-contrast HUD")),
        Float("accessibility", "hudScale", s => s.Accessibility.HudScale, (s, v) => s.Accessibility.HudScale = v, AccessibilitySettings.MinHudScale, AccessibilitySettings.MaxHudScale,
            SettingsPage.Accessibility.Row(2, "HudScale", "HUD size").Stepping(HudScales, v => Percent(v ?? 1f))),
        Bool("accessibility", "reducedMotion", s => s.Accessibility.ReducedMotion, (s, v) => s.Accessibility.ReducedMotion = v,
            SettingsPage.Accessibility.Row(3, "ReducedMotion", "Reduced motion")),
        Enum("accessibility", "accelerate", s => s.Accessibility.Accelerate, (s, v) => s.Accessibility.Accelerate = v,
            SettingsPage.Accessibility.Row(5, "AccelerateMode", "Accelerate").Choosing("Hold", "Toggle")),
        Enum("accessibility", "brake", s => s.Accessibility.Brake, (s, v) => s.Accessibility.Brake = v,
            SettingsPage.Accessibility.Row(6, "BrakeMode", "Brake pedal").Choosing("Hold", "Toggle")),
        Enum("accessibility", "handBrake", s => s.Accessibility.HandBrake, (s, v) => s.Accessibility.HandBrake = v,
            SettingsPage.Accessibility.Row(7, "HandBrakeMode", "Hand brake").Choosing("Hold", "Toggle")),
        Bool("accessibility", "autoAccelerate", s => s.Accessibility.AutoAccelerate, (s, v) => s.Accessibility.AutoAccelerate = v,
            SettingsPage.Accessibility.Row(8, "AutoAccelerate", "Auto-accelerate")),
        Bool("accessibility", "steeringAssist", s => s.Accessibility.SteeringAssist, (s, v) => s.Accessibility.SteeringAssist = v,
            SettingsPage.Accessibility.Row(9, "SteeringAssist", "Steering assist")),
        GameSpeed,
        Bool("accessibility", "captions", s => s.Accessibility.Captions, (s, v) => s.Accessibility.Captions = v,
            SettingsPage.Accessibility.Row(4, "SoundCaptions", "Sound captions")),
    ];

    /// <summary>The settings shown on <paramref name="page"/>, top to bottom.</summary>
    public static IReadOnlyList<SettingDescription> OnPage(SettingsPage page)
    {
        var rows = new List<SettingDescription>();
        foreach (var setting in All)
        {
            // A setting without a row compares as null against the page and drops out here, which
            // is what makes the Row! in the sort below hold.
            if (setting.Row?.Page == page)
            {
                rows.Add(setting);
            }
        }

        rows.Sort((a, b) => a.Row!.Line.CompareTo(b.Row!.Line));
        return rows;
    }

    /// <summary>
    /// The "other" value is the opposite of the default. No number conversion is passed, so
    /// SetNumber refuses it, and Min and Max stay 0.
    /// </summary>
    private static Setting<bool> Bool(string section, string key, Func<GameSettings, bool> get, Action<GameSettings, bool> set, SettingRow? row) =>
        new(section, key, get, set, row, (r, o, k, apply) => r.Bool(o, k, apply), v => JsonValue.Create(v), v => !v);

    /// <summary>
    /// An unset value is written as a JSON null under its key, not left out. The "other" value is
    /// true for an unset default and null for a set one.
    /// </summary>
    private static Setting<bool?> NullableBool(string section, string key, Func<GameSettings, bool?> get, Action<GameSettings, bool?> set, SettingRow? row) =>
        new(section, key, get, set, row, (r, o, k, apply) => r.NullableBool(o, k, apply), v => v, v => v is null ? true : null);

    /// <summary>
    /// The "other" value is the maximum, or the minimum if the default is the maximum: width 1280
    /// gives 7680. A number is rounded, with halves going to the even neighbour (2.5 gives 2), and
    /// held to the int range before the cast, so 1e12 becomes int.MaxValue and the width property
    /// then brings it down to 7680.
    /// </summary>
    private static Setting<int> Int(string section, string key, Func<GameSettings, int> get, Action<GameSettings, int> set, int min, int max, SettingRow? row) =>
        new(section, key, get, set, row, (r, o, k, apply) => r.Int(o, k, apply), v => JsonValue.Create(v), v => v == max ? min : max, RoundedInt) { Min = min, Max = max };

    /// <summary>
    /// Min and Max describe the range without enforcing it; the property clamps, so 5 for the
    /// mini-map size ends as 2. The comparison with max is exact, which works when the default and
    /// the limit are the same constant.
    /// </summary>
    private static Setting<float> Float(string section, string key, Func<GameSettings, float> get, Action<GameSettings, float> set, float min, float max, SettingRow? row) =>
        new(section, key, get, set, row, (r, o, k, apply) => r.Float(o, k, apply), v => JsonValue.Create(v), v => v == max ? min : max, d => (float)d) { Min = min, Max = max };

    /// <summary>
    /// A null default never equals max, so its "other" value is max: 2000 for the view distance. A
    /// number too large for a float becomes infinity in the cast, and the view distance and render
    /// scale properties turn that into null, "by quality".
    /// </summary>
    private static Setting<float?> NullableFloat(string section, string key, Func<GameSettings, float?> get, Action<GameSettings, float?> set, float min, float max, SettingRow? row) =>
        new(section, key, get, set, row, (r, o, k, apply) => r.NullableFloat(o, k, apply), v => v, v => v == max ? min : max, d => (float)d) { Min = min, Max = max };

    /// <summary>
    /// T is inferred from the getter, so the entries need not name their enum. The file receives
    /// the member's name, so renaming an enum member changes what is written.
    /// </summary>
    private static EnumSetting<T> Enum<T>(string section, string key, Func<GameSettings, T> get, Action<GameSettings, T> set, SettingRow? row)
        where T : struct, System.Enum => new(section, key, get, set, row);

    // As the reader takes a number for a whole-number setting.
    private static int RoundedInt(double value) => (int)Math.Clamp(Math.Round(value), int.MinValue, int.MaxValue);
}
