/*
 * Measures the time and allocations of one runtime tick in a scene with a player car, an AI car, a
 * walking character and a follow camera. Setup builds the scene once, installs physics and input,
 * starts the runtime and lets it run for a while. Tick then advances that same runtime, so each
 * call continues from the state the previous one left.
 */
using System.Numerics;
using BenchmarkDotNet.Attributes;
using Roadbound.Engine.Core;
using Roadbound.Engine.Input;
using Roadbound.Engine.Physics;
using Roadbound.Platform;
using Roadbound.Platform.Character;
using Roadbound.Platform.Vehicles;

namespace Roadbound.Bench.Vehicle;

/// <summary>One game tick of a player car driving and an AI car lapping, with physics, on a flat ground.</summary>
[MemoryDiagnoser]
public class VehicleDrivingBench
{
    private GameRuntime _runtime = null!;

    [GlobalSetup]
    public void Setup()
    {
        var registry = new SceneRegistry();
        registry.Register(0, "Bench", scene =>
        {
            var ground = scene.CreateObject("Ground");
            // With the box centred on its object, a height of 1 at y -0.5 puts the top of the
            // ground at y 0.
            ground.Transform.Position = new Vector3(0f, -0.5f, 0f);
            ground.AddComponent<BoxCollider>().Size = new Vector3(4000f, 1f, 4000f);
            scene.CreateObject("Controls").AddComponent<VehicleControlSettings>();
            var player = AddCar(scene, new Vector3(0f, 0.8f, 0f));
            player.Steer = 0f;
            var ai = AddCar(scene, new Vector3(20f, 0.8f, 0f)).Object.AddComponent<AiDriver>();
            // The four points form a 60 by 60 square, and the car starts above the last of them.
            ai.SetWaypoints([new(20f, 0f, 60f), new(80f, 0f, 60f), new(80f, 0f, 0f), new(20f, 0f, 0f)]);
            var walker = scene.CreateObject("Walker");
            walker.Transform.Position = new Vector3(-5f, 1f, 0f);
            CharacterWalker.AddTo(walker).ScriptedMove = new Vector2(0.3f, 1f);
            scene.CreateObject("Vehicle Camera").AddComponent<VehicleCamera>().Target = player.Object;
        });
        _runtime = new GameRuntime(registry, PreferenceStore.InMemory(), new HeadlessAppServices());
        PhysicsWorld.Install(_runtime);
        var input = InputSystem.Install(_runtime);
        _runtime.Start(0);
        // Nothing here releases W, so it stays held through the measured ticks.
        input.State.SetKey(Key.W, true);
        _runtime.Run(300);
    }

    [Benchmark]
    public void Tick() => _runtime.Tick();

    private static VehicleController AddCar(Scene scene, Vector3 position)
    {
        var car = scene.CreateObject("Car");
        car.Transform.Position = position;
        car.AddComponent<Rigidbody>().Mass = 1200f;
        car.AddComponent<BoxCollider>().Size = new Vector3(1.8f, 0.8f, 4.2f);
        return VehicleController.AddTo(car);
    }
}
