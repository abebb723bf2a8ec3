using Roadbound.Art;
using Roadbound.Level;
using Roadbound.Platform.Vehicles;
using Roadbound.TimeAttack;

namespace Roadbound.Scenes;

/// <summary>
/// The time-attack layer of the level scene, built last so nothing before it changes: the run clock, the
/// ghost recorder and the end panels' run lines, the ghost with a translucent copy of each car and the boat,
/// its mini-map dot and faint engine, and the split line under the speedometer.
/// </summary>
internal static class LevelSceneGhost
{
    private static readonly Color GhostColor = new(0.7f, 0.95f, 1f, GhostCar.Alpha);
    private static readonly Color GhostGlow = new(0.2f, 0.38f, 0.5f);

    public static void Build(LevelSceneContext c)
    {
        var m = c.Manager;
        var labels = c.RunLabels;
        var clockObject = c.Scene.CreateObject("Run_Clock");
        var clock = clockObject.AddComponent<RunClock>();
        clock.Manager = m;
        var recorder = clockObject.AddComponent<GhostRecorder>();
        recorder.Clock = clock;
        var results = clockObject.AddComponent<RunResults>();
        results.Clock = clock;
        results.Recorder = recorder;
        results.Win_Time_Text = labels.WinTime;
        results.Win_Medal_Text = labels.WinMedal;
        results.Failed_Time_Text = labels.FailedTime;
        m.Run_Results = results;

        var ghostObject = c.Scene.CreateObject("Ghost");
        var ghost = ghostObject.AddComponent<GhostCar>();
        ghost.Clock = clock;
        ghost.Tint = new Material("ghost") { Color = GhostColor, Emission = GhostGlow, Transparent = true };
        var bodies = new List<GhostBody>();
        for (var i = 0; i < c.Players.Length; i++)
        {
            bodies.Add(Car(c, ghostObject, ghost.Tint, i));
        }

        bodies.Add(Boat(c, ghostObject, ghost.Tint));
        ghost.Bodies = [.. bodies];

        var engine = ghostObject.AddComponent<AudioSource>();
        engine.Clip = ArtLibrary.Shared.Sounds.EngineLoop;
        engine.Loop = true;
        engine.PlayOnAwake = false;
        engine.Volume = SoundMix.Engine * 0.22f;
        engine.SpatialBlend = 1f;
        engine.MinDistance = 4f;
        engine.MaxDistance = 60f;
        ghost.Engine = engine;
        // On its own, not under the ghost: a tilted ghost would swing a dot carried high above it.
        ghost.Map_Dot = MapDot(c);
        ghost.Map_Dot_Lift = MiniMapGuide.PinLift + 3f;

        // Centred below the driving notices' line (156 to 202), so a hit or fuel line never covers it.
        var box = c.Ui.Box(c.HudCanvas, "Ghost_Split", 530, 210, 220, 40, LevelSceneUi.Glass, 12);
        box.GetComponent<Panel>()!.RaycastTarget = false;
        var text = c.Ui.Text(box, "Ghost_Split_Text", string.Empty, 0, 0, 220, 40, 24, TextAlign.Center, bold: true);
        EdgeAnchoring.PinToNearestEdges(box.GetComponent<Widget>()!);
        // On the clock's object, which stays active while the box comes and goes.
        var split = clockObject.AddComponent<GhostSplit>();
        split.Clock = clock;
        split.Ghost = ghost;
        split.Split_Box = box;
        split.Split_Text = text;
        box.SetActive(false);
    }

    private static GhostBody Car(LevelSceneContext c, SceneObject parent, Material tint, int index)
    {
        var model = ArtLibrary.Shared.Meshes.Car(index);
        var car = c.Players[index].Object;
        var groundY = car.FindChild("Body")?.Transform.LocalPosition.Y ?? 0f;
        var root = c.Scene.CreateObject("Ghost_Car_" + index, parent);
        Part(c, root, "Body", model.Body, tint, groundY);
        Part(c, root, "Head_Lamps", model.HeadLamps, tint, groundY);
        var body = new GhostBody { Root = root, WheelRadius = model.WheelRadius };
        var steered = new List<SceneObject>();
        var rolled = new List<SceneObject>();
        if (car.GetComponent<VehicleController>() is { } controller)
        {
            foreach (var wheel in controller.Wheels)
            {
                // Where the wheel sits with the car at rest on its springs.
                var pivot = c.Scene.CreateObject("Ghost_Wheel", root);
                pivot.Transform.LocalPosition = wheel.Mount - (Vector3.UnitY * wheel.SuspensionLength * 0.7f);
                Part(c, pivot, "Tyre", model.Wheel, tint, 0f);
                (wheel.Steered ? steered : rolled).Add(pivot);
            }
        }

        body.SteeredWheels = [.. steered];
        body.RolledWheels = [.. rolled];
        body.Brake = Lamp(c, root, "Ghost_Brake", model.BrakeLamps, Color.FromHex(0xFF4040), groundY);
        body.LeftIndicator = Lamp(c, root, "Ghost_Left_Ind", model.IndicatorLeft, Color.FromHex(0xF59E0B), groundY);
        body.RightIndicator = Lamp(c, root, "Ghost_Right_Ind", model.IndicatorRight, Color.FromHex(0xF59E0B), groundY);
        body.Siren = model.LightBar is { } bar ? Lamp(c, root, "Ghost_Siren", bar, Color.FromHex(0x60A5FA), groundY) : null;
        root.SetActive(false);
        return body;
    }

    private static GhostBody Boat(LevelSceneContext c, SceneObject parent, Material tint)
    {
        var root = c.Scene.CreateObject("Ghost_Boat", parent);
        Part(c, root, "Hull", ArtLibrary.Shared.Meshes.Boat, tint, -0.4f);
        root.SetActive(false);
        return new GhostBody { Root = root };
    }

    private static void Part(LevelSceneContext c, SceneObject parent, string name, Mesh mesh, Material material, float y)
    {
        var part = c.Scene.CreateObject(name, parent);
        part.Transform.LocalPosition = new Vector3(0, y, 0);
        var renderer = part.AddComponent<MeshRenderer>();
        renderer.Mesh = mesh;
        renderer.SharedMaterial = material;
    }

    private static SceneObject Lamp(LevelSceneContext c, SceneObject parent, string name, Mesh mesh, Color color, float y)
    {
        var lamp = c.Scene.CreateObject(name, parent);
        lamp.Transform.LocalPosition = new Vector3(0, y, 0);
        var renderer = lamp.AddComponent<MeshRenderer>();
        renderer.Mesh = mesh;
        renderer.Material = new Material(name) { Color = color.WithAlpha(0.7f), Emission = color, Unlit = true, Transparent = true };
        lamp.SetActive(false);
        return lamp;
    }

    /// <summary>
    /// A small pale diamond on a dark rim: over the map's route line and pins, under the player's arrow, so it
    /// shows where the ghost is and nothing more.
    /// </summary>
    private static SceneObject MapDot(LevelSceneContext c)
    {
        var dot = c.Scene.CreateObject("Ghost_Map_Dot");
        dot.Layer = c.MapLayer;
        dot.Transform.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, MathF.PI / 4f);
        var renderer = dot.AddComponent<MeshRenderer>();
        renderer.Mesh = MeshPrimitives.Box("ghost.dot", new Vector3(6f, 0.4f, 6f));
        renderer.Material = new Material("ghost.dot") { Color = Color.FromHex(0xE0F7FF), Emission = Color.FromHex(0xBAE6FD), Unlit = true };
        var rim = c.Scene.CreateObject("Ghost_Map_Dot_Rim", dot);
        rim.Layer = c.MapLayer;
        rim.Transform.LocalPosition = new Vector3(0, -0.5f, 0);
        var rimRenderer = rim.AddComponent<MeshRenderer>();
        rimRenderer.Mesh = MeshPrimitives.Box("ghost.dot.rim", new Vector3(8.5f, 0.4f, 8.5f));
        rimRenderer.Material = new Material("ghost.dot.rim") { Color = Color.FromHex(0x0B1220), Unlit = true };
        dot.SetActive(false);
        return dot;
    }
}
