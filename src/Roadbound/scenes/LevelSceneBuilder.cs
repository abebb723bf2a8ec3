using Roadbound.Art;
using Roadbound.Engine.Navigation;
using Roadbound.Level;
using Roadbound.Platform;
using Roadbound.Platform.Settings;
using Roadbound.Platform.Vehicles;
using Roadbound.Shell;
using Roadbound.World;

namespace Roadbound.Scenes;

/// <summary>
/// The level scene: the shared city with its six levels, the controller and its route, the four cars and
/// the boat, the walking driver, the cameras, sky and weather, music and sounds, the HUD and every panel,
/// wired as the scene editor would. Objects held in the controller's fields carry the fields' names.
/// </summary>
public static class LevelSceneBuilder
{
    public const string MapLayerName = "Minimap";
    public const int MapLayer = 21;

    public static void Build(Scene scene)
    {
        ArgumentNullException.ThrowIfNull(scene);
        VehicleLayer.Ensure();
        if (Layers.NameToLayer(MapLayerName) != MapLayer)
        {
            Layers.Define(MapLayer, MapLayerName);
        }

        // The controller first: scripts run in creation order, and every other script reaches it.
        var managerObject = scene.CreateObject("Gamemanager");
        var brakeSource = managerObject.AddComponent<AudioSource>();
        brakeSource.PlayOnAwake = false;
        brakeSource.Volume = SoundMix.Brake;
        var manager = managerObject.AddComponent<Gamemanager>();
        var routeObject = scene.CreateObject("MyPathManager");
        var route = routeObject.AddComponent<MyPathManager>();

        var world = LevelWorld.Build(scene);
        scene.Runtime.Services.Get<NavMeshSystem>()?.Build(world.Navigation);
        var c = new LevelSceneContext(scene, world, manager) { MapLayer = MapLayer };
        BuildFuelStop(scene);

        var settingsObject = scene.CreateObject("Control_Settings");
        c.ControlSettings = settingsObject.AddComponent<VehicleControlSettings>();
        c.Controls = settingsObject.AddComponent<LevelControls>();

        BuildSkyAndLight(c);
        BuildSounds(c);

        var hitParticles = scene.CreateObject("Hit_Particles");
        ParticlePresets.Sparks(hitParticles.AddComponent<ParticleSystem>());
        hitParticles.AddComponent<TimedRemoval>().Seconds = 2f;
        hitParticles.SetActive(false);

        c.Players = LevelSceneVehicles.BuildCars(c, hitParticles);
        LevelSceneVehicles.BuildWalker(c);
        BuildVehicleCamera(c);

        c.HudCanvas = c.Ui.Canvas("Vehicle_Canvas", 0);
        manager.Vehicle_Canvas = c.HudCanvas;
        // The black covers hide the driving view but not the panels: the win panel shows over the cover
        // that the finish sequence leaves up.
        c.CoverCanvas = c.Ui.Canvas("Cover_Canvas", 5);
        c.PanelCanvas = c.Ui.Canvas("Panel_Canvas", 10);
        LevelSceneHud.Build(c);
        LevelScenePanels.Build(c);
        LevelSceneSites.Build(c, hitParticles, route);
        LevelActors.Build(scene, world);

        LevelSceneKeys.Bind(c);
        c.Controls.Help_Panel = LevelScenePanels.BuildHelp(c, c.Ui.Canvas("Help_Canvas", 30));
        c.Controls.Help_Panel.SetActive(false);
        var autoPause = c.Controls.Object.AddComponent<LevelAutoPause>();
        autoPause.Help_Panel = c.Controls.Help_Panel;
        autoPause.Pause_Button = c.Controls.Pause_Button;
        autoPause.Manager = manager;

        var demoCaption = c.Ui.Box(c.PanelCanvas, "Demo_Caption", 440, 112, 400, 44, LevelSceneUi.Glass, 14);
        c.Ui.Text(demoCaption, "Demo_Text", "DEMO  ·  press any key to take the wheel", 0, 0, 400, 44, 20, TextAlign.Center, bold: true);
        demoCaption.SetActive(false);
        c.Controls.Object.AddComponent<DemoCaption>().Caption = demoCaption;

        // The HUD keeps to the window's edges whatever its shape; panels stay centred on the canvas.
        EdgeAnchoring.PinTree(c.HudCanvas);

        var level = LevelTable.Of(scene.Runtime).Nearest(scene.Runtime.Prefs.GetInt(PrefKeys.LevelNumber)).Index;
        scene.CreateObject("Ad_Tips").AddComponent<BannerTips>().Lines = AdvertContent.LevelTips(level);

        // Unused by the code but part of the controller's fields.
        manager.Dashboard_Png = manager.Dashboard;
        manager.Rain_Particle = manager.Snow_Particle;

        // Last: drawn on top and stored beside, after everything the level plays with.
        LevelSceneGhost.Build(c);
    }

    private static void BuildSkyAndLight(LevelSceneContext c)
    {
        var m = c.Manager;
        m.SkyBox = LevelSkies.Create();
        var sunny = m.SkyBox[0];
        RenderWorld.Of(c.Scene.Runtime).Settings.Sky = sunny;

        var light = c.Scene.CreateObject("Direction_Light");
        light.AddComponent<Light>().Intensity = 1.05f;
        // The sun direction is negated so that the light faces away from the sun: a sun direction
        // of (0, 0.6, 0.8) makes it look along (0, -0.6, -0.8).
        light.Transform.Rotation = MathUtil.LookRotation(-sunny.SunDirection, Vector3.UnitY);
        m.Direction_Light = light;

        var snow = c.Scene.CreateObject("Snow_Particle");
        ParticlePresets.Snow(snow.AddComponent<ParticleSystem>());
        var snowView = snow.AddComponent<FollowView>();
        snowView.Offset = new Vector3(0, 1.5f, 0);
        snowView.Ahead = 13f;
        snow.SetActive(false);
        m.Snow_Particle = snow;

        var butterflies = c.Scene.CreateObject("Butterfly_Particle");
        ParticlePresets.Butterflies(butterflies.AddComponent<ParticleSystem>(), 18f);
        var butterflyView = butterflies.AddComponent<FollowView>();
        butterflyView.Offset = new Vector3(0, 1.5f, 0);
        butterflyView.Ahead = 10f;
        // Autumn's leaves come and go with the butterflies.
        var leaves = c.Scene.CreateObject("Leaf_Particle", butterflies);
        ParticlePresets.Leaves(leaves.AddComponent<ParticleSystem>());
        butterflies.SetActive(false);
        m.Butterfly_Particle = butterflies;

        var look = c.Scene.CreateObject("Season_Look").AddComponent<SeasonLook>();
        look.Manager = m;
        look.Show = c.World.ShowSeason;
    }

    private static void BuildSounds(LevelSceneContext c)
    {
        var m = c.Manager;
        var sounds = ArtLibrary.Shared.Sounds;
        m.Break_Sound = sounds.TyreScreech;
        m.Level_Complete_Sound = sounds.Win;
        m.Level_Failed_Sound = sounds.Fail;
        m.Seat_Belt_Sound = sounds.SeatBelt;
        m.Low_Fuel_Sound = sounds.LowFuel;
        m.Door_Open_Sound = sounds.DoorOpen;
        m.Door_Close_Sound = sounds.DoorClose;
        m.Checkpoint_Sounds = [sounds.Horn, sounds.TyreScreech, sounds.Impact];
        // The music is the costliest art of a first load (seconds of synthesis each): the tracks render side by side.
        var tracks = new AudioClip[sounds.MusicCount];
        Parallel.For(0, tracks.Length, i => tracks[i] = sounds.Music(i));

        m.Bg_Sound = tracks;
        var music = c.Scene.CreateObject("Bg_audioSource");
        var source = music.AddComponent<AudioSource>();
        source.Clip = tracks.Length > 0 ? tracks[0] : null;
        source.Loop = true;
        source.PlayOnAwake = false;
        source.Volume = SoundMix.Music;
        source.Bus = AudioBus.Music;
        // Stops and track changes fade; after a pause or "music off" the track goes on where it was.
        source.FadeInSeconds = SoundMix.MusicFadeSeconds;
        source.FadeOutSeconds = SoundMix.MusicFadeSeconds;
        source.ResumeOnPlay = true;
        source.Ducked = true;
        m.Bg_audioSource = source;

        var engineObject = c.Scene.CreateObject("Bus_Engine_Sound");
        var engineSource = engineObject.AddComponent<AudioSource>();
        engineSource.PlayOnAwake = false;
        engineSource.Volume = SoundMix.Engine;
        engineSource.Ducked = true;
        engineSource.FadeInSeconds = SoundMix.EngineFadeInSeconds;
        engineSource.FadeOutSeconds = SoundMix.EngineFadeOutSeconds;
        var engine = engineObject.AddComponent<EngineSoundController>();
        engine.engineSound = sounds.EngineLoop;
        engine.starterSound = sounds.EngineStart;
        engine.audioSource = engineSource;
        var starter = engineObject.AddComponent<AudioSource>();
        starter.PlayOnAwake = false;
        starter.Volume = SoundMix.Starter;
        engine.starterSource = starter;
        var prefs = c.Scene.Runtime.Prefs;
        var character = LevelTable.Of(c.Scene.Runtime).Nearest(prefs.GetInt(PrefKeys.LevelNumber)).IsBoat
            ? EngineCharacter.Boat
            : EngineCharacter.ForCar(prefs.GetInt(PrefKeys.VehicleSelection));
        character.ApplyTo(engine);
        var load = engineObject.AddComponent<EngineLoad>();
        load.Source = engineSource;
        load.FullVolume = SoundMix.Engine;
        load.HighPitch = engine.maxPitch;
        engineObject.SetActive(false);
        m.Bus_Engine_Sound = engineObject;
        c.EngineSound = engine;
    }

    /// <summary>The forecourt round the filling station's pumps, where a car standing still fills up.</summary>
    private static void BuildFuelStop(Scene scene)
    {
        if (scene.Find(MiniMapGuide.StationName) is not { } station)
        {
            return;
        }

        var stop = scene.CreateObject("Fuel_Stop", station);
        var box = stop.AddComponent<BoxCollider>();
        box.IsTrigger = true;
        box.Size = new Vector3(20f, 5f, 24f);
        box.Center = new Vector3(0f, 2.5f, 0f);
        stop.AddComponent<FuelStop>();
    }

    private static void BuildVehicleCamera(LevelSceneContext c)
    {
        var holder = c.Scene.CreateObject("Vehicle_Camera");
        var follow = holder.AddComponent<VehicleCamera>();
        follow.Target = c.Manager.Players[0];
        holder.AddComponent<ChaseTarget>();
        holder.AddComponent<CarLook>().Camera = follow;
        var lens = c.Scene.CreateObject("Vehicle_Camera_Lens", holder);
        var camera = lens.AddComponent<Camera>();
        camera.FieldOfView = HudSettings.DefaultFieldOfView;
        lens.AddComponent<DrivingFieldOfView>();
        camera.Far = 900f;
        camera.Depth = 2;
        camera.CullingMask = c.ScreenMask;
        var culling = lens.AddComponent<CameraCulling>();
        culling.buildings = 600;
        culling.Car = 350;
        var shake = lens.AddComponent<CameraShake>();
        shake.shakeAmount = 0.25f;
        holder.SetActive(false);
        c.Manager.Vehicle_Camera = holder;
    }
}
