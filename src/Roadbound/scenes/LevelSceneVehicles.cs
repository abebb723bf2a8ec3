/*
 * Assembles vehicles and the walking driver out of scene objects, components and library meshes.
 * BuildCar makes the chassis common to garage and traffic cars; BuildCars then adds the player's
 * parts and BuildTraffic an AI driver. BuildBoat has its own body but reuses the lamp, burst and
 * map arrow helpers. BuildCar also reports groundY, the height of the ground relative to the car's
 * origin, and the car's visible parts are placed from it. Player vehicles and the walker start
 * inactive and are switched on elsewhere, while traffic cars are left active under their level's
 * root.
 */
using Roadbound.Art;
using Roadbound.Level;
using Roadbound.Platform;
using Roadbound.Platform.Character;
using Roadbound.Platform.Vehicles;

namespace Roadbound.Scenes;

/// <summary>The drivable cars (garage vehicles 0–3), the boat, the traffic cars and the walking driver.</summary>
internal static class LevelSceneVehicles
{
    public const string PlayerTag = "Player";
    public const string TrafficTag = "Car";

    // Chassis suspension layout shared by the player's cars: mount height, free length.
    private const float MountHeight = -0.2f;
    /// <summary>
    /// The free length is the unloaded one. BuildCar counts on 0.7 of it, 0.245, when the car is at
    /// rest.
    /// </summary>
    private const float Suspension = 0.35f;

    private static readonly Color Amber = Color.FromHex(0xF59E0B);

    /// <summary>Builds garage vehicles 0–3, inactive, each with its contact rules, lamps and driver figure.</summary>
    public static Game_Player[] BuildCars(LevelSceneContext c, SceneObject hitParticles)
    {
        var meshes = ArtLibrary.Shared.Meshes;
        // Both arrays use the garage number as index: one holds the Game_Player components for the
        // caller, the other the car objects for the manager.
        var players = new Game_Player[MeshLibrary.CarCount];
        var objects = new SceneObject[MeshLibrary.CarCount];
        for (var i = 0; i < MeshLibrary.CarCount; i++)
        {
            var model = meshes.Car(i);
            var car = BuildCar(c, "Vehicle_" + i, model, PlayerTag, out var controller, out var groundY);
            controller.EngineRunning = false;

            // At speed a step carries the car further than a road block's top stands above the chassis floor:
            // without a swept test it sinks into the block and is pushed up and over it.
            car.GetComponent<Rigidbody>()!.ContinuousCollision = true;
            var player = car.AddComponent<Game_Player>();
            player.Hit_Particles = hitParticles;
            player.Hit_sound = ArtLibrary.Shared.Sounds.Crash;
            player.Break_Light = Lamp(c, car, "Break_Light", model.BrakeLamps, groundY, Color.FromHex(0xFF2020), blink: false);
            player.Left_Ind = Lamp(c, car, "Left_Ind", model.IndicatorLeft, groundY, Amber, blink: true);
            player.Right_Ind = Lamp(c, car, "Right_Ind", model.IndicatorRight, groundY, Amber, blink: true);
            player.Police_Light = SirenBar(c, car, model, groundY);
            player.Dummy_Driver = DriverFigure(c, car, model, groundY);
            player.CheckPoint_Particles = CheckpointBurst(c, car);
            // The seat script gets the same figure that Game_Player holds, so both refer to one
            // driver object.
            car.AddComponent<DriverSeat>().Driver = player.Dummy_Driver;
            MapArrow(c, car);
            car.SetActive(false);
            players[i] = player;
            objects[i] = car;
        }

        c.Manager.Players = objects;
        return players;
    }

    /// <summary>The boat of the boat level, under that level's root, hidden until its cut-scene ends.</summary>
    public static Game_Player BuildBoat(LevelSceneContext c, SceneObject parent, Pose start, SceneObject hitParticles)
    {
        var boat = c.Scene.CreateObject("Lvl3_Boat", parent);
        boat.Tag = PlayerTag;
        boat.Transform.SetPositionAndRotation(start.Position, start.Rotation);
        var body = boat.AddComponent<Rigidbody>();
        body.Mass = 900f;
        body.Drag = Gamemanager.NormalDrag;
        boat.AddComponent<BoxCollider>().Size = new Vector3(2.2f, 1f, 5.5f);
        var controller = BoatController.AddTo(boat);
        // The start pose's height doubles as the water level, so raising the start also raises the
        // surface the controller works with.
        controller.WaterHeight = start.Position.Y;
        controller.EngineRunning = false;
        var hull = c.Scene.CreateObject("Hull", boat);
        LevelSceneArt.Render(hull, ArtLibrary.Shared.Meshes.Boat);
        // The hull is a child so that it can sit 0.4 lower without moving the collider or the
        // body's origin.
        hull.Transform.LocalPosition = new Vector3(0, -0.4f, 0);
        var source = boat.AddComponent<AudioSource>();
        source.PlayOnAwake = false;
        source.Volume = SoundMix.VehicleEffects;
        var player = boat.AddComponent<Game_Player>();
        player.Hit_Particles = hitParticles;
        player.Hit_sound = ArtLibrary.Shared.Sounds.Crash;
        var lampMesh = MeshPrimitives.Box("boat.lamp", new Vector3(0.25f, 0.15f, 0.25f));
        // Forward is +Z and left is +X. The collider is 5.5 long, so its stern is at -2.75 and the
        // brake lamp at -2.6 sits just inside it.
        player.Break_Light = SimpleLamp(c, boat, "Break_Light", lampMesh, new Vector3(0, 0.6f, -2.6f), Color.FromHex(0xFF2020), blink: false);
        player.Left_Ind = SimpleLamp(c, boat, "Left_Ind", lampMesh, new Vector3(1f, 0.6f, -2.4f), Amber, blink: true);
        player.Right_Ind = SimpleLamp(c, boat, "Right_Ind", lampMesh, new Vector3(-1f, 0.6f, -2.4f), Amber, blink: true);
        player.Police_Light = SimpleLamp(c, boat, "Police_Light", MeshPrimitives.Box("boat.siren", new Vector3(0.9f, 0.2f, 0.3f)), new Vector3(0, 1.3f, 0.4f), Color.FromHex(0x3B82F6), blink: true);
        player.Dummy_Driver = c.Scene.CreateObject("Dummy_Driver", boat);
        // An empty, hidden object fills the driver reference, so code that switches the figure
        // works on the boat as well.
        player.Dummy_Driver.SetActive(false);
        player.CheckPoint_Particles = CheckpointBurst(c, boat);
        // No figure of its own: the boat drives while the chosen car's driver is seated.
        boat.AddComponent<DriverSeat>();
        MapArrow(c, boat);
        boat.SetActive(false);
        return player;
    }

    /// <summary>A traffic car driving a closed loop, tagged "Car" on its body and on the trigger round it.</summary>
    public static SceneObject BuildTraffic(LevelSceneContext c, SceneObject parent, IReadOnlyList<Vector3> loop, int index)
    {
        var meshes = ArtLibrary.Shared.Meshes;
        // The remainder wraps the index round the available models: with four models, index 7
        // would give model 3.
        var model = meshes.TrafficCar(index % meshes.TrafficCarCount);
        var car = BuildCar(c, "Traffic_" + index, model, TrafficTag, out var controller, out _, parent);
        controller.PlayerControlled = false;
        // Needs at least two distinct points, and the caller checks the count. The height
        // difference is dropped below, so a car on a sloping first leg still starts level.
        var heading = loop[1] - loop[0];
        // The lift of 0.9 keeps the wheels clear of the road. With a wheel radius of 0.35 the
        // tyres reach about 0.8 below the origin, so the car drops roughly 0.1 onto its
        // suspension.
        car.Transform.SetPositionAndRotation(loop[0] + new Vector3(0, 0.9f, 0), MathUtil.LookRotation(new Vector3(heading.X, 0, heading.Z), Vector3.UnitY));
        var trigger = c.Scene.CreateObject("Traffic_Trigger", car);
        trigger.Tag = TrafficTag;
        var box = trigger.AddComponent<BoxCollider>();
        box.IsTrigger = true;
        // Adding 2 to the width and length leaves a margin of 1 on each side of the model.
        box.Size = new Vector3(model.Size.X + 2f, 2f, model.Size.Z + 2f);
        var ai = car.AddComponent<AiDriver>();
        ai.SetWaypoints(loop);
        ai.CruiseSpeedKmh = 30f;
        return car;
    }

    /// <summary>The walking driver with its camera and controller objects, all hidden until the start cut-scene hands over.</summary>
    public static void BuildWalker(LevelSceneContext c)
    {
        var m = c.Manager;
        var walkerObject = c.Scene.CreateObject("Third_Person");
        var walker = CharacterWalker.AddTo(walkerObject);
        walkerObject.AddComponent<Engine.Animation.Animator>();
        ShadowCasters.Add(walkerObject, 0.9f, 0.9f, 0.45f);
        var figure = LevelSceneFigure.Build(c.Scene, walkerObject, ArtLibrary.Shared.Meshes.Driver, "Figure");
        // The walker's origin is above its feet, so the figure is lowered by that offset to put
        // its soles at the bottom of the walker.
        figure.Transform.LocalPosition = new Vector3(0, -walker.FeetOffset, 0);
        // The component is disabled as well as the object. Activating the object does not by
        // itself enable the walker; Enabled has to be set too.
        walker.Enabled = false;
        walkerObject.SetActive(false);

        var cameraObject = c.Scene.CreateObject("Third_Person_Camera");
        var camera = cameraObject.AddComponent<Camera>();
        camera.FieldOfView = CharacterWalker.WalkFieldOfView;
        camera.CullingMask = c.ScreenMask;
        camera.Depth = 1;
        camera.Far = 900f;
        var orbit = cameraObject.AddComponent<CharacterCamera>();
        orbit.Target = walkerObject;
        // The heading script and the walker share this one orbit camera, so both work from the
        // same view.
        cameraObject.AddComponent<WalkerHeading>().Orbit = orbit;
        walker.Camera = orbit;
        cameraObject.SetActive(false);

        var controllerObject = c.Scene.CreateObject("Third_Person_Controller");
        controllerObject.AddComponent<WalkerControl>().Walker = walker;
        controllerObject.SetActive(false);
        // The manager is looked up when the driver gets in, not while building. If none is found,
        // the call does nothing.
        walker.OnGetIn = () => Gamemanager.Of(walker.Runtime)?.Third_Person_Fun();

        m.Third_Person = walkerObject;
        m.Third_Person_Camera = cameraObject;
        m.Third_Person_Controller = controllerObject;
    }

    /// <summary>
    /// Builds an active car whose origin is the suspension's reference point, not the ground.
    /// groundY is -0.2 - 0.35 * 0.7 - wheel radius, so a radius of 0.35 gives -0.795. Model parts
    /// are drawn with their zero height at ground level and are lowered by that amount. Callers
    /// choose the tag and parent, and set the pose and active state afterwards.
    /// </summary>
    private static SceneObject BuildCar(LevelSceneContext c, string name, CarModel model, string tag, out VehicleController controller, out float groundY, SceneObject? parent = null)
    {
        var car = c.Scene.CreateObject(name, parent);
        car.Tag = tag;
        var body = car.AddComponent<Rigidbody>();
        body.Mass = 1200f;
        body.Drag = Gamemanager.NormalDrag;
        var front = model.WheelPositions[CarModel.FrontLeft];
        var rear = model.WheelPositions[CarModel.RearLeft];
        // The wheel centre rests a little above the free end of the suspension.
        groundY = MountHeight - (Suspension * 0.7f) - model.WheelRadius;
        var collider = car.AddComponent<BoxCollider>();
        // The box covers 60% of the model's height and starts 0.15 above the resting wheel centre.
        // The radius cancels out, so its underside is at -0.445 + 0.15 = -0.295 for any wheel
        // size. A model 1.5 high gets a box 0.9 high, centred at 0.155. The gap beneath leaves the
        // wheels to carry the car.
        var height = model.Size.Y * 0.6f;
        collider.Size = new Vector3(model.Size.X * 0.95f, height, model.Size.Z * 0.96f);
        collider.Center = new Vector3(0, groundY + model.WheelRadius + 0.15f + (height * 0.5f), 0);

        // The wheel model works about the object's origin, low in the chassis: make that the centre of mass
        // (the chassis box alone would put it half a box higher, and a hard stop would tip the car more).
        body.CenterOfMass = Vector3.Zero;
        controller = car.AddComponent<VehicleController>();
        ShadowCasters.Add(car, model.Size.X * 1.6f, model.Size.Z * 1.35f, 0.8f);
        // The track is taken from the front left wheel alone and used as a distance, so the sign
        // of its X does not matter. The axle positions keep their sign, since front and rear are
        // told apart by it.
        controller.HalfTrack = MathF.Abs(front.X);
        controller.FrontAxle = front.Z;
        controller.RearAxle = rear.Z;
        controller.MountHeight = MountHeight;
        controller.WheelRadius = model.WheelRadius;
        controller.SuspensionLength = Suspension;
        // Has to follow the dimensions set above and come before the wheels are read below.
        controller.Prepare();
        foreach (var wheel in controller.Wheels)
        {
            // The tyre hangs under the wheel's visual object, so it follows that object's movement
            // without code of its own.
            var tyre = c.Scene.CreateObject("Tyre", wheel.Visual!);
            LevelSceneArt.Render(tyre, model.Wheel);
        }

        var shell = c.Scene.CreateObject("Body", car);
        LevelSceneArt.Render(shell, model.Body);
        shell.Transform.LocalPosition = new Vector3(0, groundY, 0);
        var heads = c.Scene.CreateObject("Head_Lamps", car);
        LevelSceneArt.Render(heads, model.HeadLamps);
        // Replaces the material that Render set, giving the lamps a glow of their own. Unlike the
        // brake and indicator lamps, they are left switched on.
        heads.GetComponent<MeshRenderer>()!.Material = new Material("headlamp") { Emission = Color.FromHex(0xFFF7D6), Color = Color.White };
        heads.Transform.LocalPosition = new Vector3(0, groundY, 0);
        var source = car.AddComponent<AudioSource>();
        source.PlayOnAwake = false;
        source.Volume = SoundMix.VehicleEffects;
        return car;
    }

    /// <summary>
    /// For lamp meshes that already hold their place within the car model, so the drop to ground
    /// level is all the offset they need.
    /// </summary>
    private static SceneObject Lamp(LevelSceneContext c, SceneObject car, string name, Mesh mesh, float groundY, Color color, bool blink)
    {
        var lamp = SimpleLamp(c, car, name, mesh, new Vector3(0, groundY, 0), color, blink);
        return lamp;
    }

    /// <summary>
    /// Lamps start inactive and are lit by activating the object. The name does more than label: it
    /// also decides whether the lamp gets the relay sound, so renaming an indicator would silence
    /// it.
    /// </summary>
    private static SceneObject SimpleLamp(LevelSceneContext c, SceneObject parent, string name, Mesh mesh, Vector3 position, Color color, bool blink)
    {
        var lamp = c.Scene.CreateObject(name, parent);
        lamp.Transform.LocalPosition = position;
        var renderer = lamp.AddComponent<MeshRenderer>();
        renderer.Mesh = mesh;
        renderer.Material = new Material(name) { Color = color, Emission = color, Unlit = true };
        if (blink)
        {
            lamp.AddComponent<LampBlink>();
        }

        if (name is "Left_Ind" or "Right_Ind")
        {
            // The relay ticks while the indicator is on.
            var relay = lamp.AddComponent<AudioSource>();
            relay.Clip = ArtLibrary.Shared.Sounds.IndicatorLoop;
            relay.Loop = true;
            relay.Volume = SoundMix.Indicator;
        }

        // Blink script and relay sound sit on the lamp object itself, so this one switch governs
        // light and sound together.
        lamp.SetActive(false);
        return lamp;
    }

    private static SceneObject SirenBar(LevelSceneContext c, SceneObject car, CarModel model, float groundY)
    {
        var mesh = model.LightBar ?? MeshPrimitives.Box("siren.bar", new Vector3(1.0f, 0.14f, 0.3f));
        // A model's own light bar already holds its place in the mesh. The substitute box is
        // centred on its origin, so it is raised by half its height of 0.14, which is 0.07, to
        // rest on the roof.
        var position = model.LightBar is null ? new Vector3(0, groundY + model.Size.Y + 0.07f, -0.2f) : new Vector3(0, groundY, 0);
        var bar = SimpleLamp(c, car, "Police_Light", mesh, position, Color.FromHex(0x3B82F6), blink: true);
        var siren = bar.AddComponent<AudioSource>();
        siren.Clip = ArtLibrary.Shared.Sounds.SirenLoop;
        siren.Loop = true;
        siren.Volume = SoundMix.Siren;
        return bar;
    }

    /// <summary>
    /// Returns the holder, not the figure. Showing or hiding the driver therefore leaves the
    /// figure's seat offset and bent legs as they were set.
    /// </summary>
    private static SceneObject DriverFigure(LevelSceneContext c, SceneObject car, CarModel model, float groundY)
    {
        var holder = c.Scene.CreateObject("Dummy_Driver", car);
        var figure = LevelSceneFigure.Build(c.Scene, holder, ArtLibrary.Shared.Meshes.Driver, "Figure");
        // Seated: the hips at the seat (the figure stands its hips at hip height), the legs in the footwell.
        figure.Transform.LocalPosition = new Vector3(model.DriverSeat.X, groundY + model.DriverSeat.Y - PersonModel.HipHeight, model.DriverSeat.Z);
        foreach (var leg in new[] { "Torso/Leg_L", "Torso/Leg_R" })
        {
            // Turns each leg a quarter turn about the figure's X axis and keeps its position, so
            // it swings from the hip. A missing leg is skipped: when the first lookup is null, the
            // arguments with the second lookup are not evaluated.
            figure.FindChild(leg)?.Transform.SetPositionAndRotation(figure.FindChild(leg)!.Transform.Position, figure.Transform.Rotation * Quaternion.CreateFromAxisAngle(Vector3.UnitX, -MathF.PI / 2f));
        }
        holder.SetActive(false);
        return holder;
    }

    private static SceneObject CheckpointBurst(LevelSceneContext c, SceneObject parent)
    {
        var burst = c.Scene.CreateObject("CheckPoint_Particles", parent);
        burst.Transform.LocalPosition = new Vector3(0, 1.5f, 0);
        var system = ParticlePresets.Sparks(burst.AddComponent<ParticleSystem>());
        // The colours are set after the preset so that they replace its own. The end colour has
        // zero alpha, which makes the sparks fade out instead of vanishing at once.
        system.StartColor = Color.FromHex(0xFDE047);
        system.EndColor = Color.FromHex(0xF59E0B).WithAlpha(0f);
        burst.SetActive(false);
        return burst;
    }

    /// <summary>
    /// The arrow is a child of the vehicle and so takes over its position, heading and active
    /// state. Arrow and rim both need the map layer, as layers are set on each object here.
    /// </summary>
    private static void MapArrow(LevelSceneContext c, SceneObject parent)
    {
        // A flat arrowhead that turns with the vehicle, on a dark rim so it reads on roads and roofs alike.
        var arrow = c.Scene.CreateObject("Map_Arrow", parent);
        arrow.Layer = c.MapLayer;
        arrow.Transform.LocalPosition = new Vector3(0, 52, 0);
        // Big enough to find at a glance on the 188 px map (140 m across).
        arrow.Transform.LocalScale = new Vector3(15, 1, 15);
        var renderer = arrow.AddComponent<MeshRenderer>();
        renderer.Mesh = ArtLibrary.Shared.Meshes.MapArrow;
        // The arrows share the context's material, so recolouring it changes them all. Each rim
        // gets a material of its own.
        renderer.SharedMaterial = c.MapArrowMaterial;
        var rim = c.Scene.CreateObject("Map_Arrow_Rim", arrow);
        rim.Layer = c.MapLayer;
        // The parent's height scale is 1, so this is a true 0.5 below the arrow and keeps the rim
        // from covering it. The rim inherits the 15-fold width and length.
        rim.Transform.LocalPosition = new Vector3(0, -0.5f, 0);
        var rimRenderer = rim.AddComponent<MeshRenderer>();
        rimRenderer.Mesh = ArtLibrary.Shared.Meshes.MapArrowOutline;
        rimRenderer.Material = new Material("map.arrow.rim") { Color = Color.FromHex(0x0B1220), Unlit = true };
    }
}
