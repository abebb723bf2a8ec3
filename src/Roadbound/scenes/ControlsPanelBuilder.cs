/*
 * Builds the controls screen from two catalogues: ControlCatalog supplies the action tabs, and
 * SettingsCatalog supplies the rows of the last page. Build puts a ControlsPanel on the given
 * screen and lays out the card, then has ActionPage fill a page per action tab and FeelPage fill
 * the final one. Both helpers append to lists that Build hands to the panel at the end, along with
 * the pages and tabs. Clicks go back to the panel's own methods, while the feel rows read and
 * write PlayerControls directly.
 */
using Roadbound.Platform.Controls;
using Roadbound.Platform.Settings;
using Roadbound.Shell;

namespace Roadbound.Scenes;

/// <summary>
/// The controls screen, the same in the menu and over the pause panel: tabs of actions with a key, a
/// second key and a gamepad box each, a page for the gamepad and steering feel, reset to defaults, Back,
/// and the swap prompt for an input that is already in use.
/// </summary>
internal static class ControlsPanelBuilder
{
    private const float RowTop = 168, RowStep = 37, RowH = 33;
    /// <summary>
    /// A slot column starts at SlotX + s * (SlotW + SlotGap): 470, 672 and 874 for the three
    /// headings, the last ending at 1064.
    /// </summary>
    private const float SlotX = 470, SlotW = 190, SlotGap = 12;

    /// <summary>The most action rows a tab holds: below them come the hint, Reset and Back.</summary>
    public const int MaxRows = 10;

    /// <summary>Fills <paramref name="screen"/> (a full-canvas panel) and returns its script.</summary>
    public static ControlsPanel Build(Scene scene, SceneObject screen)
    {
        ArgumentNullException.ThrowIfNull(scene);
        ArgumentNullException.ThrowIfNull(screen);
        var panel = screen.AddComponent<ControlsPanel>();
        var options = OptionsCard.Build(scene, screen, "CONTROLS");
        var ui = options.Ui;
        var card = options.Card;

        var tabsOfActions = ControlCatalog.Tabs;
        // One entry more than the action tabs: the last belongs to the feel page. Names and pages
        // share this order, so pages[i] goes with tabsOfActions[i] and pages[^1] is the feel page.
        var names = new string[tabsOfActions.Count + 1];
        for (var i = 0; i < tabsOfActions.Count; i++)
        {
            names[i] = tabsOfActions[i].Caption;
        }

        names[^1] = SettingsPage.GamepadAndFeel.Caption;
        var (pages, tabs) = options.Tabs(names, i => "Controls_Tab_" + i, i => "Controls_Page_" + i, 230, names.Length, 20, panel.ShowPage);

        // One list for all action tabs, filled in tab, action, slot order, so the panel can reach
        // slots on pages other than the open one.
        var slots = new List<ControlsSlot>();
        for (var i = 0; i < tabsOfActions.Count; i++)
        {
            ActionPage(options, panel, pages[i], tabsOfActions[i], slots);
        }

        var rows = new List<SettingsRow>();
        FeelPage(options, panel, pages[^1], rows, scene.Runtime);

        panel.Hint = ui.Text(card, "Controls_Hint", ControlsPanel.IdleHint, 30, 560, 640, 40, 17, TextAlign.Left, wrap: true);
        panel.Hint.Color = MenuUi.Muted;
        panel.Hint.ShrinkToFit = true;
        panel.Reset = ui.Button(card, "Controls_Reset", "Reset to defaults", 690, 556, 230, 48, panel.ResetToDefaults, MenuUi.ButtonRed, size: 20);
        panel.Back = options.BackButton("Controls_Back", 556, panel.Close);

        BuildPrompt(ui, panel, screen);
        panel.Pages = pages;
        panel.Tabs = tabs;
        panel.Slots = slots;
        panel.Rows = rows;
        // Comes after the pages, tabs, slots and rows are assigned, so the panel holds them all
        // when its first page opens.
        panel.ShowPage(0);
        return panel;
    }

    private static void ActionPage(OptionsCard options, ControlsPanel panel, SceneObject page, ControlTab tab, List<ControlsSlot> slots)
    {
        var actions = ControlCatalog.OnTab(tab);
        // Row positions are fixed and the page is not scrolled here, so an eleventh row would
        // reach down to 571. A catalogue with too many actions on a tab stops the build with an
        // exception.
        if (actions.Count > MaxRows)
        {
            // A squeezed row would no longer read at 1024x768: the tab wants splitting instead.
            throw new InvalidOperationException($"the controls tab \"{tab.Caption}\" has {actions.Count} actions; it holds {MaxRows}");
        }

        var ui = options.Ui;
        ui.Text(page, "Head_Action", "ACTION", 60, 134, 300, 28, 17, TextAlign.Left, bold: true).Color = MenuUi.Muted;
        // The headings are counted here but the buttons below by PlayerControls.SlotCount; the two
        // must stay equal for each column to have its heading.
        string[] heads = ["KEY", "SECOND KEY", "GAMEPAD"];
        for (var s = 0; s < heads.Length; s++)
        {
            ui.Text(page, "Head_" + s, heads[s], SlotX + (s * (SlotW + SlotGap)), 134, SlotW, 28, 17, bold: true).Color = MenuUi.Muted;
        }

        for (var line = 0; line < actions.Count; line++)
        {
            var action = actions[line];
            var y = RowTop + (line * RowStep);
            options.RowBand(page, action.Name + "_Row", y, RowH, line);
            var caption = ui.Text(page, action.Name + "_Caption", action.Description, 60, y, 400, RowH, 20, TextAlign.Left);
            caption.Case = TextCase.FirstUpper;
            caption.ShrinkToFit = true;
            for (var s = 0; s < PlayerControls.SlotCount; s++)
            {
                // The button needs its click handler before the slot exists, and the slot needs
                // the button. The lambda captures the variable, which is filled further down in
                // the same pass, before a click can come. Declared inside the loop, it is separate
                // for each button; declared outside, all buttons would listen for the last slot.
                ControlsSlot? slot = null;
                var button = ui.Button(page, action.Name + "_Slot_" + s, string.Empty, SlotX + (s * (SlotW + SlotGap)), y, SlotW, RowH, () => panel.Listen(slot!), Color.FromHex(0x1E293B), size: 18);
                button.BorderColor = new Color(1f, 1f, 1f, 0.12f);
                button.BorderWidth = 1;
                if (button.Label is { } label)
                {
                    label.ShrinkToFit = true;
                }

                slot = new ControlsSlot(action.Name, s, button);
                slots.Add(slot);
            }
        }
    }

    private static void FeelPage(OptionsCard options, ControlsPanel panel, SceneObject page, List<SettingsRow> rows, GameRuntime runtime)
    {
        // The player's controls hold the feel while the panel is up; settings.json follows them.
        var controls = PlayerControls.Of(runtime);
        foreach (var setting in SettingsCatalog.OnPage(SettingsPage.GamepadAndFeel))
        {
            var (get, set) = FeelOf(controls, setting);
            // Settings on this page must be Setting<float> with a Row and a Format; another type
            // fails the cast while the screen is being built.
            var range = (Setting<float>)setting;
            var look = setting.Row!;
            var row = SettingsRow.Range(range.Min, range.Max, look.Step, get, set, v => look.Format!(v));
            options.Row(page, look.Line, 150 + (look.Line * 46f), look.Key, look.Caption, row, panel.Step, (range.Min, range.Max, look.Step));
            rows.Add(row);
        }

        var note = options.Ui.Text(
            page,
            "Feel_Note",
            "The left stick steers and the triggers are throttle and brake; a gamepad plugged in while you play works at once.\n"
            + "The ramp is how long a steering key takes from straight ahead to full lock, and back when you let go.",
            60,
            300,
            OptionsCard.Width - 120,
            80,
            18,
            wrap: true);
        note.Color = MenuUi.Muted;
        panel.Pad_Status = options.Ui.Text(page, "Pad_Status", string.Empty, 60, 392, OptionsCard.Width - 120, 32, 20, bold: true);
        panel.Pad_Status.Color = MenuUi.Accent;
    }

    /// <summary>
    /// Pairs a setting with the live PlayerControls property behind it. The getter reads the
    /// property on each call, so it also sees values changed elsewhere. A setting newly added to
    /// the feel page needs a branch here, or building the screen throws.
    /// </summary>
    private static (Func<float> Get, Action<float> Set) FeelOf(PlayerControls controls, SettingDescription setting)
    {
        if (setting == SettingsCatalog.DeadZone)
        {
            return (() => controls.DeadZone, v => controls.DeadZone = v);
        }

        if (setting == SettingsCatalog.Sensitivity)
        {
            return (() => controls.Sensitivity, v => controls.Sensitivity = v);
        }

        if (setting == SettingsCatalog.SteeringRamp)
        {
            return (() => controls.SteeringRamp, v => controls.SteeringRamp = v);
        }

        throw new InvalidOperationException($"the controls panel does not hold {setting.Path}");
    }

    private static void BuildPrompt(UiKit ui, ControlsPanel panel, SceneObject screen)
    {
        // A full-screen blocker of its own, so nothing under the prompt can be clicked while it asks.
        var prompt = ui.Screen(screen, "Controls_Prompt", new Color(0f, 0f, 0f, 0.55f));
        // Centred across the 1280-wide canvas: 340 + 600 + 340. The two buttons inside leave 70 at
        // either side and 40 between them.
        var box = ui.Box(prompt, "Prompt_Card", 340, 230, 600, 250, MenuUi.Solid, 16);
        box.GetComponent<Panel>()!.BorderColor = MenuUi.Accent;
        box.GetComponent<Panel>()!.BorderWidth = 2;
        ui.Text(box, "Prompt_Title", "ALREADY IN USE", 0, 14, 600, 40, 26, bold: true).Color = MenuUi.Accent;
        panel.Prompt_Text = ui.Text(box, "Prompt_Text", string.Empty, 30, 62, 540, 96, 20, wrap: true);
        panel.Swap_Button = ui.Button(box, "Controls_Swap", "Swap", 70, 176, 210, 54, panel.Swap, MenuUi.ButtonGreen, size: 24);
        panel.Cancel_Button = ui.Button(box, "Controls_Cancel", "Cancel", 320, 176, 210, 54, panel.CancelSwap, MenuUi.ButtonGrey, size: 24);
        // The panel gets the blocker, not the card: the card is its child, so showing or hiding
        // this one object covers both.
        panel.Prompt = prompt;
    }
}
