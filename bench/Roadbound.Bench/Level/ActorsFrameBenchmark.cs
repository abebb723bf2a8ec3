/*
 * Measures one tick of a hand-built scene in which pedestrians, AI cars, a route line and a dog
 * run together. Setup registers Build as scene 0, puts the physics, input, navigation and audio
 * systems on the runtime, then starts it and runs 600 frames before anything is timed. Each
 * benchmark call advances that same runtime by one tick, so the actors carry on from where the
 * last call left them.
 */
using System.Numerics;
using BenchmarkDotNet.Attributes;
using Roadbound.Engine.Audio;
using Roadbound.Engine.Core;
using Roadbound.Engine.Input;
using Roadbound.Engine.Navigation;
using Roadbound.Engine.Physics;
using Roadbound.Level;
using Roadbound.Platform;
using Roadbound.Platform.Vehicles;
using Roadbound.Scenes;

namespace Roadbound.Bench.Level;

/// <summary>
/// One level-scene tick with the world's actors at work: 40 pedestrians walking their pavements (walk cycles,
/// alarm zones, balloons), 20 AI cars lapping, the route line redrawn every 0.1 s and a dog in its yard.
/// </summary>
[MemoryDiagnoser]
public class ActorsFrameBenchmark
{
    private GameRuntime _runtime = null!;

    /// <summary>Which actors take part: all of them, or all but one kind, to see what each costs.</summary>
    [Params("All", "NoPedestrians", "NoCars", "NoRoute")]
    public string Cast { get; set; } = "All";

    [GlobalSetup]
    public void Setup()
    {
        var registry = new SceneRegistry();
        registry.Register(0, "Bench", Build);
        _runtime = new GameRuntime(registry, PreferenceStore.InMemory(), new HeadlessAppServices());
        LevelActorsLayers.Apply(PhysicsWorld.Install(_runtime));
        InputSystem.Install(_runtime);
        NavMeshSystem.Install(_runtime);
        AudioSystem.Of(_runtime);
        _runtime.Start(0);
        _runtime.Run(600);
    }

    [Benchmark]
    public void Tick() => _runtime.Tick();

    private void Build(Scene scene)
    {
        var ground = scene.CreateObject("Ground");
        ground.Transform.Position = new Vector3(0f, -0.5f, 0f);
        // The box is 1 high and centred at y -0.5, so its top lies at y 0, level with the two
        // navigation triangles that cover the same 600 by 600 square.
        ground.AddComponent<BoxCollider>().Size = new Vector3(600f, 1f, 600f);
        var navigation = new NavMeshBuilder(new NavMeshSettings { CellSize = 1f });
        navigation.AddGroundTriangle(new Vector3(-300, 0, -300), new Vector3(-300, 0, 300), new Vector3(300, 0, 300));
        navigation.AddGroundTriangle(new Vector3(-300, 0, -300), new Vector3(300, 0, 300), new Vector3(300, 0, -300));
        // Eight obstacles 10 wide and 15 apart, from x -100 to 85, stand between the route's start
        // at z 80 and the player's car at z -40. They go into the navigation input only; no
        // collider is made for them here.
        for (var i = 0; i < 8; i++)
        {
            navigation.AddBox(new Vector3(-100 + (i * 25), 0, 20), new Vector3(-90 + (i * 25), 10, 40));
        }

        NavMeshSystem.Install(scene.Runtime).Build(navigation);

        // Pedestrians well off the roads, so they walk rather than stand alarmed.
        var people = scene.CreateObject("Pedestrians");
        // Ten to a row, 12 apart: number 23 starts at x -164, z 174. Each path is a closed 8 by 8
        // square that repeats its first point, which leaves 4 between neighbours. Thirteen of the
        // 40 carry a balloon.
        for (var i = 0; i < (Cast == "NoPedestrians" ? 0 : 40); i++)
        {
            var x = -200f + ((i % 10) * 12f);
            var z = 150f + ((i / 10) * 12f);
            Vector3[] path = [new(x, 0, z), new(x + 8, 0, z), new(x + 8, 0, z + 8), new(x, 0, z + 8), new(x, 0, z)];
            LevelActorsPeople.Pedestrian(scene, people, "Pedestrian_" + i, path, i * 1.3f, i, balloon: i % 3 == 1);
        }

        // Five to a row: car 7 starts at x -20, z -140. Its loop is 50 by 40 and ends at the
        // start, so loops stay 30 apart along x and 20 along z.
        for (var i = 0; i < (Cast == "NoCars" ? 0 : 20); i++)
        {
            var x = -180f + ((i % 5) * 80f);
            var z = -200f + ((i / 5) * 60f);
            var car = scene.CreateObject("Traffic_" + i);
            car.Tag = "Car";
            car.Transform.Position = new Vector3(x, 0.8f, z);
            car.AddComponent<Rigidbody>().Mass = 1200f;
            car.AddComponent<BoxCollider>().Size = new Vector3(1.8f, 0.8f, 4.2f);
            VehicleController.AddTo(car);
            car.AddComponent<AiDriver>().SetWaypoints([new(x, 0, z + 40), new(x + 50, 0, z + 40), new(x + 50, 0, z), new(x, 0, z)]);
        }

        // This car is made for every Cast, so NoCars still has one vehicle driven by an AiDriver.
        var player = scene.CreateObject("Player_Car");
        player.Tag = "Player";
        player.Transform.Position = new Vector3(0, 0.8f, -40);
        player.AddComponent<Rigidbody>().Mass = 1200f;
        player.AddComponent<BoxCollider>().Size = new Vector3(1.8f, 0.8f, 4.2f);
        VehicleController.AddTo(player).PlayerControlled = false;
        player.AddComponent<AiDriver>().SetWaypoints([new(0, 0, 60), new(60, 0, 60), new(60, 0, -40), new(0, 0, -40)]);

        var manager = scene.CreateObject("Manager").AddComponent<Gamemanager>();
        manager.Enabled = false;
        manager.Current_Vehicle = player;
        scene.Runtime.Services.Set(manager);
        var start = scene.CreateObject("Route_Start");
        start.Transform.Position = new Vector3(-60, 0, 80);
        if (Cast != "NoRoute")
        {
            LevelActorsProps.RouteLine(start, LevelActors.GroundLayers);
        }

        LevelActorsProps.Dog(scene, scene.CreateObject("Yard"), new Vector3(-40, 0, 100), 11);
    }
}
