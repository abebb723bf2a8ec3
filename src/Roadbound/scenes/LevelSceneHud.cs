/*
 * Builds the driving view's widgets under c.HudCanvas and hands them to the code that runs them,
 * mostly by filling fields on the Gamemanager and on small components added here. Build runs once
 * and its order matters: the map comes first, the dashboard then reads it through c.Manager.Map,
 * and the guidance colours look up objects that both have made. The accessibility lists come last
 * because they gather finished widgets by name. Several parts, such as the map, the dashboard and
 * the engine button, are left inactive for other code to show.
 */
using Roadbound.Art;
using Roadbound.Level;
using Roadbound.Platform;
using Roadbound.Platform.Vehicles;
using Roadbound.Shell;

namespace Roadbound.Scenes;

/// <summary>
/// The driving view's canvas: countdown, fuel gauge, damage counter, mini-map and the dashboard with
/// pedals, brake, gear lever, speedometer, steering controls and the lamp, music, season and view buttons.
/// The bottom 70 px stay free for the advertisement banner.
/// </summary>
internal static class LevelSceneHud
{
    /// <summary>
    /// Reads the manager, players, palette, engine sound and control settings from the context, so
    /// those must be filled in before the call. Third_Person_Camera must exist too, because a
    /// component is added to its object below.
    /// </summary>
    public static void Build(LevelSceneContext c)
    {
        var ui = c.Ui;
        var m = c.Manager;
        var hud = c.HudCanvas;

        // Countdown, on screen from the moment the driver is in (the label reads "0 0 : 0 0" until then).
        var timerBox = ui.Box(hud, "Timer_Box", 20, 16, 250, 60, LevelSceneUi.Glass, 12);
        ui.Picture(timerBox, "Timer_Icon", UiKit.Icon(UiIcon.Star), 10, 12, 36, 36).Tint = LevelSceneUi.Accent;
        m.m_timerLabel = ui.Text(timerBox, "m_timerLabel", TimeLabel.Format(0, 0), 52, 6, 190, 48, 34, TextAlign.Center, bold: true);
        timerBox.SetActive(false);
        // The countdown box has just been switched off, so the component that is to reveal it goes
        // on a separate object that stays active.
        var reveal = c.Scene.CreateObject("Countdown_Reveal", hud).AddComponent<CountdownReveal>();
        reveal.Manager = m;
        reveal.Timer_Box = timerBox;

        // Pause sits apart from everything so it is never pressed by mistake.
        var pause = c.RouterButton(hud, LevelCommands.Pause, string.Empty, 986, 16, 60, 60, LevelSceneUi.Grey, UiIcon.Pause, navigable: false);
        c.Controls.Pause_Button = pause;

        // The map must exist before the dashboard, whose MiniMapLayout takes the map's panel and
        // picture. BindGuidanceColours needs named objects from both, so moving it up would make
        // its lookups fail on null.
        BuildMap(c, hud);
        BuildDashboard(c, hud);
        BindGuidanceColours(c);
        var captions = LevelSceneCaptions.Build(c, hud);

        // While the driver is on foot: how to reach the car, with the player's own keys.
        var walkHint = ui.Box(hud, "Walk_Hint_Box", 390, 584, 500, 48, LevelSceneUi.Glass, 14);
        // The hint lies over the driving view, so its panel is kept from catching touches or
        // clicks meant for what is below.
        walkHint.GetComponent<Panel>()!.RaycastTarget = false;
        var walkText = ui.Text(walkHint, "Walk_Hint", string.Empty, 12, 4, 476, 40, 22).Object.AddComponent<BoundKeysText>();
        walkText.Template = "Walk into the green circle to get in: {Level_Accelerate:1} {Level_SteerLeft:1} {Level_BrakePedal:1} {Level_SteerRight:1}";
        walkText.PadTemplate = "Walk into the green circle with the L-stick to get in";
        walkHint.SetActive(false);
        // The component sits on the third-person camera's object and has the hint as its target,
        // which ties the hint to that camera instead of to a call in this class.
        m.Third_Person_Camera.AddComponent<ShowWhileActive>().Targets = [walkHint];

        // The engine-start button appears when the driver gets in.
        var engine = c.OperationButton(hud, "Engine_On_Button", "ENGINE START", 930, 330, 220, 84, null, LevelSceneUi.Green, UiIcon.EngineStart, 24);
        // No action is passed to OperationButton, as the click is set here. The manager gets the
        // command first, then the vehicle is told its engine runs, the engine sound goes on and
        // the button hides itself.
        engine.OnClick = () =>
        {
            m.Menu_Button(LevelCommands.EngineStart);
            // The current vehicle is looked up at the click, not at build time, and one without a
            // VehicleController is passed over.
            if (m.Current_Vehicle.GetComponent<VehicleController>() is { } car)
            {
                car.EngineRunning = true;
            }

            // A boat has its own controller and its own running flag. The test comes first because
            // the null-forgiving lookup expects a present, active boat that carries a
            // BoatController.
            if (IsLiveBoat(m))
            {
                m.Boat.GetComponent<BoatController>()!.EngineRunning = true;
            }

            m.Bus_Engine_Sound.SetActive(true);
            m.Engine_On_Button.SetActive(false);
        };
        // The name registered here differs from the object's own name, Engine_On_Button, so a
        // search through the context and a search by object name need different strings.
        c.Register("Engine_Start", engine);
        m.Engine_On_Button = engine.Object;
        engine.Object.SetActive(false);

        // The seat-belt picture flashes for a moment.
        var belt = ui.Box(hud, "Seat_Belt", 560, 250, 160, 160, LevelSceneUi.Glass, 80);
        ui.Picture(belt, "Belt_Icon", UiKit.Icon(UiIcon.SeatBelt), 30, 22, 100, 100).Tint = LevelSceneUi.Green;
        ui.Text(belt, "Belt_Text", "BELT ON", 0, 118, 160, 32, 20, bold: true);
        // The manager keeps the box and this class leaves it hidden, so showing and hiding it
        // again is up to the code that holds Seat_Belt.
        m.Seat_Belt = belt;
        belt.SetActive(false);

        Accessibility(c, hud, timerBox, walkHint, captions);
    }

    /// <summary>High contrast and size for the HUD's boxes, after they are all built.</summary>
    private static void Accessibility(LevelSceneContext c, SceneObject hud, SceneObject timerBox, SceneObject walkHint, SoundCaptions captions)
    {
        var dash = c.Manager.Dashboard;
        // Expects a Widget on the object. One without it would put a null into the lists below,
        // since the null-forgiving mark checks nothing at run time.
        Widget W(SceneObject obj) => obj.GetComponent<Widget>()!;
        // Looks up children by name and keeps those that exist: OfType drops the nulls. A renamed
        // or mistyped child therefore raises no error but silently loses its accessibility
        // handling.
        Widget[] Named(SceneObject parent, params string[] names) =>
            [.. names.Select(n => parent.FindChild(n)).OfType<SceneObject>().Select(W)];
        // The command constants serve as object names here, so the router buttons must carry their
        // command as their name to be found.
        var leftButtons = Named(dash, LevelCommands.LeftIndicator, LevelCommands.RightIndicator, LevelCommands.SirenLight, LevelCommands.SeatBelt, "Camera_View", LevelCommands.Control);
        var boxes = Named(dash, "Fuel_Box", "Damage_Box", "Speed_Box", "Gear_Box");
        var rows = captions.Rows.Select(W).ToArray();
        var look = hud.AddComponent<HudAccessibility>();
        // Listed from top to bottom as placed: the countdown covers y 16 to 76, fuel 84 to 124 and
        // damage 132 to 176, which leaves gaps of 8 between them.
        look.Stack = [W(timerBox), .. Named(dash, "Fuel_Box", "Damage_Box")];
        look.BelowStack = leftButtons;
        look.TopCentred = Named(dash, "Speed_Box");
        look.BottomCentred = rows;
        look.BottomCentredEach = [W(walkHint)];
        var mapButtons = Named(dash, LevelCommands.Sunny, LevelCommands.Winter, LevelCommands.Autumn, LevelCommands.PreviousSound, LevelCommands.SoundPlay, LevelCommands.SoundPause, LevelCommands.NextSound);
        // The season and music buttons are named in this list alone, because their place under the
        // map is handled by MiniMapLayout, which receives them as Below.
        look.Contrast = [W(timerBox), W(walkHint), W(c.Manager.Map), .. Named(hud, LevelCommands.Pause), .. boxes, .. rows, .. leftButtons, .. mapButtons];
    }

    /// <summary>
    /// IsLive is tested first, and the short circuit keeps Object from being read on a boat that is
    /// missing or gone. A boat that exists but is inactive counts as not live here.
    /// </summary>
    private static bool IsLiveBoat(Gamemanager m) => Script.IsLive(m.Boat) && m.Boat.Object.ActiveInScene;

    /// <summary>
    /// Makes the framed picture, the camera that draws into it, and the guide marks, then stores
    /// map and camera on the manager. The picture sits 8 inside the frame on each side: 204 - 8 - 8
    /// = 188.
    /// </summary>
    private static void BuildMap(LevelSceneContext c, SceneObject hud)
    {
        var ui = c.Ui;
        var m = c.Manager;
        var map = c.Scene.CreateObject("Map", hud);
        var frame = map.AddComponent<Panel>();
        frame.Place(1060, 16, 204, 204);
        frame.Color = LevelSceneUi.Card;
        frame.CornerRadius = 14;
        frame.BorderColor = LevelSceneUi.Accent;
        frame.BorderWidth = 2;
        frame.RaycastTarget = false;
        // One texture joins the two halves: the camera below draws into it and Map_View shows it.
        // Texture and picture are both square, so turning PreserveAspect off does not distort the
        // map at this size.
        var target = new RenderTextureRef("minimap", 256, 256);
        var view = ui.Picture(map, "Map_View", null, 8, 8, 188, 188);
        view.RenderTexture = target;
        view.PreserveAspect = false;

        // The map camera looks straight down over the driven vehicle; it lives under the map, so hiding
        // the map stops its drawing too.
        var cameraObject = c.Scene.CreateObject("Map_Camera", map);
        var camera = cameraObject.AddComponent<Camera>();
        camera.Orthographic = true;
        camera.OrthographicSize = 70f;
        camera.TargetTexture = target;
        // The camera hangs 150 above the vehicle, so a far distance of 400 still reaches ground
        // lying 250 below it. Raising the offset uses up that margin.
        camera.Far = 400f;
        camera.Clear = CameraClear.SolidColor;
        camera.ClearColor = Color.FromHex(0x2F3B2F);
        camera.AllowFog = false;
        // A positive quarter turn about X carries the +Z direction to -Y, which is what points the
        // view at the ground.
        cameraObject.Transform.Rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitX, MathF.PI / 2f);
        var follow = cameraObject.AddComponent<FollowView>();
        follow.FollowVehicle = true;
        follow.Offset = new Vector3(0, 150, 0);
        m.Map = map;
        m.Map_Camera = cameraObject;
        // The guide marks become children of the map, so they go inactive with it on the next line
        // and come back when it is shown.
        BuildMapGuide(c, map, camera);
        map.SetActive(false);
    }

    /// <summary>The route line and the pins the map camera draws over the ground (only it sees the map layer).</summary>
    private static void BuildMapGuide(LevelSceneContext c, SceneObject map, Camera camera)
    {
        var palette = c.Palette;
        // The guide component shares the camera's object, while the line and pins it steers are
        // separate children of the map on MapLayer.
        var guide = camera.Object.AddComponent<MiniMapGuide>();
        guide.MapCamera = camera;
        var route = c.Scene.CreateObject("Map_Route", map);
        route.Layer = c.MapLayer;
        var line = route.AddComponent<LineRenderer>();
        line.Width = 5f;
        // The with expression copies the palette's colour and makes only the copy opaque, so the
        // route line keeps its own transparency wherever else the palette is used.
        line.Color = palette.RouteLine with { A = 1f };
        line.HeightOffset = 0f;
        // With no points the line draws nothing until the guide supplies a route.
        line.PositionCount = 0;
        guide.Route_Line = line;
        guide.Checkpoint_Pin = MapPin(c, map, "Map_Checkpoint", ArtLibrary.Shared.Meshes.MapRing, palette.CheckpointRing, 16f);
        guide.Station_Pin = MapPin(c, map, "Map_Station", ArtLibrary.Shared.Meshes.MapMarker, palette.MarkerHelp, 10f);
        // The station pin starts hidden, unlike the checkpoint pin, because a level may have no
        // station to mark.
        guide.Station_Pin.SetActive(false);
        // Looked up once, so the station must already be in the scene by now. Without one, Station
        // stays null.
        guide.Station = c.Scene.Find(MiniMapGuide.StationName)?.Transform;
    }

    /// <summary>
    /// Collects the objects whose colours guide the driver into one component, so they can be
    /// recoloured together. Each is found by name, so renaming one in its builder means renaming it
    /// here too.
    /// </summary>
    private static void BindGuidanceColours(LevelSceneContext c)
    {
        var colours = c.Scene.Find("Driving_Notices")!.AddComponent<GuidanceColours>();
        colours.Notices = colours.GetComponent<DrivingNotices>()!;
        // The map and the dashboard are already inactive at this point, so this code relies on
        // Scene.Find returning inactive objects as well.
        colours.Route_Line = c.Scene.Find("Map_Route")!.GetComponent<LineRenderer>()!;
        // The material is handed over, not the renderer. Recolouring one pin leaves the other
        // alone only because MapPin gives each pin a material of its own.
        colours.Checkpoint_Pin = c.Scene.Find("Map_Checkpoint")!.GetComponent<MeshRenderer>()!.Material;
        colours.Station_Pin = c.Scene.Find("Map_Station")!.GetComponent<MeshRenderer>()!.Material;
        colours.Player_Arrow = c.MapArrowMaterial;
        colours.Pointer = c.Scene.Find("Checkpoint_Pointer")!.GetComponent<Picture>()!;
    }

    /// <summary>
    /// Makes one marker on the map layer, with the same scale on all three axes: a size of 16 gives
    /// (16, 16, 16). The object must be on MapLayer to appear on the mini-map.
    /// </summary>
    private static SceneObject MapPin(LevelSceneContext c, SceneObject parent, string name, Mesh mesh, Color colour, float size)
    {
        var pin = c.Scene.CreateObject(name, parent);
        pin.Layer = c.MapLayer;
        pin.Transform.LocalScale = new Vector3(size);
        var renderer = pin.AddComponent<MeshRenderer>();
        renderer.Mesh = mesh;
        // Unlit with the colour also as emission, so the pin keeps its palette colour whatever the
        // scene's lighting is. The material name is built from the pin's, for example
        // map.Map_Station.
        renderer.Material = new Material("map." + name) { Color = colour, Emission = colour, Unlit = true };
        return pin;
    }

    /// <summary>
    /// Builds the dashboard's parts in dependency order: the gauges return the damage box that the
    /// notices need, and the column under the map returns the widgets that the map layout needs.
    /// BuildMap must have run already.
    /// </summary>
    private static void BuildDashboard(LevelSceneContext c, SceneObject hud)
    {
        var dash = c.Scene.CreateObject("Dashboard", hud);
        dash.AddComponent<Widget>().Stretch();
        c.Manager.Dashboard = dash;

        var damageBox = BuildGauges(c, dash);
        BuildLeftColumn(c, dash);
        var underMap = BuildUnderMap(c, dash);
        BuildNotices(c, hud, damageBox.GetComponent<Panel>()!);

        // The frame, the picture and the buttons below go to one component, so that a change to
        // the map's size can carry the buttons with it.
        var mapLayout = dash.AddComponent<MiniMapLayout>();
        mapLayout.Frame = c.Manager.Map.GetComponent<Panel>()!;
        mapLayout.View = c.Manager.Map.FindChild("Map_View")!.GetComponent<Picture>()!;
        mapLayout.Below = underMap;

        // Each of the next three builders adds its outermost widgets here, five in total: pedals,
        // hand brake, gear box, steering buttons and wheel. Their children need no entry of their
        // own. The list is copied into Controls straight after, so a later addition would be
        // missed.
        var touch = new List<Widget>();
        BuildPedals(c, dash, touch);
        BuildGear(c, dash, touch);
        BuildSteering(c, dash, touch);
        dash.AddComponent<DrivingControlsVisibility>().Controls = [.. touch];
        // Kept out of the touch list on purpose, so speed and gear stay readable when the touch
        // controls are hidden.
        BuildSpeed(c, dash);

        // Points the way back to the next checkpoint when it is behind or well off the view.
        var pointer = c.Ui.Picture(dash, "Checkpoint_Pointer", UiKit.Icon(UiIcon.ArrowRight), 0, 0, 72, 72);
        pointer.Tint = c.Palette.CheckpointRing;
        pointer.Object.SetActive(false);
        // The arrow starts inactive, so the component that steers it sits on the dashboard and not
        // on the arrow itself.
        dash.AddComponent<CheckpointPointer>().Arrow = pointer;
        dash.SetActive(false);
    }

    /// <summary>The fuel gauge and damage counter under the countdown; returns the damage box.</summary>
    private static SceneObject BuildGauges(LevelSceneContext c, SceneObject dash)
    {
        var ui = c.Ui;
        var m = c.Manager;
        var fuelBox = ui.Box(dash, "Fuel_Box", 20, 84, 250, 40, LevelSceneUi.Glass, 10);
        ui.Picture(fuelBox, "Fuel_Icon", UiKit.Icon(UiIcon.Fuel), 8, 6, 28, 28).Tint = LevelSceneUi.Accent;
        var fuelObject = c.Scene.CreateObject("Fuel_Slider", fuelBox);
        var fuel = fuelObject.AddComponent<Slider>();
        fuel.Place(44, 12, 194, 16);
        fuel.MinValue = 0;
        // The range runs from zero to the full tank, so the slider's Value is the fuel amount
        // itself and needs no conversion to a fraction.
        fuel.MaxValue = Gamemanager.FullTank;
        fuel.Value = Gamemanager.FullTank;
        // With no handle and no interaction the slider is a gauge only, and dragging it cannot
        // change the fuel.
        fuel.ShowHandle = false;
        fuel.Interactable = false;
        fuel.FillColor = Color.FromHex(0xF59E0B);
        m.Fuel_Slider = fuel;

        var damageBox = ui.Box(dash, "Damage_Box", 20, 132, 250, 44, LevelSceneUi.Glass, 10);
        ui.Text(damageBox, "Damage_Caption", "DAMAGE", 10, 6, 130, 32, 22, TextAlign.Left, bold: true).Color = LevelSceneUi.Muted;
        var damage = ui.Text(damageBox, "Demage_Text", "0", 150, 4, 60, 36, 30, TextAlign.Center, bold: true);
        damage.Color = Color.FromHex(0xF87171);
        // The total is literal text. Changing a damage limit elsewhere does not change what is
        // shown here.
        ui.Text(damageBox, "Damage_Of", "/ 3", 200, 8, 44, 30, 20, TextAlign.Left).Color = LevelSceneUi.Muted;
        // Every player object shares this one label, and so does the boat below, so whichever is
        // being driven writes to the same counter.
        foreach (var player in c.Players)
        {
            player.Demage_Text = damage;
        }

        var look = dash.AddComponent<ColourVisionLook>();
        (look.Rings, look.Fuel, look.Damage) = (LevelSceneArt.Rings, fuel, damage);

        // A level can be without a boat, so the field is checked before it is used.
        if (Script.IsLive(m.Boat))
        {
            m.Boat.Demage_Text = damage;
        }

        return damageBox;
    }

    /// <summary>The left column: lamps, belt, view and controls.</summary>
    private static void BuildLeftColumn(LevelSceneContext c, SceneObject dash)
    {
        var m = c.Manager;
        // Start of a grid of 60 wide buttons with a step of 70, giving columns at 20, 90 and 160
        // and rows at 190 and 260. The first row begins 14 below the damage box, which ends at
        // 176.
        var x = 20f;
        var y = 190f;
        c.RouterButton(dash, LevelCommands.LeftIndicator, string.Empty, x, y, 60, 60, LevelSceneUi.Grey, UiIcon.IndicatorLeft, navigable: false);
        c.RouterButton(dash, LevelCommands.RightIndicator, string.Empty, x + 70, y, 60, 60, LevelSceneUi.Grey, UiIcon.IndicatorRight, navigable: false);
        c.RouterButton(dash, LevelCommands.SirenLight, string.Empty, x + 140, y, 60, 60, LevelSceneUi.Grey, UiIcon.Siren, navigable: false);
        y += 70;
        c.RouterButton(dash, LevelCommands.SeatBelt, string.Empty, x, y, 60, 60, LevelSceneUi.Grey, UiIcon.SeatBelt, navigable: false);
        // This is a direct operation and not a router command. The camera component is fetched at
        // each press, and nothing happens if the object has none.
        c.OperationButton(dash, "Camera_View", string.Empty, x + 70, y, 60, 60, () => m.Vehicle_Camera.GetComponent<VehicleCamera>()?.NextView(), LevelSceneUi.Grey, UiIcon.Camera);
        c.RouterButton(dash, LevelCommands.Control, string.Empty, x + 140, y, 60, 60, LevelSceneUi.Grey, UiIcon.ControlScheme, navigable: false);
    }

    /// <summary>The right column under the map: seasons and music.</summary>
    private static Widget[] BuildUnderMap(LevelSceneContext c, SceneObject dash)
    {
        // Lined up with the map frame: the same left edge, and 10 below its bottom at 16 + 204 =
        // 220. The third season button ends at 1060 + 144 + 60 = 1264, exactly the frame's right
        // edge, so the two have to be moved together.
        var x = 1060f;
        var y = 230f;
        Widget[] underMap =
        [
            c.RouterButton(dash, LevelCommands.Sunny, string.Empty, x, y, 60, 56, LevelSceneUi.Grey, UiIcon.Sunny, navigable: false),
            c.RouterButton(dash, LevelCommands.Winter, string.Empty, x + 72, y, 60, 56, LevelSceneUi.Grey, UiIcon.Winter, navigable: false),
            c.RouterButton(dash, LevelCommands.Autumn, string.Empty, x + 144, y, 60, 56, LevelSceneUi.Grey, UiIcon.Autumn, navigable: false),
            c.RouterButton(dash, LevelCommands.PreviousSound, string.Empty, x, y + 64, 46, 48, LevelSceneUi.Grey, UiIcon.ArrowLeft, navigable: false),
            c.RouterButton(dash, LevelCommands.SoundPlay, string.Empty, x + 52, y + 64, 46, 48, LevelSceneUi.Grey, UiIcon.Music, navigable: false),
            c.RouterButton(dash, LevelCommands.SoundPause, string.Empty, x + 104, y + 64, 46, 48, LevelSceneUi.Grey, UiIcon.MusicOff, navigable: false),
            c.RouterButton(dash, LevelCommands.NextSound, string.Empty, x + 156, y + 64, 46, 48, LevelSceneUi.Grey, UiIcon.ArrowRight, navigable: false),
        ];
        return underMap;
    }

    /// <summary>
    /// Only the labels are made here. The Speedometer component receives all three, the unit
    /// included, and is what changes their text.
    /// </summary>
    private static void BuildSpeed(LevelSceneContext c, SceneObject dash)
    {
        var ui = c.Ui;
        // The speed sits top centre, clear of the car the chase camera frames at the bottom centre; the
        // gear shows beside it, since the gear lever goes with the touch controls.
        var speedBox = ui.Box(dash, "Speed_Box", 565, 16, 150, 84, LevelSceneUi.Glass, 14);
        var speed = ui.Text(speedBox, "Speed_Text", "0", 0, 2, 150, 52, 42, TextAlign.Center, bold: true);
        var unit = ui.Text(speedBox, "Speed_Unit", "km/h", 0, 52, 150, 28, 20);
        unit.Color = LevelSceneUi.Muted;
        var gear = ui.Text(speedBox, "Gear_Text", string.Empty, 112, 6, 34, 26, 18, TextAlign.Center, bold: true);
        gear.Color = LevelSceneUi.Accent;
        var meter = speedBox.AddComponent<Speedometer>();
        meter.Label = speed;
        meter.Unit_Label = unit;
        meter.Gear_Label = gear;
    }

    /// <summary>The line under the speed that says what was hit or that fuel runs low.</summary>
    private static void BuildNotices(LevelSceneContext c, SceneObject hud, Panel damageBox)
    {
        var ui = c.Ui;
        // Under the speedometer and between the left boxes and the map, clear of them even at the largest HUD
        // size; the ghost's split line goes below.
        var box = ui.Box(hud, "Guidance_Notice", 405, 156, 470, 46, LevelSceneUi.Card, 12);
        var panel = box.GetComponent<Panel>()!;
        panel.RaycastTarget = false;
        panel.BorderWidth = 2;
        var text = ui.Text(box, "Guidance_Notice_Text", string.Empty, 12, 4, 446, 38, 23, bold: true);
        text.ShrinkToFit = true;
        // The component lives beside the box, not on it, so the box can be hidden without
        // switching off the code that shows it. BindGuidanceColours later finds this object by its
        // name.
        var notices = c.Scene.CreateObject("Driving_Notices", hud).AddComponent<DrivingNotices>();
        notices.Notice_Box = box;
        notices.Notice_Text = text;
        notices.Damage_Box = damageBox;
        notices.Hit_Colour = c.Palette.Damage;
        notices.Fuel_Colour = c.Palette.FuelLow;
        // Uses the same lookup as the map guide's Station, so the notices and the station pin
        // agree on whether the level has a station.
        notices.Has_Station = c.Scene.Find(MiniMapGuide.StationName) is not null;
    }

    /// <summary>
    /// Builds the two pedals under one stretched holder and the hand brake directly on the
    /// dashboard. The buttons act while held, so they use press and release handlers in place of a
    /// click.
    /// </summary>
    private static void BuildPedals(LevelSceneContext c, SceneObject dash, List<Widget> touch)
    {
        var m = c.Manager;
        var pedals = c.Scene.CreateObject("Control_Buttons", dash);
        var pedalsWidget = pedals.AddComponent<Widget>();
        pedalsWidget.Stretch();
        touch.Add(pedalsWidget);
        // The engine sound gets the holder itself, so its reference covers both pedals but not the
        // hand brake.
        c.EngineSound.ControlButtonsPanel = pedals;
        var settings = c.ControlSettings;
        var sound = c.EngineSound;

        var brakePedal = c.OperationButton(pedals, "Brake_Pedal", string.Empty, 1000, 500, 110, 140, null, Color.FromHex(0x7F1D1D), UiIcon.Brake);
        // Every Press here needs its matching Release, or the input would stay held after the
        // finger lifts. This pedal sends Reverse, which serves for both braking and backing up;
        // the hand brake has its own input further down.
        brakePedal.OnPressed = () =>
        {
            sound.OnBrakeButtonDown();
            settings.Input.Press(VehicleButton.Reverse);
        };
        brakePedal.OnReleased = () =>
        {
            sound.OnBrakeButtonUp();
            settings.Input.Release(VehicleButton.Reverse);
        };

        var race = c.OperationButton(pedals, "Race_Pedal", string.Empty, 1130, 470, 120, 170, null, Color.FromHex(0x14532D), UiIcon.Accelerator);
        race.OnPressed = () =>
        {
            sound.OnRaceButtonDown();
            settings.Input.Press(VehicleButton.Accelerate);
        };
        race.OnReleased = () =>
        {
            sound.OnRaceButtonUp();
            settings.Input.Release(VehicleButton.Accelerate);
        };

        var brake = c.OperationButton(dash, "Break", "BRAKE", 860, 560, 124, 80, null, LevelSceneUi.Red, UiIcon.HandBrake, 20);
        brake.OnPressed = () =>
        {
            // The manager is told as well as the vehicle input, and the release handler undoes
            // both.
            m.Break_Down();
            settings.Input.Press(VehicleButton.HandBrake);
        };
        brake.OnReleased = () =>
        {
            m.Break_Up();
            settings.Input.Release(VehicleButton.HandBrake);
        };
        // Added separately because this button is not under the pedals' holder and would otherwise
        // stay on screen when they are hidden.
        touch.Add(brake);
    }

    /// <summary>
    /// Builds the lever, its two arrow buttons and the pair of state pictures in one box. The box
    /// alone goes into the touch list, and the manager gets the lever and the pictures.
    /// </summary>
    private static void BuildGear(LevelSceneContext c, SceneObject dash, List<Widget> touch)
    {
        var ui = c.Ui;
        var m = c.Manager;
        var box = ui.Box(dash, "Gear_Box", 740, 440, 104, 200, LevelSceneUi.Glass, 14);
        touch.Add(box.GetComponent<Widget>()!);
        var up = ui.Picture(box, "Gear_Up_Image", UiKit.Icon(UiIcon.GearUp), 8, 6, 40, 40);
        up.Tint = LevelSceneUi.Green;
        // Placed exactly over the up picture, so only one of the two may be active at a time. Up
        // is the one left showing, to match the lever's starting value.
        var down = ui.Picture(box, "Gear_Down_Image", UiKit.Icon(UiIcon.GearDown), 8, 6, 40, 40);
        down.Tint = LevelSceneUi.Accent;
        down.Object.SetActive(false);
        m.Gear_Up_Image = up.Object;
        m.Gear_Down_Image = down.Object;
        ui.Text(box, "Gear_D", "D", 56, 8, 40, 30, 24, bold: true);
        ui.Text(box, "Gear_R", "R", 56, 162, 40, 30, 24, bold: true);
        var leverObject = c.Scene.CreateObject("Gear", box);
        var lever = leverObject.AddComponent<Scrollbar>();
        lever.Place(14, 52, 34, 136);
        lever.Direction = UiDirection.TopToBottom;
        // Two steps allow only the values 0 and 1. Running from top to bottom, 0 puts the handle
        // by the D and 1 by the R, so the car starts in D.
        lever.NumberOfSteps = 2;
        lever.HandleSize = 0.35f;
        lever.Value = 0;
        m.Gear = lever;
        leverObject.AddComponent<GearLever>().Lever = lever;

        // Up towards D, down towards R: the arrow icons turned a quarter round.
        var gearUp = c.OperationButton(box, "Gear_Up", string.Empty, 56, 44, 40, 50, m.Gear_Up, LevelSceneUi.Grey, UiIcon.ArrowLeft);
        // The same angle serves both buttons, since a clockwise quarter turn points the left arrow
        // up and the right arrow down. The lookup relies on the button naming its picture Icon.
        gearUp.Object.FindChild("Icon")!.GetComponent<Picture>()!.RotationDegrees = 90f;
        var gearDown = c.OperationButton(box, "Gear_Down", string.Empty, 56, 106, 40, 50, m.Gear_Down, LevelSceneUi.Grey, UiIcon.ArrowRight);
        gearDown.Object.FindChild("Icon")!.GetComponent<Picture>()!.RotationDegrees = 90f;
    }

    /// <summary>
    /// Builds two ways to steer, a pair of buttons and a wheel, in full-size holders so that each
    /// can be switched as a whole.
    /// </summary>
    private static void BuildSteering(LevelSceneContext c, SceneObject dash, List<Widget> touch)
    {
        var ui = c.Ui;
        var settings = c.ControlSettings;
        var buttons = c.Scene.CreateObject("Steer_Buttons", dash);
        var buttonsWidget = buttons.AddComponent<Widget>();
        buttonsWidget.Stretch();
        touch.Add(buttonsWidget);
        var left = c.OperationButton(buttons, "Steer_Left", string.Empty, 30, 520, 120, 120, null, LevelSceneUi.Grey, UiIcon.ArrowLeft);
        left.OnPressed = () => settings.Input.Press(VehicleButton.Left);
        left.OnReleased = () => settings.Input.Release(VehicleButton.Left);
        var right = c.OperationButton(buttons, "Steer_Right", string.Empty, 165, 520, 120, 120, null, LevelSceneUi.Grey, UiIcon.ArrowRight);
        right.OnPressed = () => settings.Input.Press(VehicleButton.Right);
        right.OnReleased = () => settings.Input.Release(VehicleButton.Right);

        var wheelPanel = c.Scene.CreateObject("Steering_Wheel", dash);
        var wheelWidget = wheelPanel.AddComponent<Widget>();
        wheelWidget.Stretch();
        touch.Add(wheelWidget);
        var wheel = ui.Picture(wheelPanel, "Wheel", ArtLibrary.Shared.Textures.SteeringWheel, 40, 430, 210, 210);
        // The wheel is a plain picture, so it must be made a raycast target to receive the drags
        // that turn it.
        wheel.RaycastTarget = true;
        wheel.Object.AddComponent<SteeringWheelWidget>().Wheel = wheel;
        // The index is the control scheme's number. Index 1 gets no panel here. Both holders are
        // in the touch list too, so the scheme choice and DrivingControlsVisibility act on the
        // same objects.
        settings.SchemePanels[0] = buttons;
        settings.SchemePanels[2] = wheelPanel;
        // Leaves the buttons as the steering shown at the start.
        wheelPanel.SetActive(false);
    }
}
