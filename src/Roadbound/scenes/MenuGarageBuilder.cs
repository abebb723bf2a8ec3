/*
 * Builds the menu's garage out of coloured boxes and library vehicle models, and hands the menu
 * script the objects it switches later. Build makes one Garage root, lets each helper hang its
 * share beneath it, then turns the root off; the cameras go on a rig outside it, so they do not
 * depend on the garage being on. Deco makes a box that is only seen, Solid adds a collider to it,
 * and VehicleModel assembles a vehicle through Part. MenuVehicles.All sets the order of bays,
 * stands, zones and library models, so an index means the same vehicle in each.
 */
using Roadbound.Art;
using Roadbound.Menu;
using Roadbound.Platform;
using Roadbound.Platform.Character;
using Roadbound.World;

namespace Roadbound.Scenes;

/// <summary>
/// The menu's 3D garage: floor, walls and lights, a turntable that shows one vehicle at a time, six
/// display stands with their zones, the walking figure and the two cameras.
/// </summary>
internal static class MenuGarageBuilder
{
    public static readonly Vector3 TurntableCentre = new(0f, 0f, 2f);
    /// <summary>
    /// The y of 0.9 is the figure's middle: its legs reach 0.9 below the origin, which puts the
    /// feet on the floor at y 0.
    /// </summary>
    public static readonly Vector3 WalkerStart = new(-7.5f, 0.9f, 1f);
    public const float StandZ = 11f;
    /// <summary>
    /// In front of the stands, whose pads reach from z 8.4 to 13.6. With a radius of 1.3 the zone
    /// spans z 6.3 to 8.9, so the walker can enter it without climbing the pad.
    /// </summary>
    public const float ZoneZ = 7.6f;

    /// <summary>Stand i sits at this x; stands 0–3 hold the cars, 4 and 5 the bikes.</summary>
    public static float StandX(int i) => -12.5f + (5f * i);

    public static void Build(Scene scene, Main_Menu menu)
    {
        var garage = scene.CreateObject("Garage");
        menu.Garage = garage;
        Room(scene, garage);
        Lights(scene, garage);
        Turntable(scene, garage, menu);
        Stands(scene, garage);
        Walker(scene, garage);
        // The root is switched off only after everything is under it. The menu gets it through
        // menu.Garage, set above, and can switch the whole room with that one object.
        garage.SetActive(false);
        Cameras(scene, menu);
    }

    private static void Room(Scene scene, SceneObject garage)
    {
        // The slab is half a unit thick and centred at -0.25, so its upper face is y 0, the level
        // that the other heights here are counted from.
        var floor = Solid(scene, garage, "Floor", new Vector3(0f, -0.25f, 4f), new Vector3(42f, 0.5f, 30f), Color.FromHex(0x3A3F47));
        floor.GetComponent<MeshRenderer>()!.Material.Emission = Color.Black;

        // Painted bays and a centre stripe on the floor, just above it.
        for (var i = 0; i < MenuVehicles.All.Length; i++)
        {
            Deco(scene, garage, "Bay_" + i, new Vector3(StandX(i), 0.02f, StandZ - 1f), new Vector3(4.4f, 0.04f, 6.4f), Color.FromHex(0x555C66));
        }

        Deco(scene, garage, "Stripe", new Vector3(0f, 0.03f, -4f), new Vector3(0.3f, 0.02f, 10f), MenuUi.Accent);
        Solid(scene, garage, "Wall_Back", new Vector3(0f, 4f, 18.5f), new Vector3(42f, 8f, 0.6f), Color.FromHex(0x59606B));
        Solid(scene, garage, "Wall_Left", new Vector3(-21f, 4f, 4f), new Vector3(0.6f, 8f, 30f), Color.FromHex(0x4C525C));
        Solid(scene, garage, "Wall_Right", new Vector3(21f, 4f, 4f), new Vector3(0.6f, 8f, 30f), Color.FromHex(0x4C525C));
        // Only the drawing is turned off; the box collider that Solid added stays and closes the
        // room on this side.
        Solid(scene, garage, "Wall_Front", new Vector3(0f, 1f, -11f), new Vector3(42f, 2f, 0.6f), Color.FromHex(0x4C525C)).GetComponent<MeshRenderer>()!.Visible = false;
        Deco(scene, garage, "Wall_Trim", new Vector3(0f, 1.2f, 18.1f), new Vector3(42f, 0.25f, 0.2f), MenuUi.Accent);
        for (var i = 0; i < 4; i++)
        {
            // Depths are stepped so nothing shares a plane: the wall's face is at z 18.2, the
            // door's at 18.025, the trim's at 18 and the door lines' at 17.95.
            Deco(scene, garage, "Door_" + i, new Vector3(-13.5f + (9f * i), 3f, 18.1f), new Vector3(6f, 5f, 0.15f), Color.FromHex(0x707884));
            for (var k = 0; k < 5; k++)
            {
                Deco(scene, garage, "Door_Line_" + i + "_" + k, new Vector3(-13.5f + (9f * i), 1f + k, 18f), new Vector3(6f, 0.06f, 0.1f), Color.FromHex(0x5A616C));
            }
        }
    }

    private static void Lights(Scene scene, SceneObject garage)
    {
        // The one real light of the garage. The ceiling lamps below are plain boxes made unlit and
        // white so that they look lit, and they add no Light component.
        var sun = scene.CreateObject("Garage_Light", garage);
        sun.Transform.LocalRotation = Quaternion.CreateFromYawPitchRoll(0.5f, 0.9f, 0f);
        var light = sun.AddComponent<Light>();
        light.Intensity = 1.1f;
        light.Color = new Color(1f, 0.97f, 0.9f);
        for (var i = 0; i < 5; i++)
        {
            var lamp = Deco(scene, garage, "Ceiling_Lamp_" + i, new Vector3(-12f + (6f * i), 7.6f, 6f), new Vector3(0.6f, 0.15f, 9f), Color.White);
            var material = lamp.GetComponent<MeshRenderer>()!.Material;
            material.Unlit = true;
            material.Emission = Color.White;
        }
    }

    private static void Turntable(Scene scene, SceneObject garage, Main_Menu menu)
    {
        var stand = scene.CreateObject("Turntable_Base", garage);
        stand.Transform.LocalPosition = TurntableCentre;
        Deco(scene, stand, "Base_A", new Vector3(0f, 0.12f, 0f), new Vector3(6.4f, 0.24f, 6.4f), Color.FromHex(0x1F2329));
        // The same square as Base_A turned by 45 degrees; together they give an eight-pointed
        // outline that reads as a round base.
        var diagonal = Deco(scene, stand, "Base_B", new Vector3(0f, 0.12f, 0f), new Vector3(6.4f, 0.24f, 6.4f), Color.FromHex(0x1F2329));
        diagonal.Transform.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, MathF.PI / 4f);
        var ring = Deco(scene, stand, "Ring", new Vector3(0f, 0.245f, 0f), new Vector3(6f, 0.03f, 6f), MenuUi.Accent * 0.55f);
        ring.GetComponent<MeshRenderer>()!.Material.Emission = MenuUi.Accent * 0.15f;
        Deco(scene, stand, "Top", new Vector3(0f, 0.26f, 0f), new Vector3(5.6f, 0.04f, 5.6f), Color.FromHex(0x2A2F36));

        // Only the vehicles hang under the object that carries the Turntable component. The
        // plates, particles and sound belong to the stand, so whatever turns this object leaves
        // them in place.
        var top = scene.CreateObject("Turntable", stand);
        top.Transform.LocalPosition = new Vector3(0f, 0.27f, 0f);
        top.Transform.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, MathF.PI * 1.2f);
        top.AddComponent<Turntable>();
        var cars = MenuVehicles.Cars;
        // Slot i is the car at index i of MenuVehicles.Cars, the order the menu panels use for
        // their cards too. The models start hidden.
        menu.Garage_Player = new SceneObject[cars.Length];
        for (var i = 0; i < cars.Length; i++)
        {
            var model = VehicleModel(scene, top, "Garage_Player_" + i, cars[i]);
            model.SetActive(false);
            menu.Garage_Player[i] = model;
        }

        // A separate copy of the first car, left active, unlike the models in the array. It needs
        // at least one entry in Cars.
        menu.Menu_Car = VehicleModel(scene, top, "Menu_Car", cars[0]);

        var burst = scene.CreateObject("Vehicle_Particle", stand);
        burst.Transform.LocalPosition = new Vector3(0f, 0.5f, 0f);
        var smoke = ParticlePresets.Smoke(burst.AddComponent<ParticleSystem>());
        // Without this the effect would go off as soon as the garage appears; the menu holds the
        // object and decides when. The sparks and the hit sound below are set the same way.
        smoke.PlayOnAwake = false;
        smoke.ShapeExtents = new Vector3(2.5f, 0.1f, 2.5f);
        menu.Vehicle_Particle = burst;

        var sparkle = scene.CreateObject("Vehicle_Particle2", stand);
        sparkle.Transform.LocalPosition = new Vector3(0f, 0.4f, 0f);
        var sparks = ParticlePresets.Sparks(sparkle.AddComponent<ParticleSystem>());
        sparks.PlayOnAwake = false;
        menu.Vehicle_Particle2 = sparkle;

        var hit = stand.AddComponent<AudioSource>();
        hit.Clip = MenuArt.Hit;
        hit.PlayOnAwake = false;
        hit.Volume = SoundMix.GarageHit;
        menu.Hit = hit;
    }

    private static void Stands(Scene scene, SceneObject garage)
    {
        var vehicles = MenuVehicles.All;
        for (var i = 0; i < vehicles.Length; i++)
        {
            var x = StandX(i);
            var pad = Deco(scene, garage, "Stand_" + i, new Vector3(x, 0.08f, StandZ), new Vector3(3.6f, 0.16f, 5.2f), Color.FromHex(0x262B33));
            // Placed relative to the pad, at its front edge: z -2.5 with the pad's half depth
            // being 2.6.
            var glow = Deco(scene, pad, "Stand_Glow", new Vector3(0f, 0.09f, -2.5f), new Vector3(3.6f, 0.03f, 0.2f), vehicles[i].Paint);
            glow.GetComponent<MeshRenderer>()!.Material.Emission = vehicles[i].Paint * 0.6f;
            var model = VehicleModel(scene, garage, "Display_" + i, vehicles[i]);
            // 0.16 is the top of the pad, and the model's wheels rest at its own y 0. The half
            // turn below makes it face -Z, towards the cameras, as models are built facing +Z.
            model.Transform.LocalPosition = new Vector3(x, 0.16f, StandZ);
            model.Transform.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, MathF.PI);

            var zone = scene.CreateObject("Zone_" + i, garage);
            // Tags count from 1 while stands count from 0: stand 0 is Vehicle1 and stand 5 is
            // Vehicle6.
            zone.Tag = "Vehicle" + (i + 1);
            zone.Transform.LocalPosition = new Vector3(x, 1.2f, ZoneZ);
            var capsule = zone.AddComponent<CapsuleCollider>();
            capsule.IsTrigger = true;
            capsule.Radius = 1.3f;
            capsule.Height = 2.4f;
            // Its top is at 0.045, just over the painted bay's 0.04. The two overlap between z 6.8
            // and 8.8, and equal heights would flicker there.
            var marker = Deco(scene, garage, "Zone_Marker_" + i, new Vector3(x, 0.03f, ZoneZ), new Vector3(2.4f, 0.03f, 2.4f), vehicles[i].Paint * 0.7f);
            marker.GetComponent<MeshRenderer>()!.Material.Emission = vehicles[i].Paint * 0.25f;
        }
    }

    private static void Walker(Scene scene, SceneObject garage)
    {
        var figure = scene.CreateObject("Garage_Walker", garage);
        figure.Transform.LocalPosition = WalkerStart;
        CharacterWalker.AddTo(figure);
        figure.AddComponent<Vehicle>();
        Deco(scene, figure, "Walker_Legs", new Vector3(0f, -0.45f, 0f), new Vector3(0.42f, 0.9f, 0.28f), Color.FromHex(0x1E3A8A));
        Deco(scene, figure, "Walker_Body", new Vector3(0f, 0.3f, 0f), new Vector3(0.55f, 0.65f, 0.32f), Color.FromHex(0xDC2626));
        Deco(scene, figure, "Walker_Head", new Vector3(0f, 0.82f, 0f), new Vector3(0.3f, 0.32f, 0.3f), Color.FromHex(0xE0AC69));
    }

    private static void Cameras(Scene scene, Main_Menu menu)
    {
        // Both cameras are children of the rig, so the shake component on it can move whichever is
        // in use.
        var rig = scene.CreateObject("Camera_Rig");
        rig.AddComponent<CameraShake>();

        var menuCamera = scene.CreateObject("Menu_Camera", rig);
        menuCamera.Transform.LocalPosition = TurntableCentre + new Vector3(4.2f, 2.8f, -10.5f);
        // Aimed 3.4 units to the side of the turntable, so the vehicle stands off centre and the
        // menu column has room beside it.
        menuCamera.Transform.LookAt(TurntableCentre + new Vector3(3.4f, 0.9f, 0f));
        var camera = menuCamera.AddComponent<Camera>();
        camera.FieldOfView = 50f;
        camera.Far = 200f;

        var garageCamera = scene.CreateObject("Main_menu_Camera", rig);
        garageCamera.Transform.LocalPosition = new Vector3(0f, 5.5f, -10.5f);
        garageCamera.Transform.LookAt(new Vector3(0f, 1.2f, 5f));
        var view = garageCamera.AddComponent<Camera>();
        view.FieldOfView = 58f;
        view.Far = 200f;
        // A higher depth than the menu camera, which is left on and is not handed to the menu.
        // This one starts off and is the only one the menu gets.
        view.Depth = 1f;
        garageCamera.SetActive(false);
        menu.Main_menu_Camera = garageCamera;
    }

    /// <summary>A garage vehicle from the art library, the same model the level drives: facing +Z, wheels on y = 0.</summary>
    public static SceneObject VehicleModel(Scene scene, SceneObject parent, string name, MenuVehicle vehicle)
    {
        var root = scene.CreateObject(name, parent);
        var meshes = ArtLibrary.Shared.Meshes;
        // The place in All picks the library model, so All has to list cars first, then bikes,
        // each in the library's order. With four cars, index 5 gives bike 1. A vehicle that is not
        // in the list yields -1, which Math.Max turns into the first model.
        var index = Array.IndexOf(MenuVehicles.All, vehicle);
        if (vehicle.IsBike)
        {
            var bike = meshes.Bike(Math.Max(0, index - MeshLibrary.CarCount));
            // Body and lamp meshes carry their own offset and sit at zero. The wheel is one mesh
            // used at several positions, so those come from the library.
            Part(scene, root, "Body", bike.Body, Vector3.Zero, null);
            Part(scene, root, "Wheel_F", bike.Wheel, bike.FrontWheel, null);
            Part(scene, root, "Wheel_R", bike.Wheel, bike.RearWheel, null);
            Part(scene, root, "Lamp", bike.HeadLamp, Vector3.Zero, HeadLampMaterial);
            return root;
        }

        var car = meshes.Car(Math.Max(0, index));
        Part(scene, root, "Body", car.Body, Vector3.Zero, null);
        Part(scene, root, "Head_Lamps", car.HeadLamps, Vector3.Zero, HeadLampMaterial);
        Part(scene, root, "Brake_Lamps", car.BrakeLamps, Vector3.Zero, BrakeLampMaterial);
        for (var w = 0; w < car.WheelPositions.Count; w++)
        {
            Part(scene, root, "Wheel_" + w, car.Wheel, car.WheelPositions[w], null);
        }

        return root;
    }

    private static readonly Material HeadLampMaterial = new("garage.headlamp") { Color = Color.White, Emission = Color.FromHex(0xFFF7D6) };

    private static readonly Material BrakeLampMaterial = new("garage.brakelamp") { Color = Color.FromHex(0xB91C1C), Emission = Color.FromHex(0x7F1D1D) };

    private static readonly Material Painted = new("garage.vehicle") { Color = Color.White };

    private static void Part(Scene scene, SceneObject parent, string name, Mesh mesh, Vector3 position, Material? material)
    {
        var obj = scene.CreateObject(name, parent);
        obj.Transform.LocalPosition = position;
        var renderer = obj.AddComponent<MeshRenderer>();
        renderer.Mesh = mesh;
        // Parts share one material instance for paint, head lamps or brake lamps. Changing it
        // through one vehicle would recolour the others as well.
        renderer.SharedMaterial = material ?? Painted;
    }

    private static SceneObject Deco(Scene scene, SceneObject parent, string name, Vector3 position, Vector3 size, Color color)
    {
        var obj = scene.CreateObject(name, parent);
        obj.Transform.LocalPosition = position;
        var renderer = obj.AddComponent<MeshRenderer>();
        // The size is baked into the mesh instead of a scale on the object, so children, such as
        // the glow strip on a pad, are not stretched. The mesh is shared between boxes of equal
        // size.
        renderer.Mesh = MenuMeshes.Box(size);
        // A material per box, because callers change its emission or make it unlit afterwards, and
        // that must not spread to other boxes.
        renderer.Material = new Material(name) { Color = color };
        return obj;
    }

    private static SceneObject Solid(Scene scene, SceneObject parent, string name, Vector3 position, Vector3 size, Color color)
    {
        var obj = Deco(scene, parent, name, position, size, color);
        obj.AddComponent<BoxCollider>().Size = size;
        return obj;
    }
}
