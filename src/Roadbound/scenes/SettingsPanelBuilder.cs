/*
 * Builds the settings screen from the settings catalogue and wires it to the live settings object.
 * Build makes the card and its tabs, then walks the pages: RowFor turns each catalogue entry into
 * a SettingsRow, and Add places it on the page and collects it. Rows hold no value of their own
 * here: their closures read and write the GameSettings, and ask the runtime for the display's
 * services whenever they are called. Custom makes the rows whose text or steps depend on the
 * machine, the language or a fixed list. The finished pages, tabs and rows are then handed to the
 * SettingsPanel script.
 */
using Roadbound.Engine.Desktop;
using Roadbound.Engine.Localization;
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
    private const string ByQuality = SettingFormats.ByQuality;

    /// <summary>The 3D resolution row's steps: by quality, then 50 % to 100 % of the window.</summary>
    internal static readonly float?[] RenderScales = SettingsCatalog.RenderScales;

    private static readonly CultureInfo Invariant = CultureInfo.InvariantCulture;

    /// <summary>Fills <paramref name="screen"/> (a full-canvas panel) and returns its script.</summary>
    public static SettingsPanel Build(Scene scene, SceneObject screen)
    {
        ArgumentNullException.ThrowIfNull(scene);
        // A runtime without settings gets a fresh set, so the screen can still be built, but
        // changes then reach only that set.
        var settings = GameSettings.Of(scene.Runtime) ?? new GameSettings();
        var panel = screen.AddComponent<SettingsPanel>();
        var options = OptionsCard.Build(scene, screen, "SETTINGS");
        var ui = options.Ui;
        var card = options.Card;

        // The names, the pages and the tabs all share this list's order, so one index serves for
        // all of them.
        var shown = SettingsPage.OfSettingsPanel;
        var names = new string[shown.Count];
        for (var i = 0; i < names.Length; i++)
        {
            names[i] = shown[i].Caption;
        }

        const float tabW = 140;
        // One slot more than there are pages: the last place in the tab row is for the controls
        // button, which opens another panel and has no page here.
        var (pages, tabs) = options.Tabs(names, i => "Settings_" + names[i], i => names[i] + "_Page", tabW, names.Length + 1, 20, panel.ShowPage);
        // OpenControls is read at the click, so it may be set after Build; while it is null the
        // click does nothing.
        panel.Controls_Button = ui.Button(card, "Settings_Controls", "CONTROLS", OptionsCard.TabX(names.Length, names.Length + 1, tabW), OptionsCard.TabY, tabW, OptionsCard.TabHeight, () => panel.OpenControls?.Invoke(), MenuUi.ButtonBlue, size: 20);

        var rows = new List<SettingsRow>();
        for (var i = 0; i < shown.Count; i++)
        {
            // The accessibility builder adds its own rows to the shared list. The continue also
            // skips the note lookup, which would throw because Notes has no entry for this page.
            if (shown[i] == SettingsPage.Accessibility)
            {
                AccessibilityPageBuilder.Build(options, panel, pages[i], settings, scene.Runtime, rows);
                continue;
            }

            foreach (var setting in SettingsCatalog.OnPage(shown[i]))
            {
                Add(options, panel, pages[i], rows, setting, RowFor(setting, settings, scene.Runtime));
            }

            Note(options.Ui, pages[i], Notes[shown[i].Caption]);
        }

        var folder = SettingsStore.Of(scene.Runtime)?.Folder ?? string.Empty;
        ui.Text(card, "Data_Folder_Caption", "Data folder", 30, 548, 150, 24, 17, TextAlign.Left).Color = MenuUi.Muted;
        var path = ui.Text(card, "Data_Folder", folder, 30, 570, 700, 30, 19, TextAlign.Left);
        path.ShrinkToFit = true;
        path.Literal = true;
        var open = ui.Button(card, "Open_Data_Folder", "Open folder", 750, 552, 170, 48, () => OpenFolder(scene.Runtime), MenuUi.ButtonGrey, size: 20);
        // Decided once, when the screen is built: without a folder opener the button stays greyed
        // out. The click itself looks the opener up again.
        open.Interactable = scene.Runtime.Services.Get<Platform.FolderOpener>() is not null;
        panel.Back = options.BackButton("Settings_Back", 552, panel.Close);

        // The script gets its pages, tabs and rows before ShowPage(0) opens the first page.
        panel.Pages = pages;
        panel.Tabs = tabs;
        panel.Rows = rows;
        panel.ShowPage(0);
        return panel;
    }

    private static void OpenFolder(GameRuntime runtime) =>
        runtime.Services.Get<Platform.FolderOpener>()?.OpenDataFolder();

    /// <summary>"By quality (70 %)" names the share the preset gives, where the machine (or an explicit preset) tells it.</summary>
    private static string RenderScaleText(DisplaySettings d, float? scale, GameRuntime runtime)
    {
        // A chosen scale is shown as it is; null means that the quality preset decides.
        if (scale is { } chosen)
        {
            return Percent(chosen);
        }

        // With Auto quality and no display information the preset cannot be told, so no share is
        // named. An explicit preset needs no machine, and the renderer then counts as a hardware
        // one.
        var machine = runtime.Services.Get<DisplayChoices>();
        return d.Quality == QualitySetting.Auto && machine is null
            ? ByQuality
            : $"{ByQuality} ({Percent(DisplayLink.QualityFor(d, machine?.SoftwareRenderer ?? false).RenderScale)})";
    }

    /// <summary>Each page's line under its rows.</summary>
    private static readonly Dictionary<string, string> Notes = new()
    {
        [SettingsPage.Display.Caption] = "Changes apply at once. Under a virtual display vsync does nothing: the cap keeps the pace.",
        [SettingsPage.Graphics.Caption] = "Anti-aliasing changes at the next start, the rest at once. Below 100 % the 3D view is drawn smaller and stretched to the window; text stays sharp.",
        [SettingsPage.Audio.Caption] = "The game still fades its sound for pauses and menus, on top of these.",
        [SettingsPage.Hud.Caption] = "Auto hides the touch pedals and arrows once you drive by keyboard or gamepad; a click on the view brings them back.",
        [SettingsPage.Gameplay.Caption] = "With promotional cards on, every notice and loading screen holds its full seconds. Reward cards you ask for (\"watch for a reward\") are always offered.",
    };

    /// <summary>A setting's row: the one its description asks for, or the one made here for a custom row.</summary>
    internal static SettingsRow RowFor(SettingDescription setting, GameSettings settings, GameRuntime runtime) =>
        setting.Row is { Custom: true } ? Custom(setting, settings, runtime) : SettingsRow.For(setting, settings);

    /// <summary>
    /// Matches the setting against the catalogue's entries one by one. A new entry marked as custom
    /// needs a branch here, or building the panel ends in the exception at the bottom.
    /// </summary>
    private static SettingsRow Custom(SettingDescription setting, GameSettings settings, GameRuntime runtime)
    {
        var d = settings.Display;
        // The width entry stands for the whole window size: its row changes width and height
        // together.
        if (setting == SettingsCatalog.Width)
        {
            return ResolutionRow(d, runtime);
        }

        if (setting == SettingsCatalog.FpsCap)
        {
            var caps = DisplaySettings.FpsCaps;
            // The step stops at both ends of the list. A cap that is not listed counts as entry 0,
            // so a step of +1 from it lands on entry 1.
            return new SettingsRow(
                () => CapName(d.FpsCap, runtime),
                direction => d.FpsCap = caps[Math.Clamp(IndexOf(caps, d.FpsCap) + direction, 0, caps.Count - 1)]);
        }

        if (setting == SettingsCatalog.Quality)
        {
            // The choice's index is cast straight to the enum, so the catalogue's choices must be
            // in the order of the enum's numbers. The wrapper below changes only the text, to name
            // the preset Auto comes to; stepping stays with this inner row.
            var quality = SettingsRow.Choice([.. setting.Row!.Choices], () => (int)d.Quality, i => d.Quality = (QualitySetting)i);
            return new SettingsRow(
                () => d.Quality == QualitySetting.Auto && runtime.Services.Get<DisplayChoices>() is { } machine
                    ? $"Auto ({DisplayLink.QualityFor(d, machine.SoftwareRenderer).Preset})"
                    : quality.Text(),
                quality.Step);
        }

        if (setting == SettingsCatalog.RenderScale)
        {
            return SettingsRow.Steps([.. setting.Row!.Steps], () => d.RenderScale, v => d.RenderScale = v, v => RenderScaleText(d, v, runtime));
        }

        if (setting == SettingsCatalog.PadButtons)
        {
            var h = settings.Hud;
            // The list position is the enum's number, so these two names must keep the enum's
            // order.
            return SettingsRow.Choice(
                [PadPrompts.StyleName(PadButtonStyle.Xbox), PadPrompts.StyleName(PadButtonStyle.PlayStation)], () => (int)h.PadButtons, i => h.PadButtons = (PadButtonStyle)i);
        }

        if (setting == SettingsCatalog.Language)
        {
            return LanguageRow(settings.Gameplay, runtime);
        }

        if (setting == SettingsCatalog.GameSpeed)
        {
            var a = settings.Accessibility;
            var speeds = AccessibilitySettings.GameSpeeds;
            // The direction is subtracted here, so +1 moves towards the front of the list, the
            // opposite way to the frame cap. An unlisted speed counts as entry 0, and +1 then
            // picks entry 0 itself.
            return new SettingsRow(
                () => a.GameSpeed.ToString(Invariant) + " %",
                direction => a.GameSpeed = speeds[Math.Clamp(IndexOf(speeds, a.GameSpeed) - direction, 0, speeds.Count - 1)]);
        }

        throw new InvalidOperationException($"the settings panel has no row made for {setting.Path}");
    }

    private static void Add(OptionsCard options, SettingsPanel panel, SceneObject page, List<SettingsRow> rows, SettingDescription setting, SettingsRow row)
    {
        // The setting must have a row description: a null Row would throw here. Only a float
        // setting with a step above zero gets a range; for the others it stays null.
        var (line, key, caption) = (setting.Row!.Line, setting.Row.Key, setting.Row.Caption);
        (float, float, float)? range = setting is Setting<float> { Row.Step: > 0 } number ? (number.Min, number.Max, setting.Row.Step) : null;
        options.Row(page, line, RowTop + (line * RowStep), key, caption, row, panel.Step, range);
        rows.Add(row);
        if (setting == SettingsCatalog.PadButtons)
        {
            // Row.Value is touched only after options.Row has placed the row on the page.
            row.Value!.Literal = true; // brand names and the buttons' pictures
        }
    }

    private static void Note(UiKit ui, SceneObject page, string text)
    {
        var note = ui.Text(page, "Note", text, 60, 520, OptionsCard.Width - 120, 26, 17, TextAlign.Center);
        note.Color = MenuUi.Muted;
        note.ShrinkToFit = true;
    }

    /// <summary>The languages by their own names; a step saves the choice and the whole game switches at once.</summary>
    private static SettingsRow LanguageRow(GameplaySettings g, GameRuntime runtime)
    {
        // Without a localizer the row offers the source language alone, and a step saves that code
        // and switches nothing.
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

            // A code that is not in the list shows as the first language.
            return 0;
        }

        return SettingsRow.Choice([.. languages.Select(l => l.Name)], Current, i =>
        {
            // The names were made from this same list, so the index picks the matching code. The
            // setting is written first, then the running game is switched.
            g.Language = languages[i].Code;
            localizer?.Use(languages[i].Code);
        });
    }

    private static SettingsRow ResolutionRow(DisplaySettings d, GameRuntime runtime)
    {
        // Asked for anew at each call, so the row follows the display information if it is set or
        // replaced later.
        IReadOnlyList<(int Width, int Height)> List() =>
            runtime.Services.Get<DisplayChoices>()?.Resolutions ?? WindowControl.Resolutions((0, 0));

        string Text()
        {
            var list = List();
            // The first entry of the monitor's list counts as its native size; the fallback list
            // never earns the mark.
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
                // A size that is not listed moves to the nearest area in the step's direction:
                // between 1280 × 720 and 1920 × 1080, 1500 × 900 goes up to the second and down to
                // the first. If nothing lies that way, the size stays as it is.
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

    /// <summary>
    /// Gives 0 for a value that is not in the list, never -1, so callers can step from the result
    /// without a check.
    /// </summary>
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

    private static string Percent(float value) => SettingFormats.Percent(value);
}
