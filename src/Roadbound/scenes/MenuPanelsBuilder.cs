/*
 * Builds the menu's whole canvas and wires its buttons to the menu script. Build runs the section
 * methods in a fixed order that is also the drawing order, and Screen gives each panel one row in
 * three parallel lists: the screen, its back button and its default button. Those lists go to
 * MenuNavigation at the end, after the top row has been pinned to the window edges. Most buttons
 * go through Route, which passes the button's own name to the menu as the command. Panels, labels
 * and pictures the menu changes later are stored in its fields as they are made.
 */
using Roadbound.Art;
using Roadbound.Level;
using Roadbound.Menu;
using Roadbound.Platform;
using Roadbound.Shell;
using Roadbound.TimeAttack;
using Roadbound.World;

namespace Roadbound.Scenes;

/// <summary>
/// Every screen and notice of the menu on the 1280×720 canvas, in draw order: the main menu and garage
/// over the 3D garage, the choice screens, the notices, the profile steps, the first-run panel and the
/// loading screens on top. Buttons stay above the banner strip (the bottom 70 units).
/// </summary>
internal sealed class MenuPanelsBuilder
{
    private const float BackX = 20, BackY = 20, BackW = 150, BackH = 56;
    /// <summary>
    /// Lower limit of the top row, used when pinning. The profile card ends at 20 + 104 = 124 and
    /// is pinned; the garage arrows start at 290 and are not.
    /// </summary>
    private const float TopRow = 140;

    private readonly UiKit _ui;
    private readonly Main_Menu _menu;
    /// <summary>
    /// Three lists with one row per screen, matched by index, so they must grow together. A null in
    /// the other two means the screen has no back or no default button.
    /// </summary>
    private readonly List<SceneObject> _screens = [];
    private readonly List<Button?> _backs = [];
    private readonly List<Button?> _defaults = [];
    private SceneObject _canvas = null!;
    /// <summary>
    /// Empty until SettingsScreen has run, which is after the main menu is built. Code that opens
    /// the settings therefore reads this field when clicked, not while building.
    /// </summary>
    private SettingsPanel? _settings;

    private MenuPanelsBuilder(Scene scene, Main_Menu menu)
    {
        _ui = MenuUi.Kit(scene);
        _menu = menu;
    }

    /// <summary>
    /// The only way in. The builder itself is not returned, but button handlers that use its fields
    /// keep it alive after the build.
    /// </summary>
    public static void Build(Scene scene, Main_Menu menu) => new MenuPanelsBuilder(scene, menu).Build();

    private void Build()
    {
        // Comes first: the sections below hang their screens on this canvas, and the field is null
        // until now.
        _canvas = _ui.Scene.CreateObject("Canvas");
        _canvas.AddComponent<UiCanvas>();
        _canvas.AddComponent<Widget>().Stretch();

        MainMenu();
        GarageScreen();
        ModeChoice();
        WeatherChoice();
        LevelChoice();
        // Above the choice screens' dimming, so the balance stays bright beside them; below every notice.
        CashBar();
        ExitConfirm();
        SettingsScreen();
        ControlsScreen();
        Notices();
        Profile();
        // Kept for the daily component below, which needs the finished panel.
        var welcome = Welcome();
        LinkNoticePanel();
        LoadingScreens();
        // Made last so that it is drawn over everything, loading screens included. It takes no row
        // in the lists, so navigation does not treat it as a screen.
        SaveProblemNotice();

        // The component lives on an object of its own, outside the canvas, so it does not depend
        // on the welcome panel being active.
        var daily = _ui.Scene.CreateObject("Daily_Panel");
        daily.AddComponent<ShowPanelAfter24Hours>().panel = welcome;

        // The top row of every screen (back buttons, titles, profile, cash) keeps to the window's top edge
        // and corners whatever its shape; the content below stays centred.
        EdgeAnchoring.PinTree(_canvas, rect => rect.Bottom <= TopRow);

        var navigation = _ui.Scene.CreateObject("Menu_Navigation").AddComponent<MenuNavigation>();
        // The lists are copied here, so a screen registered later would be unknown to navigation.
        navigation.Screens = [.. _screens];
        navigation.BackButtons = [.. _backs];
        navigation.DefaultButtons = [.. _defaults];
    }

    private SceneObject Screen(string name, Color background, Button? back = null)
    {
        var screen = _ui.Screen(_canvas, name, background);
        // Adds the row to the three lists in one go. The default starts as null and is filled in
        // by the caller if there is one.
        _screens.Add(screen);
        _backs.Add(back);
        _defaults.Add(null);
        return screen;
    }

    /// <summary>
    /// Fills the newest row, so call it after the section's own Screen and before the next one.
    /// ModeChoice, for example, sets its back button before ComingSoon opens another row.
    /// </summary>
    private void SetBack(Button back) => _backs[^1] = back;

    /// <summary>A "Watch ad" button stays out of sight in a run without the advertising service: it could do nothing.</summary>
    private void AdOnly(Button button)
    {
        // Decided once, while the menu is built. It sets Hidden and leaves the object's active
        // state alone, which other scripts are given control of.
        if (_ui.Scene.Runtime.Services.Get<IAdvertising>() is null)
        {
            button.Hidden = true;
        }
    }

    /// <summary>
    /// The name does two jobs: it is the object's name and the command sent to Main_Menu_Button on
    /// a click. Renaming a button therefore changes what it does, which is why callers pass
    /// MenuCommands constants.
    /// </summary>
    private Button Route(SceneObject parent, string name, string text, float x, float y, float w, float h, Color? color = null, float size = 24) =>
        _ui.Button(parent, name, text, x, y, w, h, () => _menu.Main_Menu_Button(name), color, size: size);

    /// <summary>
    /// Spans x 240 to 1040, the middle of the 1280-wide canvas. The object's name matters, as
    /// LevelChoice looks it up to move it.
    /// </summary>
    private void Title(SceneObject screen, string text) =>
        _ui.Text(screen, "Title", text, 240, 24, 800, 60, 42, TextAlign.Center, bold: true).OutlineWidth = 2;

    private void MainMenu()
    {
        var screen = Screen("Menu_Panel", Color.Clear);
        _menu.Menu_Panel = screen;
        var profile = _ui.Box(screen, "Profile_Card", 20, 20, 420, 104, MenuUi.Card, 16);
        _menu.Menu_Character_Image = _ui.Picture(profile, "Menu_Character_Image", null, 12, 12, 80, 80);
        _menu.Name = _ui.Text(profile, "Name", string.Empty, 108, 10, 300, 44, 28, TextAlign.Left, bold: true);
        _menu.Menu_Flag_Image = _ui.Picture(profile, "Menu_Flag_Image", null, 108, 58, 54, 36);
        _ui.Text(profile, "Driver_Caption", "Driver profile", 172, 60, 170, 32, 19, TextAlign.Left).Color = MenuUi.Muted;
        _ui.Text(profile, "Edit_Caption", "Edit", 340, 60, 66, 32, 19, TextAlign.Right, bold: true).Color = MenuUi.Accent;

        // The whole card opens the driver's steps; see-through, it only lightens under the pointer.
        var edit = _ui.Button(profile, "Edit_Profile", string.Empty, 0, 0, 420, 104, _menu.Edit_Profile, Color.Clear);
        // The fill is fully clear, so these two tints are the only sign that the card can be
        // clicked.
        edit.HoverColor = Color.White.WithAlpha(0.08f);
        edit.PressedColor = Color.White.WithAlpha(0.16f);
        edit.CornerRadius = 16;

        var title = _ui.Text(screen, "Game_Title", "ROADBOUND", 460, 22, 420, 80, 60, TextAlign.Center, bold: true);
        title.ShrinkToFit = true;
        title.OutlineWidth = 3;
        title.Color = MenuUi.Accent;

        var column = _ui.Box(screen, "Menu_Column", 910, 150, 350, 510, MenuUi.Card, 18);
        // Writes to the newest row, which is still Menu_Panel here, making PLAY the default button
        // of the main menu.
        _defaults[^1] = Route(column, MenuCommands.Play, "PLAY", 20, 20, 310, 96, MenuUi.ButtonGreen, 40);
        var rows = LinkButtons(column);
        // Space saved when the links need one row instead of two. With only Privacy shown, rows is
        // 1 and below is 66: Settings moves up from 276 to 210 and the card shrinks from 510 to
        // 444. With three or four links it is 0.
        var below = (2 - rows) * 66;
        // The card was made at full height because its links had to be placed before their rows
        // were known; this gives it the final size. At full height Exit ends at y 640, above the
        // banner strip that starts at 650.
        column.GetComponent<Panel>()!.Place(910, 150, 350, 510 - below);
        _ui.Button(column, "Settings", "Settings", 20, 276 - below, 150, 60, () => _settings?.Open(), MenuUi.ButtonBlue, size: 24);
        // The demo script gets its own object and is told which panel it belongs to, then its Play
        // method serves directly as the button's action.
        var demo = _ui.Scene.CreateObject("Menu_Demo").AddComponent<MenuDemo>();
        demo.Menu_Panel = screen;
        _ui.Button(column, "Demo", "Demo", 180, 276 - below, 150, 60, demo.Play, MenuUi.ButtonBlue, size: 24);
        // Loads the scene straight from the runtime, without passing a command to the menu as the
        // Route buttons do.
        _ui.Button(column, "Replays", "Replays", 20, 350 - below, 310, 56, () => _ui.Scene.Runtime.LoadScene(SceneIndex.Theatre), MenuUi.ButtonBlue, size: 24);
        Route(column, MenuCommands.Exit, "Exit", 20, 430 - below, 310, 60, MenuUi.ButtonRed, 26);
    }

    /// <summary>
    /// The link buttons, two to a row: the cross-promotion ones only when links.json names a real address
    /// (a distributor's build does), the privacy policy always. A button alone on its row takes the row.
    /// Returns the rows used.
    /// </summary>
    private int LinkButtons(SceneObject column)
    {
        var links = LinkSettings.Of(_ui.Scene.Runtime);
        (string Name, string Caption, bool Shown)[] all =
        [
            (MenuCommands.MoreGames, "More games", LinkSettings.IsReal(links.MoreGames)),
            (MenuCommands.RateUs, "Rate us", LinkSettings.IsReal(links.RateUs)),
            (MenuCommands.GameLink, "Trucks game", LinkSettings.IsReal(links.GameLink)),
            (MenuCommands.Privacy, "Privacy", true),
        ];
        // Counted before the loop, since a button can only tell that it is the last one if the
        // total is known. It is at least 1, as Privacy is always shown.
        var shown = all.Count(l => l.Shown);
        var slot = 0;
        foreach (var (name, caption, visible) in all)
        {
            // True for the last shown button when it starts a row. With three shown, the third has
            // slot 2: left column, second row, 310 wide instead of 150.
            var wide = slot % 2 == 0 && slot == shown - 1;
            var button = Route(column, name, caption, 20 + (slot % 2 * 160), 132 + (slot / 2 * 66), wide ? 310 : 150, 56, MenuUi.ButtonGrey, 20);
            // A link without a real address is still created but switched off. It uses up no slot,
            // so the next shown button takes its place and no gap is left.
            button.Object.SetActive(visible);
            slot += visible ? 1 : 0;
        }

        // Half the count, rounded up: 1 or 2 links need one row, 3 or 4 need two.
        return (shown + 1) / 2;
    }

    private void SettingsScreen()
    {
        var screen = Screen("Settings_Panel", MenuUi.Dim);
        _settings = SettingsPanelBuilder.Build(_ui.Scene, screen);
        // The panel builder makes its own back button, so it is registered here from the result.
        SetBack(_settings.Back);
    }

    private void ControlsScreen()
    {
        var screen = Screen("Controls_Panel", MenuUi.Dim);
        var controls = ControlsPanelBuilder.Build(_ui.Scene, screen);
        SetBack(controls.Back);

        // The swap prompt is a screen of its own over the panel: focus stays in it and Esc cancels it.
        _screens.Add(controls.Prompt);
        // The prompt's object already exists, so its row is added by hand instead of through
        // Screen; the three additions must stay together. Cancel is its way back and Swap its
        // default.
        _backs.Add(controls.Cancel_Button);
        _defaults.Add(controls.Swap_Button);
        // Links the two panels both ways: settings can open the controls, and the controls know
        // which panel they cover and which button gets the focus back. This needs SettingsScreen
        // to have run first.
        if (_settings is not null)
        {
            controls.Covered = _settings.Object;
            controls.Return_Focus = _settings.Controls_Button;
            _settings.OpenControls = controls.Open;
        }
    }

    // Over every menu screen, top right, where no screen puts a control.
    private void SaveProblemNotice()
    {
        var notice = _ui.Box(_canvas, "Save_Problem_Notice", 880, 20, 380, 92, MenuUi.Card, 14);
        var panel = notice.GetComponent<Panel>()!;
        panel.BorderColor = MenuUi.ButtonRed;
        panel.BorderWidth = 2;
        // The notice lies over other controls' area, so neither its panel nor, after the loop
        // below, its labels take the pointer; clicks pass through to what is beneath.
        panel.RaycastTarget = false;
        _ui.Text(notice, "Save_Problem_Title", "Progress cannot be saved", 14, 6, 352, 32, 22, TextAlign.Left, bold: true).Color = MenuUi.Accent;
        _ui.Text(notice, "Save_Problem_Body", "Nothing from this session will be kept. Cannot write:", 14, 36, 352, 24, 16, TextAlign.Left).Color = MenuUi.Muted;
        var folder = _ui.Text(notice, "Save_Problem_Folder", string.Empty, 14, 60, 352, 24, 16, TextAlign.Left);
        folder.ShrinkToFit = true;
        var labels = new List<Label>();
        // Gathers the labels after the last one is made; a label added further down would still
        // catch clicks.
        notice.GetComponentsInChildren(labels);
        foreach (var label in labels)
        {
            label.RaycastTarget = false;
        }

        notice.SetActive(false);
        // The script sits on a separate object because the notice itself starts switched off and
        // has to be turned on from outside.
        var watcher = _ui.Scene.CreateObject("Save_Problem_Watcher");
        var script = watcher.AddComponent<SaveProblemNotice>();
        script.Notice = notice;
        script.Folder = folder;
    }

    private void GarageScreen()
    {
        var screen = Screen("Vehicle_Selection_Panel", Color.Clear);
        _menu.Vehicle_Selection_Panel = screen;
        // Set while this screen's row is the newest one.
        SetBack(Route(screen, MenuCommands.BackVehicle, "Back", BackX, BackY, BackW, BackH, MenuUi.ButtonGrey));
        Title(screen, "GARAGE");
        // A pill of its own so the hint reads at a glance over the bright garage.
        var hintBox = _ui.Box(screen, "Walk_Hint_Box", 20, 88, 330, 44, MenuUi.Card, 14);
        hintBox.GetComponent<Panel>()!.RaycastTarget = false;
        // Left empty here: the component added below holds two wordings, one with key names to
        // fill in and one for the gamepad.
        var hint = _ui.Text(hintBox, "Walk_Hint", string.Empty, 16, 4, 298, 36, 22, TextAlign.Left);
        hint.ShrinkToFit = true;
        var walk = hint.Object.AddComponent<BoundKeysText>();
        walk.Template = "Walk the garage with {Level_Accelerate:1} {Level_SteerLeft:1} {Level_BrakePedal:1} {Level_SteerRight:1}";
        walk.PadTemplate = "Walk the garage with the L-stick";
        Route(screen, MenuCommands.Left, "<", 24, 290, 90, 110, MenuUi.ButtonBlue, 56);
        Route(screen, MenuCommands.Right, ">", 1166, 290, 90, 110, MenuUi.ButtonBlue, 56);
        AdOnly(Route(screen, MenuCommands.Reward, "Watch ad: +100 cash", 24, 580, 290, 56, MenuUi.ButtonGold, 22));
        var win = Route(screen, MenuCommands.VehicleReward, "Watch ad: win this car", 966, 580, 290, 56, MenuUi.ButtonGold, 22);
        AdOnly(win);
        // Hands the object to the script that handles the offer, while AdOnly above has already
        // hidden the button in a run without adverts.
        screen.AddComponent<VehicleRewardOffer>().Reward_Button = win.Object;

        var cars = MenuVehicles.Cars;
        // Both arrays follow the order of MenuVehicles.Cars, the same order as the turntable
        // models, so one index picks the card, the specification and the model.
        _menu.Player = new SceneObject[cars.Length];
        _menu.Specification = new SceneObject[cars.Length];
        for (var i = 0; i < cars.Length; i++)
        {
            _menu.Player[i] = CarCard(screen, i, cars[i]);
            // Only the first car's card starts visible, so the cards, which share one place on
            // screen, do not pile up. Specification cards all start hidden.
            _menu.Player[i].SetActive(i == 0);
        }

        for (var i = 0; i < cars.Length; i++)
        {
            _menu.Specification[i] = SpecificationCard(screen, i, cars[i]);
        }
    }

    private SceneObject CarCard(SceneObject screen, int i, MenuVehicle car)
    {
        var group = _ui.Scene.CreateObject("Player_" + i, screen);
        // The group fills the screen and only carries the card, so the menu can switch everything
        // about one car with a single object.
        group.AddComponent<Widget>().Stretch();
        var card = _ui.Box(group, "Card", 340, 466, 600, 176, MenuUi.Card, 16);
        _ui.Text(card, "Vehicle_Name", car.Title, 20, 8, 340, 44, 30, TextAlign.Left, bold: true);
        // The template and the number are passed separately, and the number is formatted with the
        // invariant culture, so its digits do not change with the computer's region settings. The
        // other figures on the cards are handled likewise.
        _ui.Text(card, "Top_Speed", string.Empty, 390, 10, 190, 40, 22, TextAlign.Right).SetText("{0} km/h", car.TopSpeed.ToString(CultureInfo.InvariantCulture));
        _ui.Bar(card, "Speed", "Speed", car.Speed, 20, 54, 330);
        _ui.Bar(card, "Handling", "Handling", car.Handling, 20, 84, 330);
        var priceLabel = _ui.Text(card, "Price", "Free", 390, 64, 190, 40, 24, TextAlign.Right, bold: true);
        // A price of 0 keeps the word "Free" set above; other prices replace it through the shared
        // template.
        if (car.Price != 0)
        {
            priceLabel.SetText(CarPriceLabel.PriceTemplate, car.Price.ToString(CultureInfo.InvariantCulture));
        }

        priceLabel.Color = MenuUi.Accent;
        // SELECT and BUY occupy the same rectangle. BUY is made later and so lies on top; the menu
        // holds the buy buttons and can take them away to uncover SELECT.
        var select = _ui.Button(card, "Vehicle_Selection_Fun_" + i, "SELECT", 20, 116, 560, 50, () => _menu.Vehicle_Selection_Fun(i), MenuUi.ButtonGreen, size: 26);
        // The first car gets no buy button and no ownership label, so it can only be selected.
        if (i > 0)
        {
            var owned = card.AddComponent<CarPriceLabel>();
            owned.Price_Label = priceLabel;
            // Ties the card to the stored flag of its purchase. This switch, the one below and
            // BuyAction treat indexes 1, 2 and 3 alike and have to change together when a car is
            // added.
            owned.Owned_Key = i switch { 1 => PrefKeys.BuyPlayer1, 2 => PrefKeys.BuyPlayer2, _ => PrefKeys.BuyPlayer3 };
            // Read after the price has been written to the label; taken earlier it would hold
            // "Free".
            owned.Price_Text = priceLabel.Text;
            owned.Price_Amount = car.Price.ToString(CultureInfo.InvariantCulture);
            var buy = _ui.Button(card, "Buy_Player" + i, "BUY FOR " + car.Price.ToString(CultureInfo.InvariantCulture), 20, 116, 560, 50, BuyAction(i), MenuUi.ButtonGold, size: 26);
            buy.Label?.SetText("BUY FOR {0}", car.Price.ToString(CultureInfo.InvariantCulture));
            var control = buy.Object;
            switch (i)
            {
                case 1:
                    _menu.Buy_Player1 = control;
                    break;
                case 2:
                    _menu.Buy_Player2 = control;
                    break;
                default:
                    _menu.Buy_Player3 = control;
                    break;
            }
        }

        _ = select;
        return group;
    }

    /// <summary>
    /// The menu has one purchase method per car, without arguments, so the index is turned into a
    /// method here. Index 0 never arrives, because its card has no buy button.
    /// </summary>
    private Action BuyAction(int i) => i switch
    {
        1 => _menu.BuyPlayer1,
        2 => _menu.BuyPlayer2,
        _ => _menu.BuyPlayer3,
    };

    private SceneObject SpecificationCard(SceneObject screen, int i, MenuVehicle car)
    {
        var card = _ui.Box(screen, "Specification_" + i, 976, 96, 280, 180, MenuUi.Card, 16);
        // The border takes the vehicle's paint, the colour its stand and zone marker in the garage
        // carry too.
        card.GetComponent<Panel>()!.BorderColor = car.Paint;
        card.GetComponent<Panel>()!.BorderWidth = 3;
        _ui.Text(card, "Spec_Name", car.Title, 14, 8, 252, 40, 28, TextAlign.Left, bold: true);
        _ui.Text(card, "Spec_Speed", string.Empty, 14, 52, 252, 30, 20, TextAlign.Left).SetText("Top speed {0} km/h", car.TopSpeed.ToString(CultureInfo.InvariantCulture));
        // Handling is a fraction shown as a percentage, and the cast drops decimals: 0.5 gives 50
        // and 0.755 gives 75.
        _ui.Text(card, "Spec_Handling", string.Empty, 14, 86, 252, 30, 20, TextAlign.Left).SetText("Handling {0} %", ((int)(car.Handling * 100)).ToString(CultureInfo.InvariantCulture));
        var specPrice = _ui.Text(card, "Spec_Price", "Free to drive", 14, 124, 252, 34, 22, TextAlign.Left, bold: true);
        specPrice.Color = MenuUi.Accent;
        if (car.Price != 0)
        {
            specPrice.SetText(CarPriceLabel.PriceTemplate, car.Price.ToString(CultureInfo.InvariantCulture));
        }
        card.SetActive(false);
        return card;
    }

    private void CashBar()
    {
        // Hangs on the canvas, not on a screen, so it stays up whichever menu screen is showing.
        // It ends at x 1260, which leaves the same 20-unit margin as the back button on the left.
        var bar = _ui.Box(_canvas, "Cash_Bar", 1040, 20, 220, 60, MenuUi.Card, 30);
        _ui.Picture(bar, "Coin_Icon", MenuArt.Coin(), 10, 8, 44, 44);
        _menu.Coin_Text = _ui.Text(bar, "Coin_Text", "0", 60, 8, 148, 44, 30, TextAlign.Right, bold: true);
    }

    private void ModeChoice()
    {
        var screen = Screen("Mood_Selection_Panel", MenuUi.Dim);
        _menu.Mood_Selection_Panel = screen;
        SetBack(Route(screen, MenuCommands.BackMood, "Back", BackX, BackY, BackW, BackH, MenuUi.ButtonGrey));
        Title(screen, "CHOOSE A MODE");
        // Centred by itself: (1280 - 360) / 2 = 460. The hidden Free Ride card starts at 670,
        // inside this one's 460 to 820, so Career has to move left before both can be shown.
        var career = Route(screen, MenuCommands.Career, string.Empty, 460, 170, 360, 300, MenuUi.ButtonBlue);
        Caption(career.Object, "CAREER", "Timed missions through the city");

        // A mode that cannot be played yet is not offered.
        var free = Route(screen, MenuCommands.FreeDrive, string.Empty, 670, 170, 360, 300, MenuUi.ButtonGrey);
        Caption(free.Object, "FREE RIDE", "Coming soon");
        free.Object.SetActive(false);

        // Opens a row of its own in the lists, so it must come after this screen's back button has
        // been set.
        _menu.Coming_Soon_Panel = ComingSoon("Coming_Soon_Panel", "Coming soon", "Free Ride is on its way. Drive the career for now.", MenuCommands.Ok2);
    }

    private void Caption(SceneObject button, string title, string text)
    {
        // Sized for a button 360 wide: 10 units of margin on each side of a 340-wide text.
        var heading = _ui.Text(button, "Heading", title, 10, 90, 340, 60, 40, bold: true);
        heading.RaycastTarget = false;
        var body = _ui.Text(button, "Caption", text, 10, 160, 340, 60, 22, wrap: true);
        body.Color = MenuUi.Muted;
    }

    private void WeatherChoice()
    {
        // More see-through than a usual dimmed screen would need to be for text alone: at 0.55 the
        // garage still shows behind the three cards.
        var screen = Screen("Weather_Panel", new Color(0.03f, 0.04f, 0.07f, 0.55f));
        _menu.Weather_Panel = screen;
        SetBack(Route(screen, MenuCommands.BackWeather, "Back", BackX, BackY, BackW, BackH, MenuUi.ButtonGrey));
        Title(screen, "CHOOSE THE WEATHER");
        // Commands, titles and the Season cast in the loop share one index, so reordering one list
        // means reordering the others.
        string[] names = [MenuCommands.SunnyWeather, MenuCommands.NightWeather, MenuCommands.RainyWeather];

        // Each mode is shown as the season the level plays it as: night is winter, rain is autumn.
        string[] titles = ["Sunny", "Winter", "Autumn"];
        for (var i = 0; i < names.Length; i++)
        {
            // Cards start at 130, 480 and 830 and are 320 wide, so the last ends at 1150 and both
            // margins are 130.
            var button = Route(screen, names[i], string.Empty, 130 + (350 * i), 150, 320, 270, MenuUi.ButtonBlue);
            _ui.Picture(button.Object, "Preview", SeasonPreviewPainter.Paint((Season)i), 10, 10, 300, 180);
            _ui.Text(button.Object, "Name", titles[i], 10, 200, 300, 56, 32, bold: true);
        }

        Route(screen, MenuCommands.WeatherSelect, "Keep my last choice", 440, 460, 400, 64, MenuUi.ButtonGrey, 24);
    }

    private void LevelChoice()
    {
        var screen = Screen("Level_Selection_Panel", MenuUi.Dim);
        _menu.Level_Selection_Panel = screen;
        SetBack(Route(screen, MenuCommands.BackLevel, "Back", BackX, BackY, BackW, BackH, MenuUi.ButtonGrey));
        Title(screen, "SELECT A LEVEL");
        // Between the medals and the progress cards, so a long title or large text shrinks rather than running under them.
        var title = screen.FindChild("Title")!.GetComponent<Label>()!;
        title.Place(460, 24, 350, 60);
        title.ShrinkToFit = true;
        // Between the title and the cash pill, which stays up over every screen.
        var progress = _ui.Box(screen, "Progress_Card", 820, 24, 200, 52, MenuUi.Card, 14);
        _ui.Text(progress, "Progress_Caption", "Progress", 12, 6, 96, 40, 20, TextAlign.Left).ShrinkToFit = true;
        var percentage = screen.AddComponent<Lvl_Parcentage>();
        // A fixed number, not taken from the level table read further down, so the two are changed
        // separately.
        percentage.Total_Lvl = 6;
        percentage.Level_Percantage_Text = _ui.Text(progress, "Level_Percantage_Text", string.Empty, 100, 6, 88, 40, 24, TextAlign.Right, bold: true);
        percentage.Level_Percantage_Text.ShrinkToFit = true;

        var selection = screen.AddComponent<Level_Selection>();
        var cards = screen.AddComponent<LevelCards>();
        var medals = _ui.Box(screen, "Medals_Card", 250, 24, 200, 52, MenuUi.Card, 14);
        _ui.Text(medals, "Medals_Caption", TimeAttackTexts.MedalsCaption, 12, 6, 96, 40, 20, TextAlign.Left);
        cards.Medal_Count_Text = _ui.Text(medals, "Medal_Count_Text", string.Empty, 96, 6, 92, 40, 24, TextAlign.Right, bold: true);
        cards.Medal_Count_Text.ShrinkToFit = true;
        var runtime = _ui.Scene.Runtime;
        // Looks the preview store up at each call, so the cards work without one: the result is
        // then null.
        cards.Preview = (level, season) => LevelPreviews.Of(runtime)?.Get(level, season);
        cards.Prepare = () => PreparePreviews(runtime);
        var levels = LevelTable.Of(runtime);
        for (var j = 0; j < levels.Count; j++)
        {
            // Three to a row. Level 4 is column 1, row 1: x 470, y 380. The second row ends at
            // 610, so six cards fit above the banner strip and a third row would not.
            var x = 100 + (370 * (j % 3));
            var y = 120 + (260 * (j / 3));
            // Added in table order, so the position in Levels is the level's index.
            selection.Levels.Add(LevelButton(screen, selection, cards, j, levels[j].Name, x, y));
        }
    }

    private static bool PreparePreviews(GameRuntime runtime)
    {
        if (LevelPreviews.Of(runtime) is not { } previews)
        {
            // Without a preview store there is nothing to wait for, so the work counts as done.
            return true;
        }

        // Does one step per call and then reports whether the set is complete, so the caller has
        // to keep calling until it gets true. The level cards and the second loading screen both
        // use this method.
        previews.Step(runtime);
        return previews.IsComplete;
    }

    /// <summary>The level's picture across the top of a card face, its record beside the title.</summary>
    private void CardArt(LevelCards cards, int level, SceneObject face)
    {
        var picture = _ui.Picture(face, "Preview", null, 8, 8, 324, 122);
        picture.CornerRadius = 8;
        picture.RaycastTarget = false;
        var record = _ui.Text(face, "Record", string.Empty, 150, 138, 180, 32, 19, TextAlign.Right, bold: true);
        record.Color = MenuUi.Accent;
        // Called twice for each level, once for the normal face and once for the "Current" one, so
        // the cards script holds two pictures and two records under the same level number.
        cards.Add(level, picture, record);
        var tag = _ui.Box(face, "Medal_Tag", 14, 14, 176, 32, new Color(0.03f, 0.05f, 0.09f, 0.78f), 10);
        tag.GetComponent<Panel>()!.RaycastTarget = false;
        var medal = _ui.Text(tag, "Medal_Text", string.Empty, 8, 0, 160, 32, 19, TextAlign.Left, bold: true);
        medal.Color = MenuUi.Accent;
        medal.ShrinkToFit = true;
        cards.AddMedal(level, tag, medal);
    }

    private SceneObject LevelButton(SceneObject screen, Level_Selection selection, LevelCards cards, int j, string mission, float x, float y)
    {
        var level = j;
        // The button has no caption of its own; its look comes from the children made below, in
        // drawing order: normal face, current face, lock, advert button.
        var button = _ui.Button(screen, "Level_Selection_F_" + j, string.Empty, x, y, 340, 230, () => selection.Level_Selection_F(level), MenuUi.ButtonBlue);
        button.DisabledColor = new Color(0.2f, 0.22f, 0.28f, 0.95f);
        var obj = button.Object;

        var face = _ui.Scene.CreateObject("Level_Face", obj);
        face.AddComponent<Widget>().Stretch();
        CardArt(cards, j, face);
        _ui.Text(face, "Level_Title", string.Empty, 14, 134, 200, 40, 30, TextAlign.Left, bold: true).SetText(LevelCatalog.HeadingTemplate, LevelCatalog.Number(j));
        _ui.Text(face, "Mission", mission, 14, 176, 312, 34, 21, TextAlign.Left).Color = MenuUi.Muted;

        // A second full face with the "PLAY NOW" tag, hidden at first. It repeats picture and
        // texts so that a level can be shown as the current one by switching objects, without
        // rebuilding the card.
        var current = _ui.Scene.CreateObject("Current", obj);
        current.AddComponent<Widget>().Stretch();
        CardArt(cards, j, current);
        _ui.Text(current, "Level_Title", string.Empty, 14, 134, 200, 40, 30, TextAlign.Left, bold: true).SetText(LevelCatalog.HeadingTemplate, LevelCatalog.Number(j));
        _ui.Text(current, "Mission", mission, 14, 176, 312, 34, 21, TextAlign.Left).Color = MenuUi.Muted;
        // Starts at x 200, next to the medal tag that ends at 190, so both fit along the top of
        // the picture.
        var tag = _ui.Box(current, "Next_Tag", 200, 10, 130, 34, MenuUi.Accent, 10);
        tag.GetComponent<Panel>()!.RaycastTarget = false;
        _ui.Text(tag, "Next_Text", "PLAY NOW", 0, 0, 130, 34, 19, bold: true).Color = MenuUi.Solid;
        current.SetActive(false);

        var locked = _ui.Box(obj, "Locked", 0, 0, 340, 230, new Color(0.02f, 0.03f, 0.05f, 0.55f), 12);
        // The shade covers the whole card but lets the pointer through, so it never swallows
        // clicks by itself.
        locked.GetComponent<Panel>()!.RaycastTarget = false;
        _ui.Text(locked, "Lock_Text", "LOCKED", 10, 30, 320, 40, 30, bold: true).Color = MenuUi.Muted;

        // On the picture, under the lock, so the mission line stays readable.
        AdOnly(_ui.Button(obj, "Lvl_Ad_Button_" + j, "Watch ad to unlock", 50, 80, 240, 38, () => selection.Lvl_Ad_Button(level), MenuUi.ButtonGold, size: 19));
        obj.AddComponent<LevelButtonShine>();
        return obj;
    }

    private void ExitConfirm()
    {
        var screen = Screen("Exit_Panel", MenuUi.Dim);
        _menu.Exit_Panel = screen;
        // An extra script on this panel only; the other dialogs are built without it.
        screen.AddComponent<Panel_Ads>();
        var card = DialogCard(screen, 560, 270, "Leave Roadbound?");
        _ui.Text(card, "Body", "Your progress is saved.", 30, 80, 500, 50, 22);
        Route(card, MenuCommands.Yes, "Yes, quit", 40, 176, 220, 60, MenuUi.ButtonRed);
        // The way back is "No", so leaving the dialog with the back action keeps the player in the
        // game.
        SetBack(Route(card, MenuCommands.No, "No", 300, 176, 220, 60, MenuUi.ButtonGreen));
    }

    private void Notices()
    {
        _menu.Buy_Panel = Notice("Buy_Panel", "Purchased!", "Your new car is ready in the garage.");
        _menu.No_Cash_Panel = Notice("No_Cash_Panel", "Not enough cash", "Win levels or watch an ad to earn more.");
        _menu.Cash_Reward_Panel = Notice("Cash_Reward_Panel", "+100 cash", "Thanks for watching!");
        _menu.Vehicle_Reward_Panel = Notice("Vehicle_Reward_Panel", "Vehicle reward", "The car on show is yours if it was for sale.");

        // Not the same field as Coming_Soon_Panel in ModeChoice, despite the near-identical name:
        // this one is about bikes and answers with Ok, the other is about Free Ride and answers
        // with Ok2.
        _menu.Comming_Soon_Panel = ComingSoon("Comming_Soon_Panel", "Bikes are coming soon", "This bike is not ready to ride yet. Pick a car for now.", MenuCommands.Ok);
    }

    /// <summary>A "coming soon" card with its OK button, which is also the way back.</summary>
    private SceneObject ComingSoon(string name, string title, string body, string okCommand)
    {
        var screen = Screen(name, MenuUi.Dim);
        var card = DialogCard(screen, 560, 270, title);
        _ui.Text(card, "Body", body, 30, 76, 500, 80, 22, wrap: true);
        SetBack(Route(card, okCommand, "OK", 180, 180, 200, 60, MenuUi.ButtonGreen));
        return screen;
    }

    private SceneObject Notice(string name, string title, string body)
    {
        // Has no button and no back entry, so its row in the back list stays null and nothing made
        // here closes it. The menu holds the panel.
        var screen = Screen(name, MenuUi.Dim);
        var card = DialogCard(screen, 540, 200, title);
        _ui.Text(card, "Body", body, 30, 84, 480, 80, 22, wrap: true);
        return screen;
    }

    private SceneObject DialogCard(SceneObject screen, float width, float height, string title)
    {
        // Centred across the canvas but around y 300 rather than the middle at 360, which keeps
        // cards clear of the banner strip. A 560 by 270 card lands at x 360, y 165.
        var card = _ui.Box(screen, "Card", (1280 - width) / 2, 300 - (height / 2), width, height, MenuUi.Card, 18);
        var panel = card.GetComponent<Panel>()!;
        panel.BorderColor = MenuUi.Accent;
        panel.BorderWidth = 2;
        _ui.Text(card, "Title", title, 20, 18, width - 40, 48, 32, TextAlign.Center, bold: true);
        return card;
    }

    private void Profile()
    {
        // This step registers no back button; Accept is the way on. The policy button sends the
        // same command as Privacy in the main menu.
        var privacy = Screen("Privacy_Panel", MenuUi.Solid);
        _menu.Privacy_Panel = privacy;
        Title(privacy, "YOUR PRIVACY");
        _ui.Text(privacy, "Body", "Roadbound keeps your progress, name and choices on this computer only. The adverts you see are our own and nothing you do leaves the machine. You can read the full policy online.", 200, 150, 880, 220, 24, TextAlign.Center, wrap: true);
        Route(privacy, MenuCommands.Privacy, "Read the policy", 330, 430, 290, 64, MenuUi.ButtonGrey);
        _ui.Button(privacy, "Select_Privacy_Fun", "Accept", 660, 430, 290, 64, _menu.Select_Privacy_Fun, MenuUi.ButtonGreen, size: 28);

        var instructions = Screen("Game_Instruction_Panel", MenuUi.Solid);
        _menu.Game_Instruction_Panel = instructions;
        Title(instructions, "HOW TO PLAY");
        var body = _ui.Text(instructions, "Body", string.Empty, 160, 140, 960, 260, 24, TextAlign.Center, wrap: true);
        // The label starts empty and the component fills in the key names, so the text can follow
        // the player's own key choices.
        body.Object.AddComponent<BoundKeysText>().Template = "Walk the driver to the car and get in.\nStart the engine ({Level_Engine:1}), fasten the seat belt ({Level_SeatBelt:1}) and drive.\nBeat the clock to the finish, watch your fuel and avoid damage.\n"
            + "{Level_Accelerate} drives, {Level_SteerLeft} and {Level_SteerRight} steer, {Level_Brake:1} brakes, {Level_Pause:1} pauses, {Level_Help:1} lists every key.";
        _ui.Button(instructions, "Select_Instruction", "Got it", 490, 450, 300, 64, _menu.Select_Instruction, MenuUi.ButtonGreen, size: 28);

        AvatarStep();

        var gender = Screen("Gender_Panel", MenuUi.Solid);
        _menu.Gender_Panel = gender;
        Title(gender, "WHO IS DRIVING?");
        // Both buttons run the same method without an argument; only the name, picture and colour
        // tell them apart. The pictures use the first two avatars, and MenuArt always supplies at
        // least six.
        var male = _ui.Button(gender, "Select_Gender_Fun_Male", string.Empty, 290, 160, 320, 300, _menu.Select_Gender_Fun, MenuUi.ButtonBlue);
        _ui.Picture(male.Object, "Picture", MenuArt.Avatars[0], 70, 20, 180, 180);
        _ui.Text(male.Object, "Name", "Male", 10, 220, 300, 56, 32, bold: true);
        var female = _ui.Button(gender, "Select_Gender_Fun_Female", string.Empty, 670, 160, 320, 300, _menu.Select_Gender_Fun, MenuUi.ButtonRed);
        _ui.Picture(female.Object, "Picture", MenuArt.Avatars[1], 70, 20, 180, 180);
        _ui.Text(female.Object, "Name", "Female", 10, 220, 300, 56, 32, bold: true);

        FlagStep();
    }

    private void AvatarStep()
    {
        // Taken from the menu script, so its sprites must be set before Build runs. Their number
        // decides how many buttons there are and how far down the name box goes.
        var sprites = _menu.Character_Sprites;
        var avatars = new ChoiceGridLayout(4, 120, 104, 124, 124, 108, 108, 8);
        var (screen, buttons, image) = ChoiceStep("Character_Selection_Panel", "CHOOSE YOUR DRIVER", "Select_Avatar_", sprites, avatars, i => _menu.Select_Avatar(i), new UiRect(760, 104, 340, 300), "Character_Image", new UiRect(45, 25, 250, 250));
        _menu.Character_Selection_Panel = screen;
        _menu.avatars = buttons;
        _menu.Character_Image = image;
        // Rows rounded up: 6 pictures give 9 / 4 = 2, so the caption starts at 104 + 248 + 6 = 358
        // and the name box at 394. With 12 pictures there are 3 rows and the box moves to 518.
        var rows = (sprites.Length + 3) / 4;
        var below = 104 + (124 * rows) + 6;
        _ui.Text(screen, "Name_Caption", "Your name (up to 16 letters)", 120, below, 480, 32, 22, TextAlign.Left);
        var input = _ui.Scene.CreateObject("_name", screen).AddComponent<TextInput>();
        input.Place(120, below + 36, 480, 58);
        // Matches the "up to 16 letters" in the caption above; change both together.
        // ProfileName.Accepts decides which characters may be typed.
        input.CharacterLimit = 16;
        input.Accepts = ProfileName.Accepts;
        input.Placeholder = "Player";
        input.FontSize = 28;
        _menu._name = input;
        _ui.Button(screen, "Select_character", "Continue", 780, below + 36, 300, 58, _menu.Select_character, MenuUi.ButtonGreen, size: 28);
        // The avatar step also has a name to bring back, so it sets NameBox on the returned
        // component; the flag step leaves it unset.
        RememberChoice(screen, PrefKeys.Photo, buttons, sprites, image).NameBox = input;
    }

    private void FlagStep()
    {
        var sprites = _menu.Flag_Sprites;
        // Five columns of 120 at steps of 132 end at x 718, short of the preview card at 780.
        // Twelve flags take three rows, ending at 370.
        var flags = new ChoiceGridLayout(5, 70, 100, 132, 94, 120, 82, 7);
        var (screen, buttons, image) = ChoiceStep("Flag_Selection_Panel", "CHOOSE YOUR FLAG", "Select_Flag_", sprites, flags, i => _menu.Select_Flag(i), new UiRect(780, 100, 400, 300), "Flag_Image", new UiRect(30, 45, 340, 210));
        _menu.Flag_Selection_Panel = screen;
        _menu.flags = buttons;
        _menu.Flag_Image = image;
        // Runs the overload without an argument, which confirms the step; the picture buttons run
        // the one that takes an index.
        _ui.Button(screen, "Select_Flag", "Continue", 830, 500, 300, 60, _menu.Select_Flag, MenuUi.ButtonGreen, size: 28);
        RememberChoice(screen, PrefKeys.Flag, buttons, sprites, image);
    }

    // A profile step that picks one picture: its screen and title, a grid of picture buttons (each named after the
    // operation it calls and its index, with its selection marker first), and the card that previews the choice.
    private (SceneObject Screen, SceneObject[] Buttons, Picture Preview) ChoiceStep(string panel, string title, string buttonPrefix, Texture[] sprites, ChoiceGridLayout grid, Action<int> choose, UiRect card, string previewName, UiRect preview)
    {
        var screen = Screen(panel, MenuUi.Solid);
        Title(screen, title);
        var buttons = new SceneObject[sprites.Length];
        for (var i = 0; i < sprites.Length; i++)
        {
            // Each handler needs its own copy. The loop variable is shared by the lambdas, so
            // capturing i would make every button report the final count.
            var index = i;
            // Column from the remainder, row from the division. Flag 7 is column 2, row 1, so x is
            // 70 + 264 = 334 and y is 100 + 94 = 194.
            var x = grid.Left + (grid.StepX * (i % grid.Columns));
            var y = grid.Top + (grid.StepY * (i / grid.Columns));
            var button = _ui.Button(screen, buttonPrefix + i, string.Empty, x, y, grid.Width, grid.Height, () => choose(index), MenuUi.ButtonGrey);
            // Must be made before the picture, because the marker is expected as the button's
            // first child.
            Marker(button.Object, grid.Width, grid.Height);
            _ui.Picture(button.Object, "Picture", sprites[i], grid.Inset, grid.Inset, grid.Width - (2 * grid.Inset), grid.Height - (2 * grid.Inset));
            buttons[i] = button.Object;
        }

        var box = _ui.Box(screen, "Preview_Card", card.X, card.Y, card.Width, card.Height, MenuUi.Card, 18);
        // Previews the first picture until a choice is made, and shows nothing when the list is
        // empty.
        var picture = _ui.Picture(box, previewName, sprites.Length > 0 ? sprites[0] : null, preview.X, preview.Y, preview.Width, preview.Height);
        return (screen, buttons, picture);
    }

    // Where a choice grid's buttons go: columns, the first button's corner, the step to the next, the button's
    // size and the picture's inset inside it.
    private readonly record struct ChoiceGridLayout(int Columns, float Left, float Top, float StepX, float StepY, float Width, float Height, float Inset);

    private static StoredChoiceMarker RememberChoice(SceneObject screen, string key, SceneObject[] buttons, Texture[] sprites, Picture preview)
    {
        var memory = screen.AddComponent<StoredChoiceMarker>();
        memory.Key = key;
        // Choices and Pictures are matched by index, and both come from the same sprite list in
        // ChoiceStep.
        memory.Choices = buttons;
        memory.Pictures = sprites;
        memory.Preview = preview;
        return memory;
    }

    // The first child of a choice button: the selection marker, a gold frame shown on the chosen entry.
    private void Marker(SceneObject button, float w, float h)
    {
        // Reaches 5 units past the button on each side, as wide as its border, so the frame
        // surrounds the picture without covering it. The grids leave 12 or 16 units between
        // buttons, enough for two frames side by side.
        var marker = _ui.Box(button, "Selected", -5, -5, w + 10, h + 10, Color.Clear, 14);
        var panel = marker.GetComponent<Panel>()!;
        panel.BorderColor = MenuUi.Accent;
        panel.BorderWidth = 5;
        panel.RaycastTarget = false;
        marker.SetActive(false);
    }

    private SceneObject Welcome()
    {
        var screen = Screen("Welcome_Panel", MenuUi.Dim);
        var card = DialogCard(screen, 640, 300, "Welcome to Roadbound!");
        var text = _ui.Text(card, "Welcome_Text", string.Empty, 30, 80, 580, 110, 24, TextAlign.Center, wrap: true);
        // Types the message into the label, which is why the label starts empty and the words are
        // given to the component.
        var typer = text.Object.AddComponent<TextTypeWritter>();
        typer.m_text = "Set up your driver, pick a car in the garage and hit the road. Every win pays 1000 cash.";
        typer.m_characterInterval = 0.03f;
        // The same button serves as the back action. It only switches the panel off and does not
        // go through the menu script.
        SetBack(_ui.Button(card, "Close_Welcome", "Let's drive", 190, 210, 260, 60, () => screen.SetActive(false), MenuUi.ButtonGreen, size: 26));
        return screen;
    }

    private void LinkNoticePanel()
    {
        var screen = Screen("Link_Notice_Panel", MenuUi.Dim);
        var card = DialogCard(screen, 720, 300, "No browser to open");
        // The script sits on the canvas and not on the panel it shows, so it does not depend on
        // that panel being active.
        var notice = _canvas.AddComponent<LinkNotice>();
        notice.Link_Notice_Panel = screen;
        notice.Link_Address = _ui.Text(card, "Link_Address", string.Empty, 30, 80, 660, 44, 26, bold: true);
        notice.Link_Address.Color = MenuUi.Accent;
        notice.Link_Address.ShrinkToFit = true;
        notice.Link_Hint = _ui.Text(card, "Link_Hint", string.Empty, 30, 130, 660, 60, 22, wrap: true);
        notice.Link_Hint.Color = MenuUi.Muted;
        SetBack(_ui.Button(card, "Link_Notice_Ok", "OK", 240, 212, 240, 60, notice.Close, MenuUi.ButtonGreen, size: 26));
        // Stored last, once the labels and the panel are in place, so the menu receives a complete
        // notice.
        _menu.Link_Notice = notice;
    }

    private void LoadingScreens()
    {
        var ad = Screen("Advertisment_Panel", MenuUi.Solid);
        _menu.Advertisment_Panel = ad;
        var adTitle = _ui.Text(ad, "Title", "ADVERTISEMENT", 240, 250, 800, 70, 44, bold: true);
        adTitle.Color = MenuUi.Accent;
        // Gets both labels so that it can set the wording; the texts given here are the starting
        // ones.
        AdvertNoticeWording.On(ad, adTitle, _ui.Text(ad, "Body", "A short message from the road is on its way...", 240, 330, 800, 40, 24));

        var loading = Screen("Loading_Panel", MenuUi.Solid);
        _menu.Loading_Panel = loading;
        loading.AddComponent<LoadingAds>();
        LoadingContent(loading, "LOADING...", "Tip: brake before the corners, not in them.");

        var loading2 = Screen("Loading_Panel2", MenuUi.Solid);
        _menu.Loading_Panel2 = loading2;
        loading2.AddComponent<LoadingAds3>();
        var runtime = _ui.Scene.Runtime;
        // Uses this loading time to prepare level pictures step by step, so fewer are left to make
        // when the level screen opens.
        loading2.AddComponent<LevelPreviewWarmup>().Prepare = () => PreparePreviews(runtime);
        LoadingContent(loading2, "PLEASE WAIT...", "Tip: keep an eye on the fuel gauge.");

        // Keys wait while a cover is up, so none acts on the screen behind it.
        if (CoverInputGate.Of(runtime) is { } gate)
        {
            // All three covers are registered, and a new one has to be added here too, or keys
            // would reach the screen beneath it. Without a gate in the runtime this is skipped.
            gate.Add(ad);
            gate.Add(loading);
            gate.Add(loading2);
        }
    }

    private void LoadingContent(SceneObject screen, string title, string tip)
    {
        _ui.Text(screen, "Title", title, 240, 250, 800, 70, 48, bold: true).Color = MenuUi.Accent;
        _ui.Box(screen, "Bar_Back", 440, 350, 400, 14, MenuUi.ButtonGrey, 7);
        // Made after Bar_Back, at the same corner and height, so that it is drawn over it. It
        // starts at 260 of the 400 units.
        _ui.Box(screen, "Bar_Fill", 440, 350, 260, 14, MenuUi.Accent, 7);
        _ui.Text(screen, "Tip", tip, 240, 400, 800, 40, 22).Color = MenuUi.Muted;
    }
}
