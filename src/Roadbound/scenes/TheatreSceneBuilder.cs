/*
 * Builds the replay theatre's user interface and connects it to one ReplayTheatre script. Build
 * creates the script first, because the panels made after it store their labels, buttons and
 * panels in its properties and pass its methods as click handlers. List, Transport and Import each
 * fill one panel on a shared canvas; the message and help dialogs are made in Build itself, and
 * photo mode comes from its own builder. Rows, file buttons and checkpoint marks are created once
 * in fixed numbers and start inactive, so the script has only to fill and show them.
 */
using Roadbound.Art;
using Roadbound.Theatre;

namespace Roadbound.Scenes;

/// <summary>
/// The replay theatre's scene: the list of kept replays, the Import screen, the transport bar over the replay,
/// notices, the help card, photo mode and the camera the theatre draws from. No world of its own: while a
/// replay plays the window draws the replay's.
/// </summary>
public static class TheatreSceneBuilder
{
    public const int CanvasOrder = 50;

    public static void Build(Scene scene)
    {
        ArgumentNullException.ThrowIfNull(scene);
        // Two kits for two looks: the menu's for the list, the import screen and the dialogs, the
        // level's for the transport bar and photo mode.
        var menu = MenuUi.Kit(scene);
        var bar = LevelSceneUi.Kit(scene);
        var theatre = scene.CreateObject("Theatre").AddComponent<ReplayTheatre>();
        var cameraObject = scene.CreateObject("Theatre_Camera");
        theatre.Theatre_Camera = cameraObject.AddComponent<Camera>();

        // Only a pose the window draws from: never a camera of this scene.
        cameraObject.SetActive(false);

        var canvas = menu.Canvas("Theatre_Canvas", CanvasOrder);
        List(menu, canvas, theatre);
        Transport(bar, canvas, theatre);
        Import(menu, canvas, theatre);
        var (message, card) = menu.Dialog(canvas, "Message_Panel", 760, 300, "REPLAY");
        // The text starts empty: the script holds both the panel and its label, so one dialog
        // serves for different messages.
        theatre.Message_Panel = message;
        theatre.Message_Text = menu.Text(card, "Message_Text", string.Empty, 40, 80, 680, 120, 24, wrap: true);
        menu.Button(card, "Message_Ok", "OK", 280, 214, 200, 60, theatre.CloseMessage, MenuUi.ButtonBlue);
        var (help, helpCard) = menu.Dialog(canvas, "Help_Panel", 1160, 400, "THEATRE CONTROLS");
        // The help's full-screen panel lets the pointer through, so the controls it explains can
        // still be used around the card while it is open.
        help.GetComponent<Panel>()!.RaycastTarget = false;
        theatre.Help_Panel = help;
        menu.Text(helpCard, "Help_Text", TheatreTexts.Help, 30, 72, 1100, 260, 18, TextAlign.Left, wrap: true);
        menu.Button(helpCard, "Help_Close", "CLOSE  F1", 480, 330, 200, 52, theatre.ToggleHelp, MenuUi.ButtonGrey, size: 20);
        theatre.Photo = PhotoModeBuilder.Build(scene, bar);
    }

    private static void List(UiKit ui, SceneObject canvas, ReplayTheatre theatre)
    {
        var screen = ui.Screen(canvas, "Replays_Panel", MenuUi.Solid);
        theatre.Replays_Panel = screen;
        var title = ui.Text(screen, "Title", TheatreTexts.Title, 240, 20, 800, 60, 44, TextAlign.Center, bold: true);
        title.Color = MenuUi.Accent;
        ui.Text(screen, "Intro", TheatreTexts.Intro, 140, 80, 1000, 30, 20).Color = MenuUi.Muted;
        var card = ui.Box(screen, "Replays_Card", 40, 118, 1200, 520, MenuUi.Card, 16);
        string[] heads = ["RUN", "LEVEL", "CAR", "RESULT", "TIME", "MEDAL", "DATE"];
        // One left edge for each heading above, in the same order. The cells below use the same
        // indexes, so a new column needs an entry in both arrays.
        float[] columns = [20, 190, 520, 670, 800, 920, 1010];
        for (var i = 0; i < heads.Length; i++)
        {
            ui.Text(card, "Head_" + heads[i], heads[i], columns[i], 10, 160, 26, 17, TextAlign.Left, bold: true).Color = MenuUi.Muted;
        }

        var rows = new TheatreRow[ReplayTheatre.MaxRows];
        for (var i = 0; i < rows.Length; i++)
        {
            // Rows are 29.5 apart and 27 high, which leaves a gap of 2.5. Row 15 ends at 42 +
            // 442.5 + 27 = 511.5, so sixteen rows fit in the card's 520. No click is given here;
            // the script reaches the button through its TheatreRow.
            var button = ui.Button(card, "Replay_" + i, string.Empty, 8, 42 + (i * 29.5f), 1184, 27, null, i % 2 == 0 ? MenuUi.ButtonGrey : MenuUi.Solid, size: 18);
            button.CornerRadius = 6;
            var row = new TheatreRow { Button = button };
            Label Cell(string name, int column, float width)
            {
                // The button itself starts at x = 8, so 8 is taken off to line the cell up with
                // its heading: column 1 gives 182 within the button, which is 190 on the card.
                var label = ui.Text(button.Object, name, string.Empty, columns[column] - 8, 1, width, 25, 18, TextAlign.Left);
                label.ShrinkToFit = true;
                // The label must not catch the pointer, or a click on the text would miss the
                // row's button beneath it.
                label.RaycastTarget = false;
                return label;
            }

            row.Kind = Cell("Kind", 0, 160);
            row.Level = Cell("Level", 1, 320);
            row.Car = Cell("Car", 2, 140);
            row.Result = Cell("Result", 3, 120);
            row.Time = Cell("Time", 4, 110);
            row.Medal = Cell("Medal", 5, 80);
            row.Date = Cell("Date", 6, 180);
            button.Object.SetActive(false);
            rows[i] = row;
        }

        theatre.Rows = rows;
        theatre.Replays_Empty = ui.Text(card, "Replays_Empty", TheatreTexts.Empty, 100, 220, 1000, 60, 26);
        theatre.Replays_Empty.Color = MenuUi.Muted;
        ui.Button(screen, "Replays_Import", "IMPORT…", 360, 652, 260, 56, theatre.ShowImport, MenuUi.ButtonBlue, size: 24);
        ui.Button(screen, "Replays_Back", "BACK", 660, 652, 260, 56, theatre.Back, MenuUi.ButtonGrey, size: 24);
    }

    private static void Import(UiKit ui, SceneObject canvas, ReplayTheatre theatre)
    {
        var (screen, card) = ui.Dialog(canvas, "Import_Panel", 940, 600, TheatreTexts.ImportTitle);
        theatre.Import_Panel = screen;
        ui.Text(card, "Import_Intro", TheatreTexts.ImportIntro, 40, 66, 860, 56, 19, wrap: true).Color = MenuUi.Muted;
        var files = new Button[ReplayTheatre.MaxSharedRows];
        for (var i = 0; i < files.Length; i++)
        {
            // File i starts at 132 + 42 * i. The eighth ends at 132 + 294 + 36 = 462, just above
            // the path field at 480; a ninth would run into it.
            files[i] = ui.Button(card, "Import_File_" + i, string.Empty, 40, 132 + (i * 42), 860, 36, null, MenuUi.ButtonGrey, size: 18);
            files[i].CornerRadius = 8;
            files[i].Object.SetActive(false);
        }

        theatre.Shared_Files = files;
        // Lies in the same area as the file buttons, so it is meant to be seen only while none of
        // them is shown.
        theatre.Import_Empty = ui.Text(card, "Import_Empty", TheatreTexts.ImportNone, 40, 250, 860, 40, 22);
        theatre.Import_Empty.Color = MenuUi.Muted;
        var input = ui.Scene.CreateObject("Import_Path", card).AddComponent<TextInput>();
        input.Place(40, 480, 640, 48);
        input.Placeholder = TheatreTexts.ImportPathHint;
        input.FontSize = 20;
        input.CharacterLimit = 1024;
        // The PLAY FILE click passes no text along; the script has the field itself from here.
        theatre.Import_Path = input;
        ui.Button(card, "Import_Open", "PLAY FILE", 700, 480, 200, 48, theatre.ImportTyped, MenuUi.ButtonGreen, size: 22);
        ui.Button(card, "Import_Back", "BACK", 370, 540, 200, 48, theatre.CloseImport, MenuUi.ButtonGrey, size: 22);
    }

    private static void Transport(UiKit ui, SceneObject canvas, ReplayTheatre theatre)
    {
        var screen = ui.Screen(canvas, "Transport_Panel", Color.Clear);
        // The clear panel covers the whole view but lets the pointer through to the picture. The
        // bar does catch it, so a press between two buttons does not fall through.
        screen.GetComponent<Panel>()!.RaycastTarget = false;
        theatre.Transport_Panel = screen;
        var bar = ui.Box(screen, "Theatre_Bar", 0, 588, 1280, 132, LevelSceneUi.Card);
        bar.GetComponent<Panel>()!.RaycastTarget = true;
        theatre.Theatre_Title = ui.Text(bar, "Theatre_Title", string.Empty, 20, 3, 900, 24, 18, TextAlign.Left, bold: true);
        theatre.Theatre_Title.ShrinkToFit = true;
        theatre.Theatre_Time = ui.Text(bar, "Theatre_Time", "0:00.0 / 0:00.0", 960, 2, 300, 24, 20, TextAlign.Right, bold: true);

        // Above the bar, over the picture: what just happened (exported, the end of the replay).
        var notice = ui.Box(screen, "Theatre_Notice", 190, 536, 900, 40, LevelSceneUi.Glass, 12);
        theatre.Theatre_Notice = ui.Text(notice, "Theatre_Notice_Text", string.Empty, 10, 4, 880, 32, 20, bold: true);
        theatre.Theatre_Notice.Color = LevelSceneUi.Accent;
        theatre.Theatre_Notice.ShrinkToFit = true;
        notice.SetActive(false);

        var scrub = ui.Scene.CreateObject("Theatre_Scrub", bar).AddComponent<Slider>();
        // The slider's constants are in screen coordinates, while its parent is the bar, whose top
        // is at 588; hence the subtraction.
        scrub.Place(ReplayTheatre.ScrubLeft, ReplayTheatre.ScrubTop - 588, ReplayTheatre.ScrubWidth, ReplayTheatre.ScrubHeight);
        scrub.MinValue = 0;
        scrub.MaxValue = 1;
        scrub.FillColor = LevelSceneUi.Accent;
        scrub.BackgroundColor = LevelSceneUi.Grey;
        // Set after the range, so that setting the slider up cannot call SeekTo. The script then
        // receives a share of the replay from 0 to 1, not a time.
        scrub.OnValueChanged = theatre.SeekTo;
        theatre.Theatre_Scrub = scrub;
        var marks = new SceneObject[40];
        for (var i = 0; i < marks.Length; i++)
        {
            // The marks are children of the screen, not of the bar, so they are positioned in
            // screen coordinates, without taking off 588. All wait at 0, 0, and 40 is the most
            // that can be shown.
            marks[i] = ui.Box(screen, "Checkpoint_Mark_" + i, 0, 0, 4, 7, Color.White);
            marks[i].SetActive(false);
        }

        theatre.Checkpoint_Marks = marks;
        const float Y = 646;
        const float H = 56;
        // Y is a screen height too: 646 - 588 puts the buttons 58 below the bar's top, and they
        // end at 114 of its 132. They are left out of keyboard and gamepad navigation. The button
        // is returned for those the script has to change later.
        Button Key(string name, string text, float x, float w, Action click, Color color, UiIcon? icon = null) =>
            ui.Button(bar, name, text, x, Y - 588, w, H, click, color, icon, 19, navigable: false);

        // The positions are set by hand from left to right, with gaps of 8 to 14 and the last
        // button ending at 1264 of 1280. Widening one means moving those to its right.
        Key("Theatre_Previous", string.Empty, 20, 60, theatre.PreviousCheckpoint, LevelSceneUi.Grey, UiIcon.ArrowLeft);
        theatre.Theatre_Play = Key("Theatre_Play", string.Empty, 88, 72, theatre.TogglePlay, LevelSceneUi.Green, UiIcon.Pause);
        // Relies on this button having been made with an icon: without a child called Icon the
        // lookup gives null and the build fails here.
        theatre.Theatre_Play_Icon = theatre.Theatre_Play.Object.FindChild("Icon")!.GetComponent<Picture>()!;
        Key("Theatre_Step", string.Empty, 168, 60, theatre.Step, LevelSceneUi.Grey, UiIcon.Next);
        Key("Theatre_Next", string.Empty, 236, 60, theatre.NextCheckpoint, LevelSceneUi.Grey, UiIcon.ArrowRight);
        theatre.Theatre_Speed = Key("Theatre_Speed", "Speed 1x", 310, 120, theatre.CycleSpeed, LevelSceneUi.Blue);
        theatre.Theatre_Camera_Button = Key("Theatre_Camera", "Camera: Chase", 440, 212, theatre.NextCamera, LevelSceneUi.Blue, UiIcon.Camera);
        theatre.Theatre_Hud = Key("Theatre_Hud", "HUD on", 662, 96, theatre.ToggleHud, LevelSceneUi.Grey);
        Key("Theatre_Photo", "PHOTO", 768, 112, theatre.OpenPhoto, LevelSceneUi.Grey, UiIcon.Camera);
        Key("Theatre_Export", "EXPORT", 890, 110, theatre.Export, LevelSceneUi.Gold);
        Key("Theatre_Race", "RACE GHOST", 1010, 134, theatre.RaceGhost, LevelSceneUi.Green);
        Key("Theatre_Close", "LIST", 1154, 62, theatre.ShowList, LevelSceneUi.Grey);
        Key("Theatre_Help", "?", 1224, 40, theatre.ToggleHelp, LevelSceneUi.Grey);
    }
}
