/*
 * Gives world tests a running game with a single scene whose contents the caller supplies. The
 * constructor registers that builder as scene 0, sets up the runtime and starts it, after which
 * tests look up objects by name and advance time in frames or seconds.
 */
using System.Numerics;
using Roadbound.Engine.Audio;
using Roadbound.Engine.Core;
using Roadbound.Engine.Physics;

namespace Roadbound.Tests.World;

/// <summary>A one-scene runtime with physics and audio, built by the test's own builder.</summary>
internal sealed class WorldHarness
{
    public WorldHarness(Action<Scene> build)
    {
        var registry = new SceneRegistry();
        registry.Register(0, "World", build);
        Runtime = new GameRuntime(registry, PreferenceStore.InMemory(), new HeadlessAppServices());
        // Physics and audio are set up before Start, so they are already there when the scene
        // loads.
        PhysicsWorld.Install(Runtime);
        AudioSystem.Of(Runtime);
        Runtime.Start(0);
    }

    public GameRuntime Runtime { get; }

    public Scene Scene => Runtime.Scene;

    public SceneObject Find(string name) => Scene.Find(name) ?? throw new InvalidOperationException($"no object '{name}'");

    public void Frames(int count) => Runtime.Run(count);

    /// <summary>
    /// Rounds to the nearest whole tick, so a span under half a tick runs no frames.
    /// </summary>
    public void Seconds(double seconds) => Runtime.Run((int)Math.Round(seconds / Clock.TickSeconds));

    /// <summary>A tagged kinematic box standing in for the player's car.</summary>
    public static SceneObject Car(Scene scene, Vector3 position)
    {
        var car = scene.CreateObject("Car");
        car.Tag = "Player";
        car.Transform.Position = position;
        var body = car.AddComponent<Rigidbody>();
        body.IsKinematic = true;
        car.AddComponent<BoxCollider>().Size = new Vector3(2, 1.5f, 4);
        return car;
    }
}
