using System.Numerics;
using Roadbound.Engine.Core;
using Roadbound.Engine.Input;
using Roadbound.Engine.Physics;
using Roadbound.Platform;
using Roadbound.Platform.Vehicles;

namespace Roadbound.Tests.Platform;

/// <summary>A headless runtime with physics and input, a flat test ground and helpers to add a car.</summary>
internal sealed class VehicleTestWorld
{
    public VehicleTestWorld(Action<Scene>? build = null)
    {
        var registry = new SceneRegistry();
        registry.Register(0, "Test", scene =>
        {
            var ground = scene.CreateObject("Ground");
            ground.Transform.Position = new Vector3(0f, -0.5f, 0f);
            ground.AddComponent<BoxCollider>().Size = new Vector3(3000f, 1f, 3000f);
            build?.Invoke(scene);
        });
        Runtime = new GameRuntime(registry, PreferenceStore.InMemory(), new HeadlessAppServices());
        Physics = PhysicsWorld.Install(Runtime);
        Input = InputSystem.Install(Runtime);
        Runtime.Start(0);
    }

    public GameRuntime Runtime { get; }

    public PhysicsWorld Physics { get; }

    public InputSystem Input { get; }

    public Scene Scene => Runtime.Scene;

    /// <summary>A 1200 kg car with a centred box chassis, resting on its wheels after a short settle.</summary>
    public static VehicleController AddCar(Scene scene, Vector3 position, float yawDegrees = 0f, string name = "Car")
    {
        var car = scene.CreateObject(name);
        car.Transform.Position = position;
        car.Transform.Rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, yawDegrees * MathUtil.Deg2Rad);
        var body = car.AddComponent<Rigidbody>();
        body.Mass = 1200f;
        body.Drag = 0.05f;
        car.AddComponent<BoxCollider>().Size = new Vector3(1.8f, 0.8f, 4.2f);
        return VehicleController.AddTo(car);
    }

    public void Run(float seconds) => Runtime.Run((int)MathF.Round(seconds * 60f));

    /// <summary>Runs until <paramref name="done"/> holds or the time runs out; the seconds it took.</summary>
    public float RunUntil(Func<bool> done, float maxSeconds)
    {
        var frames = (int)(maxSeconds * 60f);
        for (var i = 0; i < frames; i++)
        {
            Runtime.Tick();
            if (done())
            {
                return (i + 1) / 60f;
            }
        }

        return float.PositiveInfinity;
    }
}
