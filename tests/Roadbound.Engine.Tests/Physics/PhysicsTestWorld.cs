/*
 * Builds a one-scene headless runtime with physics for the tests and steps it on demand. Create
 * runs the scene builder and returns the wrapper, Run advances frames, and Find fetches objects
 * for checking. Ground and Box are meant for use inside the builder.
 */
using System.Numerics;
using Roadbound.Engine.Core;
using Roadbound.Engine.Physics;

namespace Roadbound.Engine.Tests.Physics;

/// <summary>A headless runtime with a physics world and small builders for test scenes.</summary>
internal sealed class PhysicsTestWorld
{
    private PhysicsTestWorld(GameRuntime runtime, PhysicsWorld world)
    {
        Runtime = runtime;
        World = world;
    }

    public GameRuntime Runtime { get; }

    public PhysicsWorld World { get; }

    public Scene Scene => Runtime.Scene;

    /// <summary>
    /// Physics is installed before Start, which builds the scene, so objects can be found and hit
    /// by rays straight after Create, with no frame run.
    /// </summary>
    public static PhysicsTestWorld Create(Action<Scene> build)
    {
        var registry = new SceneRegistry();
        registry.Register(0, "Test", build);
        var runtime = new GameRuntime(registry, PreferenceStore.InMemory(), new HeadlessAppServices());
        var world = PhysicsWorld.Install(runtime);
        runtime.Start(0);
        return new PhysicsTestWorld(runtime, world);
    }

    public void Run(int frames) => Runtime.Run(frames);

    /// <summary>
    /// Throws with the missing name, so a mistyped object fails here and not later as a null.
    /// </summary>
    public SceneObject Find(string name) => Scene.Find(name) ?? throw new InvalidOperationException(name);

    public static SceneObject Ground(Scene scene, string name = "Ground")
    {
        var ground = scene.CreateObject(name);
        // Half the 1 m thickness below zero puts the top face at y = 0.
        ground.Transform.Position = new Vector3(0, -0.5f, 0);
        ground.AddComponent<BoxCollider>().Size = new Vector3(200, 1, 200);
        return ground;
    }

    public static SceneObject Box(Scene scene, string name, Vector3 position, bool body = true, bool trigger = false, float size = 1f)
    {
        var box = scene.CreateObject(name);
        box.Transform.Position = position;
        var collider = box.AddComponent<BoxCollider>();
        collider.Size = new Vector3(size);
        collider.IsTrigger = trigger;
        if (body)
        {
            box.AddComponent<Rigidbody>();
        }

        return box;
    }
}
