using System.Globalization;
using Roadbound.Engine.Core;
using Roadbound.Engine.Desktop;
using Roadbound.Engine.Rendering;
using Roadbound.Engine.UI;
using Roadbound.Platform.Settings;
using Roadbound.Shell;

namespace Roadbound.Scenes;

/// <summary>
/// The settings screen, the same in the menu and over the pause panel: tabs for Display, Audio, HUD and
/// Gameplay (and Controls, which opens the controls panel), one row per setting with arrow buttons, the
/// data folder with a button that opens it, and Back.
/// </summary>
internal static class SettingsPanelBuilder
{
    private const float CardX = 90, CardY = 24, CardW = 1100, CardH = 616;
    private const float RowTop = 140, RowStep = 42, RowH = 38;
    private const float CaptionX = 80, ValueX = 560, ValueW = 380;

    private static readonly CultureInfo Invariant = CultureInfo.InvariantCulture;

    /// <summary>Fills <paramref name="screen"/> (a full-canvas panel) and returns its script.</summary>
    public static SettingsPanel Build(Scene scene, SceneObject screen)
    {
        ArgumentNullException.ThrowIfNull(scene);
        var ui = new MenuUi(scene);
        var settings = GameSettings.Of(scene.Runtime) ?? new GameSettings();
        var panel = screen.AddComponent<SettingsPanel>();
        screen.GetComponent<Panel>()!.Color = new Color(0.02f, 0.03f, 0.06f, 0.9f);

        var card = ui.Box(screen, "Card", CardX, CardY, CardW, CardH, MenuUi.Card, 18);
        card.GetComponent<Panel>()!.BorderColor = MenuUi.Accent;
        card.GetComponent<Panel>()!.BorderWidth = 2;
        ui.Text(card, "Title", "SETTINGS", 30, 14, 400, 50, 34, TextAlign.Left, bold: true).Color = MenuUi.Accent;

        string[] names = ["Display", "Audio", "HUD", "Gameplay"];
        var pages = new SceneObject[names.Length];
        var tabs = new Button[names.Length];
        const float tabW = 186, tabGap = 12;
        var tabX = (CardW - ((tabW * (names.Length + 1)) + (tabGap * names.Length))) / 2;
        for (var i = 0; i < names.Length; i++)
        {
            var page = i;
            tabs[i] = ui.Button(card, "Settings_" + names[i], names[i].ToUpperInvariant(), tabX + (i * (tabW + tabGap)), 74, tabW, 50, () => panel.ShowPage(page), MenuUi.ButtonGrey, 22);
            pages[i] = scene.CreateObject(names[i] + "_Page", card);
            pages[i].AddComponent<Widget>().Stretch();
        }

        panel.Controls_Button = ui.Button(card, "Settings_Controls", "CONTROLS", tabX + (names.Length * (tabW + tabGap)), 74, tabW, 50, () => panel.OpenControls?.Invoke(), MenuUi.ButtonBlue, 22);

        var rows = new List<SettingsRow>();
        DisplayPage(ui, panel, pages[0], settings, scene.Runtime, rows);
        AudioPage(ui, panel, pages[1], settings, rows);
        HudPage(ui, panel, pages[2], settings, rows);
        GameplayPage(ui, panel, pages[3], settings, rows);

        var folder = SettingsStore.Of(scene.Runtime)?.Folder ?? string.Empty;
        ui.Text(card, "Data_Folder_Caption", "Data folder", 30, 548, 150, 24, 17, TextAlign.Left).Color = MenuUi.Muted;
        var path = ui.Text(card, "Data_Folder", folder, 30, 570, 700, 30, 19, TextAlign.Left);
        path.ShrinkToFit = true;
        var open = ui.Button(card, "Open_Data_Folder", "Open folder", 750, 552, 170, 48, () => OpenFolder(scene.Runtime), MenuUi.ButtonGrey, 20);
        open.Interactable = scene.Runtime.Services.Get<Platform.FolderOpener>() is not null;
        panel.Back = ui.Button(card, "Settings_Back", "Back", 940, 552, 130, 48, panel.Close, MenuUi.ButtonGreen, 22);

        panel.Pages = pages;
        panel.Tabs = tabs;
        panel.Rows = rows;
        panel.ShowPage(0);
        return panel;
    }

    private static void OpenFolder(GameRuntime runtime) =>
        runtime.Services.Get<Platform.FolderOpener>()?.OpenDataFolder();

    private static void DisplayPage(MenuUi ui, SettingsPanel panel, SceneObject page, GameSettings settings, GameRuntime runtime, List<SettingsRow> rows)
    {
        var d = settings.Display;
        var line = 0;
        Add(ui, panel, page, rows, line++, "Mode", "Window mode", SettingsRow.Choice(
            ["Windowed", "Borderless fullscreen", "Fullscreen"], () => (int)d.Mode, i => d.Mode = (DisplayMode)i));
        Add(ui, panel, page, rows, line++, "Resolution", "Resolution", ResolutionRow(d, runtime));
        Add(ui, panel, page, rows, line++, "VSync", "Vertical sync", SettingsRow.Toggle(() => d.VSync, v => d.VSync = v));
        var caps = DisplaySettings.FpsCaps;
        Add(ui, panel, page, rows, line++, "FpsCap", "Frame-rate cap", new SettingsRow(
            () => CapName(d.FpsCap, runtime),
            direction => d.FpsCap = caps[Math.Clamp(IndexOf(caps, d.FpsCap) + direction, 0, caps.Count - 1)]));
        var quality = SettingsRow.Choice(["Auto", "Low", "Medium", "High"], () => (int)d.Quality, i => d.Quality = (QualitySetting)i);
        Add(ui, panel, page, rows, line++, "Quality", "Quality", new SettingsRow(
            () => d.Quality == QualitySetting.Auto && runtime.Services.Get<DisplayChoices>() is { } machine
                ? $"Auto ({DisplayLink.QualityFor(d, machine.SoftwareRenderer).Preset})"
                : quality.Text(),
            quality.Step));
        float?[] distances = [null, 150, 250, 400, 600, 900, 1300, 2000];
        Add(ui, panel, page, rows, line++, "ViewDistance", "View distance", new SettingsRow(
            () => d.ViewDistance is { } v ? v.ToString("0", Invariant) + " m" : "By quality",
            direction => d.ViewDistance = distances[Math.Clamp(NearestDistance(distances, d.ViewDistance) + direction, 0, distances.Length - 1)]));
        Add(ui, panel, page, rows, line++, "AntiAliasing", "Anti-aliasing", Override(() => d.AntiAliasing, v => d.AntiAliasing = v));
        Add(ui, panel, page, rows, line++, "Shadows", "Shadows", Override(() => d.Shadows, v => d.Shadows = v));
        Add(ui, panel, page, rows, line++, "UiScale", "Text size", SettingsRow.Range(
            DisplaySettings.MinUiScale, DisplaySettings.MaxUiScale, 0.05f, () => d.UiScale, v => d.UiScale = v, Percent), DisplaySettings.MinUiScale, DisplaySettings.MaxUiScale, 0.05f);
        Note(ui, page, "Mode, size, sync and cap apply at once; anti-aliasing at the next start. Under a virtual display vsync does nothing: the cap keeps the pace.");
    }

    private static void AudioPage(MenuUi ui, SettingsPanel panel, SceneObject page, GameSettings settings, List<SettingsRow> rows)
    {
        var a = settings.Audio;
        Volume(ui, panel, page, rows, 0, "Master", "Master volume", () => a.Master, v => a.Master = v);
        Volume(ui, panel, page, rows, 1, "Music", "Music", () => a.Music, v => a.Music = v);
        Volume(ui, panel, page, rows, 2, "Effects", "Effects", () => a.Effects, v => a.Effects = v);
        Add(ui, panel, page, rows, 3, "Mute", "Mute all sound", SettingsRow.Toggle(() => a.Mute, v => a.Mute = v));
        Note(ui, page, "The game still fades its sound for pauses and menus, on top of these.");
    }

    private static void HudPage(MenuUi ui, SettingsPanel panel, SceneObject page, GameSettings settings, List<SettingsRow> rows)
    {
        var h = settings.Hud;
        Add(ui, panel, page, rows, 0, "DrivingControls", "On-screen driving controls", SettingsRow.Choice(
            ["Auto", "Shown", "Hidden"], () => (int)h.DrivingControls, i => h.DrivingControls = (DrivingControlsMode)i));
        Add(ui, panel, page, rows, 1, "SpeedUnit", "Speed unit", SettingsRow.Choice(
            ["km/h", "mph"], () => (int)h.SpeedUnit, i => h.SpeedUnit = (SpeedUnit)i));
        Add(ui, panel, page, rows, 2, "FieldOfView", "Field of view", SettingsRow.Range(
            HudSettings.MinFieldOfView, HudSettings.MaxFieldOfView, 1f, () => h.FieldOfView, v => h.FieldOfView = v, v => v.ToString("0", Invariant) + "°"), HudSettings.MinFieldOfView, HudSettings.MaxFieldOfView, 1f);
        Add(ui, panel, page, rows, 3, "MiniMapSize", "Mini-map size", SettingsRow.Range(
            HudSettings.MinMiniMapSize, HudSettings.MaxMiniMapSize, 0.1f, () => h.MiniMapSize, v => h.MiniMapSize = v, Percent), HudSettings.MinMiniMapSize, HudSettings.MaxMiniMapSize, 0.1f);
        Note(ui, page, "Auto hides the touch pedals and arrows once you drive by keyboard or gamepad; a click on the view brings them back.");
    }

    private static void GameplayPage(MenuUi ui, SettingsPanel panel, SceneObject page, GameSettings settings, List<SettingsRow> rows)
    {
        var g = settings.Gameplay;
        Add(ui, panel, page, rows, 0, "PromotionalCards", "Promotional cards between screens", SettingsRow.Toggle(() => g.PromotionalCards, v => g.PromotionalCards = v));
        Add(ui, panel, page, rows, 1, "PauseOnFocusLoss", "Pause when the window loses focus", SettingsRow.Toggle(() => g.PauseOnFocusLoss, v => g.PauseOnFocusLoss = v));
        Note(ui, page, "Reward cards you ask for (\"watch for a reward\") are always offered.");
    }

    private static void Volume(MenuUi ui, SettingsPanel panel, SceneObject page, List<SettingsRow> rows, int line, string key, string caption, Func<float> get, Action<float> set) =>
        Add(ui, panel, page, rows, line, key, caption, SettingsRow.Range(0f, 1f, 0.05f, get, set, Percent), 0f, 1f, 0.05f);

    private static void Add(MenuUi ui, SettingsPanel panel, SceneObject page, List<SettingsRow> rows, int line, string key, string caption, SettingsRow row, float min = 0, float max = 0, float step = 0)
    {
        var y = RowTop + (line * RowStep);
        var back = ui.Box(page, key + "_Row", 50, y - 2, CardW - 100, RowH + 4, line % 2 == 0 ? new Color(1f, 1f, 1f, 0.04f) : Color.Clear, 8);
        back.GetComponent<Panel>()!.RaycastTarget = false;
        ui.Text(page, key + "_Caption", caption, CaptionX, y, 440, RowH, 21, TextAlign.Left);
        ui.Button(page, key + "_Down", "<", ValueX - 58, y, 50, RowH, () => panel.Step(row, -1), MenuUi.ButtonGrey, 24);
        ui.Button(page, key + "_Up", ">", ValueX + ValueW + 8, y, 50, RowH, () => panel.Step(row, +1), MenuUi.ButtonGrey, 24);
        if (step > 0)
        {
            var steps = SettingsRow.StepsOf(min, max, step);
            var bar = page.Scene.CreateObject(key + "_Bar", page).AddComponent<Slider>();
            bar.Place(ValueX + 190, y + 12, ValueW - 200, 14);
            bar.WholeNumbers = true;
            bar.MaxValue = steps;
            bar.FillColor = MenuUi.Accent;
            bar.BackgroundColor = MenuUi.ButtonGrey;
            bar.CornerRadius = 7;
            bar.Value = row.Index!();
            bar.OnValueChanged = v => row.Step((int)Math.Round(v) - row.Index!());
            row.Bar = bar;
            row.Value = ui.Text(page, key + "_Value", row.Text(), ValueX, y, 180, RowH, 21, TextAlign.Center, bold: true);
        }
        else
        {
            row.Value = ui.Text(page, key + "_Value", row.Text(), ValueX, y, ValueW, RowH, 21, TextAlign.Center, bold: true);
        }

        row.Value.Color = MenuUi.Accent;
        row.Value.RaycastTarget = false;
        rows.Add(row);
    }

    private static void Note(MenuUi ui, SceneObject page, string text)
    {
        var note = ui.Text(page, "Note", text, 60, 520, CardW - 120, 26, 17, TextAlign.Center);
        note.Color = MenuUi.Muted;
        note.ShrinkToFit = true;
    }

    private static SettingsRow Override(Func<bool?> get, Action<bool?> set)
    {
        bool?[] values = [null, true, false];
        return SettingsRow.Choice(["By quality", "On", "Off"], () => Array.IndexOf(values, get()), i => set(values[i]));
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

    private static int NearestDistance(float?[] distances, float? value)
    {
        if (value is not { } v)
        {
            return 0;
        }

        var best = 1;
        for (var i = 1; i < distances.Length; i++)
        {
            if (Math.Abs(distances[i]!.Value - v) < Math.Abs(distances[best]!.Value - v))
            {
                best = i;
            }
        }

        return best;
    }

    private static string Percent(float value) => (value * 100f).ToString("0", Invariant) + " %";
}
