using System.Globalization;
using Roadbound.Engine.Core;
using Roadbound.Engine.Desktop;
using Roadbound.Engine.Localization;
using Roadbound.Engine.Rendering;
using Roadbound.Engine.UI;
using Roadbound.Level;
using Roadbound.Platform.Settings;
using Roadbound.Shell;

namespace Roadbound.Scenes;

/// <summary>
/// The settings screen, the same in the menu and over the pause panel: tabs for Display, Graphics, Audio,
/// HUD, Gameplay and Accessibility (and Controls, which opens the controls panel), one row per setting with arrow buttons, the
/// data folder with a button that opens it, and Back.
/// </summary>
internal static class SettingsPanelBuilder
{
    private const float RowTop = 140, RowStep = 42;
    private const string ByQuality = "By quality";

    /// <summary>The 3D resolution row's steps: by quality, then 50 % to 100 % of the window.</summary>
    internal static readonly float?[] RenderScales = [null, 0.5f, 0.6f, 0.7f, 0.8f, 0.9f, 1f];

    private static readonly float?[] ViewDistances = [null, 150, 250, 400, 600, 900, 1300, 2000];

    private static readonly CultureInfo Invariant = CultureInfo.InvariantCulture;

    /// <summary>Fills <paramref name="screen"/> (a full-canvas panel) and returns its script.</summary>
    public static SettingsPanel Build(Scene scene, SceneObject screen)
    {
        ArgumentNullException.ThrowIfNull(scene);
        var settings = GameSettings.Of(scene.Runtime) ?? new GameSettings();
        var panel = screen.AddComponent<SettingsPanel>();
        var options = OptionsCard.Build(scene, screen, "SETTINGS");
        var ui = options.Ui;
        var card = options.Card;

        string[] names = ["Display", "Graphics", "Audio", "HUD", "Gameplay", "Accessibility"];
        const float tabW = 140;
        var (pages, tabs) = options.Tabs(names, i => "Settings_" + names[i], i => names[i] + "_Page", tabW, names.Length + 1, 20, panel.ShowPage);
        panel.Controls_Button = ui.Button(card, "Settings_Controls", "CONTROLS", OptionsCard.TabX(names.Length, names.Length + 1, tabW), OptionsCard.TabY, tabW, OptionsCard.TabHeight, () => panel.OpenControls?.Invoke(), MenuUi.ButtonBlue, size: 20);

        var rows = new List<SettingsRow>();
        DisplayPage(options, panel, pages[0], settings, scene.Runtime, rows);
        GraphicsPage(options, panel, pages[1], settings, scene.Runtime, rows);
        AudioPage(options, panel, pages[2], settings, rows);
        HudPage(options, panel, pages[3], settings, rows);
        GameplayPage(options, panel, pages[4], settings, scene.Runtime, rows);
        AccessibilityPageBuilder.Build(options, panel, pages[5], settings, rows);

        var folder = SettingsStore.Of(scene.Runtime)?.Folder ?? string.Empty;
        ui.Text(card, "Data_Folder_Caption", "Data folder", 30, 548, 150, 24, 17, TextAlign.Left).Color = MenuUi.Muted;
        var path = ui.Text(card, "Data_Folder", folder, 30, 570, 700, 30, 19, TextAlign.Left);
        path.ShrinkToFit = true;
        path.Literal = true;
        var open = ui.Button(card, "Open_Data_Folder", "Open folder", 750, 552, 170, 48, () => OpenFolder(scene.Runtime), MenuUi.ButtonGrey, size: 20);
        open.Interactable = scene.Runtime.Services.Get<Platform.FolderOpener>() is not null;
        panel.Back = options.BackButton("Settings_Back", 552, panel.Close);

        panel.Pages = pages;
        panel.Tabs = tabs;
        panel.Rows = rows;
        panel.ShowPage(0);
        return panel;
    }

    private static void OpenFolder(GameRuntime runtime) =>
        runtime.Services.Get<Platform.FolderOpener>()?.OpenDataFolder();

    private static void DisplayPage(OptionsCard options, SettingsPanel panel, SceneObject page, GameSettings settings, GameRuntime runtime, List<SettingsRow> rows)
    {
        var d = settings.Display;
        var line = 0;
        Add(options, panel, page, rows, line++, "Mode", "Window mode", SettingsRow.Choice(
            ["Windowed", "Borderless fullscreen", "Fullscreen"], () => (int)d.Mode, i => d.Mode = (DisplayMode)i));
        Add(options, panel, page, rows, line++, "Resolution", "Resolution", ResolutionRow(d, runtime));
        Add(options, panel, page, rows, line++, "VSync", "Vertical sync", SettingsRow.Toggle(() => d.VSync, v => d.VSync = v));
        var caps = DisplaySettings.FpsCaps;
        Add(options, panel, page, rows, line++, "FpsCap", "Frame-rate cap", new SettingsRow(
            () => CapName(d.FpsCap, runtime),
            direction => d.FpsCap = caps[Math.Clamp(IndexOf(caps, d.FpsCap) + direction, 0, caps.Count - 1)]));
        Add(options, panel, page, rows, line++, "UiScale", "Text size", SettingsRow.Range(
            DisplaySettings.MinUiScale, DisplaySettings.MaxUiScale, 0.05f, () => d.UiScale, v => d.UiScale = v, Percent), DisplaySettings.MinUiScale, DisplaySettings.MaxUiScale, 0.05f);
        Note(options.Ui, page, "Changes apply at once. Under a virtual display vsync does nothing: the cap keeps the pace.");
    }

    private static void GraphicsPage(OptionsCard options, SettingsPanel panel, SceneObject page, GameSettings settings, GameRuntime runtime, List<SettingsRow> rows)
    {
        var d = settings.Display;
        var line = 0;
        var quality = SettingsRow.Choice(["Auto", "Low", "Medium", "High"], () => (int)d.Quality, i => d.Quality = (QualitySetting)i);
        Add(options, panel, page, rows, line++, "Quality", "Quality", new SettingsRow(
            () => d.Quality == QualitySetting.Auto && runtime.Services.Get<DisplayChoices>() is { } machine
                ? $"Auto ({DisplayLink.QualityFor(d, machine.SoftwareRenderer).Preset})"
                : quality.Text(),
            quality.Step));
        Add(options, panel, page, rows, line++, "RenderScale", "3D resolution", SettingsRow.Steps(
            RenderScales, () => d.RenderScale, v => d.RenderScale = v, v => RenderScaleText(d, v, runtime)));
        Add(options, panel, page, rows, line++, "ViewDistance", "View distance", SettingsRow.Steps(
            ViewDistances, () => d.ViewDistance, v => d.ViewDistance = v, v => v is { } metres ? metres.ToString("0", Invariant) + " m" : ByQuality));
        Add(options, panel, page, rows, line++, "AntiAliasing", "Anti-aliasing", Override(() => d.AntiAliasing, v => d.AntiAliasing = v));
        Add(options, panel, page, rows, line++, "Shadows", "Shadows", Override(() => d.Shadows, v => d.Shadows = v));
        Note(options.Ui, page, "Anti-aliasing changes at the next start, the rest at once. Below 100 % the 3D view is drawn smaller and stretched to the window; text stays sharp.");
    }

    /// <summary>"By quality (70 %)" names the share the preset gives, where the machine (or an explicit preset) tells it.</summary>
    private static string RenderScaleText(DisplaySettings d, float? scale, GameRuntime runtime)
    {
        if (scale is { } chosen)
        {
            return Percent(chosen);
        }

        var machine = runtime.Services.Get<DisplayChoices>();
        return d.Quality == QualitySetting.Auto && machine is null
            ? ByQuality
            : $"{ByQuality} ({Percent(DisplayLink.QualityFor(d, machine?.SoftwareRenderer ?? false).RenderScale)})";
    }

    private static void AudioPage(OptionsCard options, SettingsPanel panel, SceneObject page, GameSettings settings, List<SettingsRow> rows)
    {
        var a = settings.Audio;
        Volume(options, panel, page, rows, 0, "Master", "Master volume", () => a.Master, v => a.Master = v);
        Volume(options, panel, page, rows, 1, "Music", "Music", () => a.Music, v => a.Music = v);
        Volume(options, panel, page, rows, 2, "Effects", "Effects", () => a.Effects, v => a.Effects = v);
        Add(options, panel, page, rows, 3, "Mute", "Mute all sound", SettingsRow.Toggle(() => a.Mute, v => a.Mute = v));
        Note(options.Ui, page, "The game still fades its sound for pauses and menus, on top of these.");
    }

    private static void HudPage(OptionsCard options, SettingsPanel panel, SceneObject page, GameSettings settings, List<SettingsRow> rows)
    {
        var h = settings.Hud;
        Add(options, panel, page, rows, 0, "DrivingControls", "On-screen driving controls", SettingsRow.Choice(
            ["Auto", "Shown", "Hidden"], () => (int)h.DrivingControls, i => h.DrivingControls = (DrivingControlsMode)i));
        Add(options, panel, page, rows, 1, "SpeedUnit", "Speed unit", SettingsRow.Choice(
            ["km/h", "mph"], () => (int)h.SpeedUnit, i => h.SpeedUnit = (SpeedUnit)i));
        Add(options, panel, page, rows, 2, "FieldOfView", "Field of view", SettingsRow.Range(
            HudSettings.MinFieldOfView, HudSettings.MaxFieldOfView, 1f, () => h.FieldOfView, v => h.FieldOfView = v, v => v.ToString("0", Invariant) + "°"), HudSettings.MinFieldOfView, HudSettings.MaxFieldOfView, 1f);
        Add(options, panel, page, rows, 3, "MiniMapSize", "Mini-map size", SettingsRow.Range(
            HudSettings.MinMiniMapSize, HudSettings.MaxMiniMapSize, 0.1f, () => h.MiniMapSize, v => h.MiniMapSize = v, Percent), HudSettings.MinMiniMapSize, HudSettings.MaxMiniMapSize, 0.1f);
        Add(options, panel, page, rows, 4, "MiniMapOrientation", "Mini-map turns", SettingsRow.Choice(
            ["North up", "Heading up"], () => (int)h.MiniMapOrientation, i => h.MiniMapOrientation = (MiniMapOrientation)i));
        Add(options, panel, page, rows, 5, "PadButtons", "Gamepad button symbols", SettingsRow.Choice(
            [PadPrompts.StyleName(PadButtonStyle.Xbox), PadPrompts.StyleName(PadButtonStyle.PlayStation)], () => (int)h.PadButtons, i => h.PadButtons = (PadButtonStyle)i));
        rows[^1].Value!.Literal = true; // brand names and the buttons' pictures
        Add(options, panel, page, rows, 6, "GhostSplits", "Ghost split times", SettingsRow.Toggle(() => h.GhostSplits, v => h.GhostSplits = v));
        Note(options.Ui, page, "Auto hides the touch pedals and arrows once you drive by keyboard or gamepad; a click on the view brings them back.");
    }

    private static void GameplayPage(OptionsCard options, SettingsPanel panel, SceneObject page, GameSettings settings, GameRuntime runtime, List<SettingsRow> rows)
    {
        var g = settings.Gameplay;
        Add(options, panel, page, rows, 0, "PromotionalCards", "Promotional cards between screens", SettingsRow.Toggle(() => g.PromotionalCards, v => g.PromotionalCards = v));
        Add(options, panel, page, rows, 1, "PauseOnFocusLoss", "Pause when the window loses focus", SettingsRow.Toggle(() => g.PauseOnFocusLoss, v => g.PauseOnFocusLoss = v));
        Add(options, panel, page, rows, 2, "ProfileEveryLaunch", "Set up my driver at every launch", SettingsRow.Toggle(() => g.ProfileEveryLaunch, v => g.ProfileEveryLaunch = v));
        Add(options, panel, page, rows, 3, "Ghost", "Ghost", SettingsRow.Choice(
            ["Off", "Best run", "Medal target", "Loaded replay"], () => (int)g.Ghost, i => g.Ghost = (GhostMode)i));
        Add(options, panel, page, rows, 4, "GhostEngine", "Ghost engine sound", SettingsRow.Toggle(() => g.GhostEngine, v => g.GhostEngine = v));
        Add(options, panel, page, rows, 5, "Language", "Language", LanguageRow(g, runtime));
        Note(options.Ui, page, "With promotional cards on, every notice and loading screen holds its full seconds. Reward cards you ask for (\"watch for a reward\") are always offered.");
    }

    private static void Volume(OptionsCard options, SettingsPanel panel, SceneObject page, List<SettingsRow> rows, int line, string key, string caption, Func<float> get, Action<float> set) =>
        Add(options, panel, page, rows, line, key, caption, SettingsRow.Range(0f, 1f, 0.05f, get, set, Percent), 0f, 1f, 0.05f);

    private static void Add(OptionsCard options, SettingsPanel panel, SceneObject page, List<SettingsRow> rows, int line, string key, string caption, SettingsRow row, float min = 0, float max = 0, float step = 0)
    {
        options.Row(page, line, RowTop + (line * RowStep), key, caption, row, panel.Step, step > 0 ? (min, max, step) : null);
        rows.Add(row);
    }

    private static void Note(UiKit ui, SceneObject page, string text)
    {
        var note = ui.Text(page, "Note", text, 60, 520, OptionsCard.Width - 120, 26, 17, TextAlign.Center);
        note.Color = MenuUi.Muted;
        note.ShrinkToFit = true;
    }

    private static SettingsRow Override(Func<bool?> get, Action<bool?> set)
    {
        bool?[] values = [null, true, false];
        return SettingsRow.Choice([ByQuality, "On", "Off"], () => Array.IndexOf(values, get()), i => set(values[i]));
    }

    /// <summary>The languages by their own names; a step saves the choice and the whole game switches at once.</summary>
    private static SettingsRow LanguageRow(GameplaySettings g, GameRuntime runtime)
    {
        var localizer = runtime.Services.Get<Localizer>();
        var languages = localizer?.Languages ?? [new LanguageChoice(Localizer.SourceCode, "English")];
        int Current()
        {
            var code = localizer?.Code ?? Localizer.SourceCode;
            for (var i = 0; i < languages.Count; i++)
            {
                if (languages[i].Code == code)
                {
                    return i;
                }
            }

            return 0;
        }

        return SettingsRow.Choice([.. languages.Select(l => l.Name)], Current, i =>
        {
            g.Language = languages[i].Code;
            localizer?.Use(languages[i].Code);
        });
    }

    private static SettingsRow ResolutionRow(DisplaySettings d, GameRuntime runtime)
    {
        IReadOnlyList<(int Width, int Height)> List() =>
            runtime.Services.Get<DisplayChoices>()?.Resolutions ?? WindowControl.Resolutions((0, 0));

        string Text()
        {
            var list = List();
            var native = list.Count > 0 && runtime.Services.Get<DisplayChoices>() is not null && list[0] == (d.Width, d.Height);
            return $"{d.Width} × {d.Height}{(native ? " (native)" : string.Empty)}";
        }

        void Step(int direction)
        {
            // Smallest to largest, whatever order the monitor's list is in.
            var sizes = List().OrderBy(s => s.Width * s.Height).ThenBy(s => s.Width).ToList();
            var area = d.Width * d.Height;
            var index = sizes.FindIndex(s => s == (d.Width, d.Height));
            if (index < 0)
            {
                index = direction > 0 ? sizes.FindIndex(s => s.Width * s.Height > area) : sizes.FindLastIndex(s => s.Width * s.Height < area);
                if (index < 0)
                {
                    return;
                }
            }
            else
            {
                index = Math.Clamp(index + direction, 0, sizes.Count - 1);
            }

            d.SetSize(sizes[index].Width, sizes[index].Height);
        }

        return new SettingsRow(Text, Step);
    }

    private static string CapName(int cap, GameRuntime runtime) => cap switch
    {
        DisplaySettings.FpsCapMonitor => runtime.Services.Get<DisplayChoices>() is { } choices
            ? $"Monitor ({choices.RefreshRate.ToString(Invariant)} Hz)"
            : "Monitor refresh",
        DisplaySettings.FpsCapUnlimited => "Unlimited",
        _ => cap.ToString(Invariant) + " fps",
    };

    private static int IndexOf(IReadOnlyList<int> list, int value)
    {
        for (var i = 0; i < list.Count; i++)
        {
            if (list[i] == value)
            {
                return i;
            }
        }

        return 0;
    }

    private static string Percent(float value) => (value * 100f).ToString("0", Invariant) + " %";
}
