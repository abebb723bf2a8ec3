/*
 * Builds the level's dialogs, notices and covers and stores their outer screens on the
 * Gamemanager, which leaves showing them to other code. Build spreads them over three canvases:
 * the HUD for the skip buttons and captions, one for panels and one for the black covers. Win and
 * failure figures have two receivers, the manager and c.RunLabels. BuildHelp is a separate entry
 * point because it lists c.Controls.Bindings: Build must run first so the buttons exist, then
 * LevelSceneKeys.Bind, then BuildHelp.
 */
using Roadbound.Art;
using Roadbound.Level;
using Roadbound.Platform;
using Roadbound.Platform.Controls;
using Roadbound.Shell;
using Roadbound.TimeAttack;
using Roadbound.World;

namespace Roadbound.Scenes;

/// <summary>
/// The level's panels and notices: pause, win, failure, fuel, instructions, loading, advertisement and
/// no-internet notices, the black covers, the start cut-scene's captions and skip buttons, and the help overlay.
/// </summary>
internal static class LevelScenePanels
{
    private static readonly Color NoticeScreen = Color.FromHex(0x0B1220);

    /// <summary>
    /// Panels are built before the input gate at the end, which takes them from the manager's
    /// fields. Registering one before its field is set would hand over a null.
    /// </summary>
    public static void Build(LevelSceneContext c)
    {
        var ui = c.Ui;
        var m = c.Manager;
        var panels = c.PanelCanvas;
        var covers = c.CoverCanvas;

        // Start cut-scene: skip button, and one caption per level.
        var skip = c.RouterButton(c.HudCanvas, LevelCommands.Skip, "SKIP", 1110, 560, 150, 64, LevelSceneUi.Gold, UiIcon.Next, 24, navigable: false);
        m.Skip_Button = skip.Object;
        // Occupies the same spot as the first skip button but sends a different command. It starts
        // hidden, so only one of the two is on screen.
        var skip2 = c.RouterButton(c.HudCanvas, LevelCommands.FinishSkip, "SKIP", 1110, 560, 150, 64, LevelSceneUi.Gold, UiIcon.Next, 24, navigable: false);
        m.Skip_Button2 = skip2.Object;
        skip2.Object.SetActive(false);
        var levels = LevelTable.Of(c.Scene.Runtime);
        var missions = Missions(levels);
        // Captions and missions are both indexed by level, so entry i of Text_Panels belongs to
        // entry i of the level table.
        var captions = new SceneObject[levels.Count];
        for (var i = 0; i < captions.Length; i++)
        {
            // Below the countdown and the pause button, which are up during the fly-over too.
            var caption = ui.Box(c.HudCanvas, "Text_Panel_" + i, 240, 90, 800, 92, LevelSceneUi.Glass, 16);
            ui.Text(caption, "Level_Title", string.Empty, 0, 6, 800, 36, 30, bold: true).SetText("LEVEL {0}  ·  {1}", LevelCatalog.Number(i), levels[i].Name).Color = LevelSceneUi.Accent;
            var line = ui.Text(caption, "Mission_Text", string.Empty, 20, 44, 760, 40, 22);
            // The label starts empty and the briefing goes to the typewriter component, which
            // brings the text in at the given interval for each character.
            var typer = line.Object.AddComponent<TextTypeWritter>();
            typer.m_text = missions[i];
            typer.m_characterInterval = 0.03f;
            caption.SetActive(false);
            captions[i] = caption;
        }

        m.Text_Panels = captions;

        m.Pause_Panel = BuildPause(c, panels);
        m.Win_Panel = BuildWin(c, panels);
        m.Failed_Panel = BuildFailed(c, panels);

        // A dialog returns its outer screen and the card inside it. Content goes on the card,
        // while the manager keeps the screen, so hiding it takes the card along.
        var fuel = ui.Dialog(panels, "Fuel_Panel", 560, 300, "OUT OF FUEL", LevelSceneUi.Accent);
        ui.Picture(fuel.Card, "Fuel_Icon", UiKit.Icon(UiIcon.Fuel), 40, 90, 90, 90).Tint = LevelSceneUi.Accent;
        var fuelText = ui.Text(fuel.Card, "Fuel_Text", string.Empty, 150, 86, 380, 100, 22, TextAlign.Left, wrap: true);
        // The text names the Ok key, which works this panel's button because LevelSceneKeys binds
        // FuelFill to the Ok action.
        fuelText.Object.AddComponent<BoundKeysText>().Template = "The tank is empty. Fill it up for free ({Level_Ok:1}) and drive on.";
        c.RouterButton(fuel.Card, LevelCommands.FuelFill, "FILL UP", 170, 210, 220, 64, LevelSceneUi.Green, UiIcon.Fuel, 24);
        m.Fuel_Panel = fuel.Screen;

        var low = ui.Box(panels, "Low_Fuel", 440, 150, 400, 80, Color.FromHex(0xB45309).WithAlpha(0.92f), 16);
        ui.Picture(low, "Low_Icon", UiKit.Icon(UiIcon.Fuel), 16, 14, 52, 52).Tint = LevelSceneUi.Ink;
        ui.Text(low, "Low_Text", "LOW FUEL", 80, 14, 300, 52, 34, TextAlign.Left, bold: true);
        // A plain box starts visible and has to be switched off by hand, unlike the screens made
        // through ui.Screen, which are active only on request.
        low.SetActive(false);
        m.Low_Fuel = low;

        m.Instruction_Panel = BuildInstructions(c, panels);

        // Solid like the advert notice before it: see-through, the instruction card's key list read through
        // the loading words after "Ok".
        m.Loading_Panel = Notice(c, panels, "Loading_Panel", "LOADING...", "Please wait", NoticeScreen);
        m.Loading_Panel2 = Notice(c, panels, "Loading_Panel2", "LOADING NEXT LEVEL...", "Get ready for the next mission", NoticeScreen);
        // Only the second loading notice carries this component.
        m.Loading_Panel2.AddComponent<LoadingAds2>();
        // This notice needs its two labels as well as its screen, because AdvertNoticeWording
        // works on the texts.
        var (advert, advertTitle, advertLine) = NoticeLabels(c, panels, "Advertisment_Panel", "ADVERTISEMENT", "An advertisement is about to play", NoticeScreen);
        AdvertNoticeWording.On(advert, advertTitle, advertLine);
        m.Advertisment_Panel = advert;
        m.No_Internet = Notice(c, panels, "No_Internet", "NO INTERNET", "Connect to the internet to skip", LevelSceneUi.Dim);

        m.Black_Panel = ui.Screen(covers, "Black_Panel", Color.Black);
        // The one cover that starts active, so the scene opens under black until CoverFade takes
        // it away.
        m.Black_Panel2 = ui.Screen(covers, "Black_Panel2", Color.Black, active: true);
        m.Black_Panel2.AddComponent<CoverFade>();
        m.Black_Panel3 = ui.Screen(covers, "Black_Panel3", Color.Black);

        // Nothing drives the car blind: keys wait while one of these is up (the opening fade is only a fade).
        if (CoverInputGate.Of(ui.Scene.Runtime) is { } gate)
        {
            gate.Add(m.Loading_Panel);
            gate.Add(m.Loading_Panel2);
            gate.Add(m.Advertisment_Panel);
            gate.Add(m.Black_Panel);
            gate.Add(m.Black_Panel3);
        }

    }

    /// <summary>
    /// Shortcut for notices whose wording stays fixed: it drops the labels and returns the screen.
    /// </summary>
    private static SceneObject Notice(LevelSceneContext c, SceneObject parent, string name, string title, string line, Color color) =>
        NoticeLabels(c, parent, name, title, line, color).Screen;

    /// <summary>
    /// Both texts are 800 wide from x 240, which centres them on 640. The title ends at 334 and the
    /// line starts at 340.
    /// </summary>
    private static (SceneObject Screen, Label Title, Label Line) NoticeLabels(LevelSceneContext c, SceneObject parent, string name, string title, string line, Color color)
    {
        var screen = c.Ui.Screen(parent, name, color);
        var titleLabel = c.Ui.Text(screen, "Title", title, 240, 270, 800, 64, 44, bold: true);
        titleLabel.Color = LevelSceneUi.Accent;
        var lineLabel = c.Ui.Text(screen, "Line", line, 240, 340, 800, 40, 24);
        lineLabel.Color = LevelSceneUi.Muted;
        return (screen, titleLabel, lineLabel);
    }

    private static SceneObject BuildPause(LevelSceneContext c, SceneObject parent)
    {
        // The card's height is fitted to its content: the last button ends at 392 + 56 = 448 and
        // the hint runs from 460 to 488 of 506. Another button means a taller card and a lower
        // hint.
        var (screen, card) = c.Ui.Dialog(parent, "Pause_Panel", 520, 506, "PAUSED", LevelSceneUi.Accent);
        c.RouterButton(card, LevelCommands.Resume, "RESUME", 110, 90, 300, 64, LevelSceneUi.Green, UiIcon.Play, 26);
        c.RouterButton(card, LevelCommands.Restart, "RESTART", 110, 170, 300, 56, LevelSceneUi.Blue, UiIcon.Restart, 24);
        c.RouterButton(card, LevelCommands.Menu, "MENU", 110, 244, 300, 56, LevelSceneUi.Grey, UiIcon.Home, 24);

        // Over the pause panel, which it hides while up so the pause keys cannot resume behind it.
        var settings = SettingsPanelBuilder.Build(c.Scene, c.Ui.Screen(parent, "Settings_Panel", LevelSceneUi.Dim));
        settings.Covered = screen;
        settings.HandlesBack = true;
        var controls = ControlsPanelBuilder.Build(c.Scene, c.Ui.Screen(parent, "Controls_Panel", LevelSceneUi.Dim));
        controls.Covered = settings.Object;
        controls.HandlesBack = true;
        // Gives the controls panel the button that opened it, so keyboard or pad focus has a place
        // to return to.
        controls.Return_Focus = settings.Controls_Button;
        settings.OpenControls = controls.Open;
        c.Ui.Button(card, "Settings", "SETTINGS", 110, 318, 300, 56, settings.Open, LevelSceneUi.Grey, UiIcon.Settings, 24);

        // Photo mode hides the pause panel while it is up, as the settings do, and comes back to it.
        var photo = PhotoModeBuilder.Build(c.Scene, c.Ui);
        photo.Covered = screen;
        c.Ui.Button(card, "Photo", "PHOTO MODE", 110, 392, 300, 56, photo.Open, LevelSceneUi.Grey, UiIcon.Camera, 24);
        var keys = c.Ui.Text(card, "Pause_Keys", string.Empty, 20, 460, 480, 28, 18);
        keys.Color = LevelSceneUi.Muted;
        keys.Object.AddComponent<BoundKeysText>().Template = "{Level_Pause:1} resumes, {Level_Restart:1} restarts the level";
        return screen;
    }

    /// <summary>
    /// Lays out the result rows and buttons. The manager receives the time left and the reward,
    /// while c.RunLabels receives the time used and the medal line, so two pieces of code fill this
    /// panel.
    /// </summary>
    private static SceneObject BuildWin(LevelSceneContext c, SceneObject parent)
    {
        var ui = c.Ui;
        var m = c.Manager;
        var (screen, card) = ui.Dialog(parent, "Win_Panel", 620, 520, "LEVEL COMPLETE", LevelSceneUi.Accent);
        ui.Text(card, "Time_Caption", "TIME LEFT", 60, 92, 220, 36, 24, TextAlign.Left).Color = LevelSceneUi.Muted;
        m.Win_Timmer_Text = ui.Text(card, "Win_Timmer_Text", TimeLabel.Format(0, 0), 300, 86, 260, 48, 34, TextAlign.Right, bold: true);
        ui.Text(card, "Time_Used_Caption", TimeAttackTexts.TimeUsedCaption, 60, 142, 220, 36, 24, TextAlign.Left).Color = LevelSceneUi.Muted;
        c.RunLabels.WinTime = ui.Text(card, "Win_Time_Text", string.Empty, 300, 136, 260, 48, 34, TextAlign.Right, bold: true);
        ui.Text(card, "Cash_Caption", "REWARD", 60, 198, 220, 36, 24, TextAlign.Left).Color = LevelSceneUi.Muted;
        ui.Picture(card, "Coin", UiKit.Icon(UiIcon.Coin), 300, 192, 48, 48).Tint = LevelSceneUi.Accent;
        m.Win_Text = ui.Text(card, "Win_Text", "0", 360, 192, 200, 48, 38, TextAlign.Right, bold: true);
        m.Win_Text.Color = LevelSceneUi.Accent;
        var medal = ui.Text(card, "Win_Medal_Text", string.Empty, 30, 250, 560, 40, 26, TextAlign.Center, bold: true);
        medal.Color = Color.FromHex(0xFDE68A);
        // The medal text varies in length, so it shrinks to stay on one row of the card.
        medal.ShrinkToFit = true;
        c.RunLabels.WinMedal = medal;
        c.RouterButton(card, LevelCommands.Next, "NEXT", 160, 306, 300, 70, LevelSceneUi.Green, UiIcon.Next, 28);
        c.RouterButton(card, LevelCommands.Restart, "RESTART", 60, 398, 240, 60, LevelSceneUi.Blue, UiIcon.Restart, 22);
        c.RouterButton(card, LevelCommands.Menu, "MENU", 320, 398, 240, 60, LevelSceneUi.Grey, UiIcon.Home, 22);
        // The pad line gives Ok for the next level and the D-pad for the other buttons, while the
        // keyboard has a key for each. It agrees with the Ok binding, which includes Next.
        EndPanelHint(
            c,
            card,
            472,
            "{Level_Next:1}: next level     {Level_Restart:1}: restart     {Level_Menu:1}: menu",
            "{Level_Ok}: next level     D-pad and {Level_Ok}: restart or menu");
        return screen;
    }

    /// <summary>
    /// Follows the win panel, but has a reason line in place of reward and medal and offers no way
    /// to the next level. The reason starts empty and is filled through the manager's field.
    /// </summary>
    private static SceneObject BuildFailed(LevelSceneContext c, SceneObject parent)
    {
        var ui = c.Ui;
        var m = c.Manager;
        var (screen, card) = ui.Dialog(parent, "Failed_Panel", 620, 388, "LEVEL FAILED", Color.FromHex(0xF87171));
        ui.Text(card, "Time_Caption", "TIME LEFT", 60, 96, 220, 36, 24, TextAlign.Left).Color = LevelSceneUi.Muted;
        m.Failed_Timmer_Text = ui.Text(card, "Failed_Timmer_Text", TimeLabel.Format(0, 0), 300, 90, 260, 48, 34, TextAlign.Right, bold: true);
        ui.Text(card, "Time_Used_Caption", TimeAttackTexts.TimeUsedCaption, 60, 144, 220, 36, 24, TextAlign.Left).Color = LevelSceneUi.Muted;
        c.RunLabels.FailedTime = ui.Text(card, "Failed_Time_Text", string.Empty, 300, 138, 260, 48, 34, TextAlign.Right, bold: true);
        m.Failed_Reason_Text = ui.Text(card, "Failed_Reason_Text", string.Empty, 30, 194, 560, 40, 24, bold: true);
        m.Failed_Reason_Text.Color = Color.FromHex(0xFCA5A5);
        m.Failed_Reason_Text.ShrinkToFit = true;
        c.RouterButton(card, LevelCommands.Restart, "RESTART", 60, 262, 240, 70, LevelSceneUi.Blue, UiIcon.Restart, 24);
        c.RouterButton(card, LevelCommands.Menu, "MENU", 320, 262, 240, 70, LevelSceneUi.Grey, UiIcon.Home, 24);
        EndPanelHint(
            c,
            card,
            344,
            "{Level_Restart:1}: restart     {Level_Menu:1}: menu",
            "D-pad: choose     {Level_Ok}: press");
        return screen;
    }

    /// <summary>The keys (or, with the pad in use, the buttons) that work the end panel's buttons.</summary>
    private static void EndPanelHint(LevelSceneContext c, SceneObject card, float y, string keys, string pad)
    {
        // The width of 580 from x 20 leaves equal margins on the 620 wide cards of both end
        // panels. A card of another width would need other numbers.
        var hint = c.Ui.Text(card, "End_Keys_Hint", string.Empty, 20, y, 580, 30, 19);
        hint.Color = LevelSceneUi.Muted;
        hint.ShrinkToFit = true;
        var text = hint.Object.AddComponent<BoundKeysText>();
        text.Template = keys;
        text.PadTemplate = pad;
    }

    /// <summary>The briefing of each level, from the one table the menu's cards read too.</summary>
    private static string[] Missions(LevelTable levels)
    {
        // Keeps the table's order, so a level's index also finds its briefing in the result.
        var missions = new string[levels.Count];
        for (var i = 0; i < missions.Length; i++)
        {
            missions[i] = levels[i].Briefing;
        }

        return missions;
    }

    /// <summary>
    /// Shows the current level's briefing above the main keys. The key names come from the bindings
    /// through BoundKeysText, so the card follows the player's own choice of keys.
    /// </summary>
    private static SceneObject BuildInstructions(LevelSceneContext c, SceneObject parent)
    {
        var ui = c.Ui;
        var (screen, card) = ui.Dialog(parent, "Instruction_Panel", 760, 430, "HOW TO DRIVE", LevelSceneUi.Accent);
        var missions = Missions(LevelTable.Of(c.Scene.Runtime));
        // Shows the first briefing until LevelCaption, which gets them all, picks a line. The
        // level table must hold at least one level, or this index fails.
        var mission = ui.Text(card, "Mission", missions[0], 30, 78, 700, 60, 22, wrap: true);
        mission.Color = LevelSceneUi.Accent;
        mission.Object.AddComponent<LevelCaption>().Lines = missions;
        var keys = ui.Text(
            card,
            "Keys",
            string.Empty,
            30,
            146,
            700,
            150,
            20,
            TextAlign.Left,
            wrap: true);
        // The block is 150 high whatever the names of the bound keys are, so long names shrink the
        // text and do not push it onto the button.
        keys.ShrinkToFit = true;
        var keysText = keys.Object.AddComponent<BoundKeysText>();
        keysText.Template =
            "{Level_Accelerate}: accelerate    {Level_BrakePedal}: brake and reverse    {Level_SteerLeft}, {Level_SteerRight}: steer\n"
            + "{Level_Brake}: brake    {Level_GearUp} / {Level_GearDown}: gear up / down    {Level_Engine}: engine    {Level_SeatBelt}: seat belt\n"
            + "{Level_LeftInd} / {Level_RightInd}: indicators    {Level_Siren}: siren    {Level_Camera}: camera    {Level_Pause}: pause    {Level_Help}: every key\n"
            + "{Level_Ok:1}: let's go";

        // The pad's names are longer ("Right trigger", "L-stick left"): five lines, so none wraps.
        keysText.PadTemplate =
            "{Level_Accelerate}: accelerate    {Level_BrakePedal}: brake and reverse\n"
            + "{Level_SteerLeft}, {Level_SteerRight}: steer    {Level_Brake}: brake    {Level_Engine}: engine\n"
            + "{Level_GearUp} / {Level_GearDown}: gear up / down    {Level_SeatBelt}: seat belt\n"
            + "{Level_LeftInd} / {Level_RightInd}: indicators    {Level_Siren}: siren    {Level_Camera}: camera\n"
            + "{Level_Pause}: pause    {Level_Help}: every key    {Level_Ok:1}: let's go";
        c.RouterButton(card, LevelCommands.Ok, "OK, LET'S GO", 230, 320, 300, 70, LevelSceneUi.Green, UiIcon.Play, 26);
        var animator = screen.AddComponent<PanelAnimator>();
        // The animation follows the game clock, so it stands still while the time scale is zero.
        animator.UnscaledTime = false;
        animator.Duration = 0.8f;
        // Closing leaves the screen active, so whatever closes the panel must not count on it
        // being switched off afterwards.
        animator.DeactivateOnClose = false;
        return screen;
    }

    /// <summary>
    /// Reads the bindings once, so actions added to the list after this call do not appear in the
    /// help.
    /// </summary>
    public static SceneObject BuildHelp(LevelSceneContext c, SceneObject parent)
    {
        var ui = c.Ui;
        var (screen, card) = ui.Dialog(parent, "Help_Panel", 980, 600, "CONTROLS", LevelSceneUi.Accent);
        // The help can be open while driving, so its screen lets touches and clicks through to the
        // controls behind it.
        screen.GetComponent<Panel>()!.RaycastTarget = false;
        var bindings = c.Controls.Bindings;
        // Rounds up, so an odd binding goes into the first column: 27 or 28 bindings both give 14
        // rows.
        var rows = (bindings.Count + 1) / 2;
        // For 14 rows 468 / 14 is about 33.4, so the cap of 33 applies and the last row starts at
        // 84 + 13 * 33 = 513, ending at 545 above the closing hint. With 15 rows the pitch drops
        // to 31.2. An empty list gives infinity in float division, is capped too, and the loop
        // never runs.
        var pitch = MathF.Min(33f, 468f / rows);
        for (var i = 0; i < bindings.Count; i++)
        {
            // Fills downwards first: with 14 rows, entry 13 ends the left column and entry 14
            // starts the right one at x = 500.
            var column = i / rows;
            var row = i % rows;
            var x = 30 + (column * 470);
            // Rows as tall as the card allows: the help is read at a glance while driving.
            var y = 84 + (row * pitch);
            var keys = ui.Text(card, "Keys_" + i, string.Empty, x, y, 170, 32, 21, TextAlign.Left, bold: true);
            keys.Color = LevelSceneUi.Accent;
            keys.ShrinkToFit = true;
            // The action's own name becomes the placeholder, so the row shows the keys bound to
            // it.
            keys.Object.AddComponent<BoundKeysText>().Template = "{" + bindings[i].Action + "}";
            var does = ui.Text(card, "Does_" + i, bindings[i].Description, x + 176, y, 280, 32, 21, TextAlign.Left);
            does.ShrinkToFit = true;
            // These three rows get a component that holds the action and its plain description, so
            // that their text can be adapted to the driving mode.
            if (bindings[i].Action is ControlCatalog.Accelerate or ControlCatalog.BrakePedal or ControlCatalog.Brake)
            {
                var note = does.Object.AddComponent<HelpModeNote>();
                (note.Action, note.Description) = (bindings[i].Action, bindings[i].Description);
            }
        }

        var hint = ui.Text(card, "Close_Hint", string.Empty, 0, 556, 980, 30, 20);
        hint.Color = LevelSceneUi.Muted;
        hint.Object.AddComponent<BoundKeysText>().Template = "{Level_Help} closes this help";
        return screen;
    }
}
