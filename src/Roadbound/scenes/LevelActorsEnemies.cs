using Roadbound.Art;
using Roadbound.Platform;
using Roadbound.Platform.Vehicles;
using Roadbound.World;

namespace Roadbound.Scenes;

/// <summary>The gangsters: their car on the gangster level and their boat on the boat level.</summary>
internal static class LevelActorsEnemies
{
    /// <summary>Height of the car body's origin above the ground at rest; the visuals hang below it.</summary>
    private const float RideHeight = 0.8f;

    /// <summary>The gangster car parked at <paramref name="loop"/>[0], facing along its loop.</summary>
    public static Enemy GangsterCar(Scene scene, SceneObject parent, Vector3[] loop)
    {
        var model = ArtLibrary.Shared.Meshes.GangsterCar;
        var car = scene.CreateObject("Gangster_Car", parent);
        var heading = loop[1] - loop[0];
        heading.Y = 0f;
        car.Transform.SetPositionAndRotation(loop[0] + new Vector3(0, RideHeight + 0.1f, 0), MathUtil.LookRotation(Vector3.Normalize(heading), Vector3.UnitY));
        var body = car.AddComponent<Rigidbody>();
        body.Mass = 1500f;
        body.Drag = 0.05f;
        car.AddComponent<BoxCollider>().Size = new Vector3(model.Size.X, 1.0f, model.Size.Z);
        var controller = car.AddComponent<VehicleController>();
        ShadowCasters.Add(car, model.Size.X * 1.6f, model.Size.Z * 1.35f, 0.8f);
        var wheel = model.WheelPositions[CarModel.FrontLeft];
        controller.HalfTrack = MathF.Abs(wheel.X);
        controller.FrontAxle = wheel.Z;
        controller.RearAxle = model.WheelPositions[CarModel.RearLeft].Z;
        controller.WheelRadius = model.WheelRadius;
        controller.MountHeight = model.WheelRadius + 0.2f - RideHeight;
        controller.Prepare();
        controller.PlayerControlled = false;
        foreach (var w in controller.Wheels)
        {
            LevelActorsPeople.Renderer(w.Visual!, model.Wheel);
        }

        var visual = scene.CreateObject("Body", car);
        visual.Transform.LocalPosition = new Vector3(0, -RideHeight, 0);
        LevelActorsPeople.Renderer(visual, model.Body);
        LevelActorsPeople.Renderer(scene.CreateObject("HeadLamps", visual), model.HeadLamps);
        LevelActorsPeople.Renderer(scene.CreateObject("BrakeLamps", visual), model.BrakeLamps);

        var ai = car.AddComponent<AiDriver>();
        ai.SetWaypoints(loop);
        ai.CruiseSpeedKmh = 22f;
        ai.CornerSpeedKmh = 12f;
        ai.FrontOffset = model.Size.Z * 0.5f;
        car.AddComponent<EnemyGetawayActor>().Driver = ai;

        // Two gangsters stand up through the sunroof, hips under the roof line.
        var first = LevelActorsPeople.Gangster(scene, visual, "Gangster", 0, new Vector3(0.33f, model.Size.Y - 0.2f - PersonModel.HipHeight, -0.7f));
        var second = LevelActorsPeople.Gangster(scene, visual, "Gangster2", 1, new Vector3(-0.33f, model.Size.Y - 0.2f - PersonModel.HipHeight, -0.9f));
        return Equip(scene, car, first, second, 3.1f);
    }

    public const string EnemyBoatName = "Lvl3_Enemy_Boat";

    /// <summary>
    /// Makes an enemy of a boat the scene already moves along the river: a kinematic body to be rammed, the
    /// gangsters aboard, the health bar and hit effect. Its path mover is held once the boat is beaten.
    /// </summary>
    public static Enemy EquipBoat(Scene scene, SceneObject boat)
    {
        var body = boat.GetComponent<Rigidbody>() ?? boat.AddComponent<Rigidbody>();
        body.IsKinematic = true;
        body.UseGravity = false;
        if (boat.GetComponent<Collider>() is null)
        {
            var box = boat.AddComponent<BoxCollider>();
            box.Size = new Vector3(2.1f, 1.4f, 5f);
            box.Center = new Vector3(0, 0.7f, 0);
        }

        if (boat.GetComponent<AiDriver>() is null)
        {
            boat.AddComponent<AiDriver>();
        }

        var first = LevelActorsPeople.Gangster(scene, boat, "Gangster", 0, new Vector3(0.35f, 0.45f, 1.2f));
        var second = LevelActorsPeople.Gangster(scene, boat, "Gangster2", 1, new Vector3(-0.35f, 0.45f, -1.6f));
        var enemy = Equip(scene, boat, first, second, 3.2f);
        if (boat.GetComponent<PathMover>() is { } mover)
        {
            var hold = boat.AddComponent<EnemyGetawayActor>();
            hold.Mover = mover;
        }

        return enemy;
    }

    /// <summary>The enemy boat of the boat level, moored at the start of its loop and inactive until the level shows it.</summary>
    public static Enemy Boat(Scene scene, SceneObject parent, Vector3[] loop)
    {
        var boat = scene.CreateObject(EnemyBoatName, parent);
        var heading = loop[1] - loop[0];
        heading.Y = 0f;
        boat.Transform.SetPositionAndRotation(loop[0], MathUtil.LookRotation(Vector3.Normalize(heading), Vector3.UnitY));
        var body = boat.AddComponent<Rigidbody>();
        body.Mass = 900f;
        boat.AddComponent<BoxCollider>().Size = new Vector3(2.1f, 1.4f, 5f);
        var controller = boat.AddComponent<BoatController>();
        controller.WaterHeight = loop[0].Y;
        controller.PlayerControlled = false;
        var hull = scene.CreateObject("Hull", boat);
        hull.Transform.LocalPosition = new Vector3(0, -0.35f, 0);
        LevelActorsPeople.Renderer(hull, ArtLibrary.Shared.Meshes.Boat);
        var ai = boat.AddComponent<AiDriver>();
        ai.SetWaypoints(loop);
        ai.CruiseSpeedKmh = 25f;
        ai.FrontOffset = 2.6f;
        var first = LevelActorsPeople.Gangster(scene, hull, "Gangster", 0, new Vector3(0.35f, 0.95f - PersonModel.HipHeight + 0.5f, 1.2f));
        var second = LevelActorsPeople.Gangster(scene, hull, "Gangster2", 1, new Vector3(-0.35f, 0.95f - PersonModel.HipHeight + 0.5f, -1.6f));
        var enemy = Equip(scene, boat, first, second, 3.2f);
        boat.SetActive(false);
        return enemy;
    }

    private static Enemy Equip(Scene scene, SceneObject vehicle, SceneObject first, SceneObject second, float barHeight)
    {
        var sound = vehicle.AddComponent<AudioSource>();
        sound.PlayOnAwake = false;
        sound.Clip = ArtLibrary.Shared.Sounds.Crash;
        sound.SpatialBlend = 1f;
        sound.MinDistance = 10f;
        sound.Volume = SoundMix.EnemyHit;

        var enemy = vehicle.AddComponent<Enemy>();
        enemy.Hit_Sound = sound;
        enemy.Hit_Particle = HitEffect(scene, vehicle);
        enemy.Gangster = first;
        enemy.Gangster2 = second;
        enemy.Health_Slider = HealthBar(scene, vehicle, barHeight);
        return enemy;
    }

    /// <summary>Sparks and a puff of smoke; kept switched off as the template the enemy copies.</summary>
    private static SceneObject HitEffect(Scene scene, SceneObject vehicle)
    {
        var effect = scene.CreateObject("Hit_Particle", vehicle);
        ParticlePresets.Sparks(effect.AddComponent<ParticleSystem>());
        var smoke = scene.CreateObject("Smoke", effect);
        var puff = ParticlePresets.Smoke(smoke.AddComponent<ParticleSystem>());
        puff.Looping = false;
        puff.Duration = 0.4f;
        puff.Burst = 8;
        effect.AddComponent<TimedRemoval>().Seconds = 2.5f;
        effect.SetActive(false);
        return effect;
    }

    private static void Plate(Scene scene, SceneObject bar, string name, Vector3 size, float depth, uint hex)
    {
        var plate = scene.CreateObject(name, bar);
        plate.Transform.LocalPosition = new Vector3(0, 0, depth);
        var renderer = plate.AddComponent<MeshRenderer>();
        renderer.Mesh = MeshPrimitives.Box("healthbar." + name, size);
        renderer.SharedMaterial = new Material("healthbar." + name) { Color = Color.FromHex(hex), Unlit = true };
    }

    /// <summary>
    /// The health bar: a slider running 0..1 that starts full, drawn as a bar floating over the vehicle. The
    /// slider widget itself stays off the screen's UI; the bar in the world shows its value. It rides on the
    /// vehicle so it goes when the vehicle goes, but keeps itself upright and turned to the camera.
    /// </summary>
    private static Slider HealthBar(Scene scene, SceneObject vehicle, float height)
    {
        const float Width = 2.4f;
        var bar = scene.CreateObject("Health_Slider", vehicle);
        var slider = bar.AddComponent<Slider>();
        slider.MinValue = 0f;
        slider.MaxValue = 1f;
        slider.Value = 1f;
        slider.Interactable = false;
        slider.Enabled = false;

        // A light rim round a dark well, so the bar reads against sky, grass and road alike.
        Plate(scene, bar, "Rim", new Vector3(Width + 0.2f, 0.5f, 0.03f), 0f, 0xF1F1F1);
        Plate(scene, bar, "Frame", new Vector3(Width + 0.08f, 0.38f, 0.04f), 0.005f, 0x1B1B22);
        var fill = scene.CreateObject("Fill", bar);
        var fillRenderer = fill.AddComponent<MeshRenderer>();
        fillRenderer.Mesh = MeshPrimitives.Box("healthbar.fill", new Vector3(1f, 0.28f, 0.05f));
        fillRenderer.Material = new Material("healthbar.fill") { Color = Color.FromHex(0x4CC37A), Unlit = true };
        fill.Transform.LocalScale = new Vector3(Width, 1f, 1f);
        var actor = bar.AddComponent<HealthBarActor>();
        actor.Slider = slider;
        actor.Target = vehicle;
        actor.Fill = fill.Transform;
        actor.FillRenderer = fillRenderer;
        actor.Width = Width;
        actor.Height = height;
        return slider;
    }
}
